using System.Numerics;
using Sideview.Engine.UI;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Dialogs;
using Sideview.Game.UI.Kit;
using Sideview.Game.UI.Kit.Icons;

namespace Sideview.Game.UI.Dialogs.BoosterTutorial;

/// <summary>
/// The booster tutorial: a card with two pages, what a booster does and how to get more, each with its own
/// button (Next on the first, OK on the last). Showing a page hides the one shown before.
/// </summary>
public sealed class UIBoosterTutorialDialogView : DialogView
{
    public const string NEXT_HANDLER = "OnNextClick";
    public const string OK_HANDLER = "OnOkClick";

    private Action? _on_next;
    private Action? _on_ok;

    public UIBoosterTutorialDialogView(UILayers layers, UiKit kit) : base(layers, "BoosterTutorialDialog")
    {
        // Shown by itself, without the dialogs manager's background: its own shade takes the taps behind it.
        Dim!.BlocksPointer = true;
        var card = kit.Card(Root, "Window", new Vector2(880, 900));
        kit.Title(card, "Title", "booster_tutorial_title").Place(new Vector2(0.5f, 0f), new Vector2(800, 110), new Vector2(0, 60));
        _tutorial_steps = new[]
        {
            Page(card, kit, 0, Icon.Booster, "booster_tutorial_page_1",
                kit.Button(card, "Next", NEXT_HANDLER, "booster_tutorial_next", () => _on_next?.Invoke())),
            Page(card, kit, 1, Icon.Ad, "booster_tutorial_page_2",
                kit.Button(card, "Ok", OK_HANDLER, "booster_tutorial_ok", () => _on_ok?.Invoke())),
        };
    }

    /// <summary>The pages, in order.</summary>
    public readonly Widget[] _tutorial_steps;

    /// <summary>The page shown, -1 before the first.</summary>
    public int _current_tutorial_step { get; private set; } = -1;

    public void SetHandlers(Action on_next, Action on_ok)
    {
        _on_next = on_next;
        _on_ok = on_ok;
    }

    /// <summary>Shows page <paramref name="page"/> instead of the one shown; a page that does not exist changes nothing.</summary>
    public void ShowPage(int page)
    {
        if (page < 0 || page >= _tutorial_steps.Length) return;
        if (_current_tutorial_step >= 0) _tutorial_steps[_current_tutorial_step].SetActive(false);
        _current_tutorial_step = page;
        _tutorial_steps[page].SetActive(true);
    }

    private static Widget Page(Widget card, UiKit kit, int index, Icon icon, string text_key, Button button)
    {
        var page = card.Add(new Widget("Page" + index));
        page.Stretch();
        kit.IconImage(page, "Icon", icon, 220, UiPalette.Gold).Place(new Vector2(0.5f, 0f), new Vector2(220), new Vector2(0, 210));
        kit.Text(page, "Text", text_key).Place(new Vector2(0.5f, 0f), new Vector2(760, 240), new Vector2(0, 470));
        button.SetParent(page);
        button.Place(new Vector2(0.5f, 1f), UiKit.WideButton, new Vector2(0, -60));
        page.SetActive(false);
        return page;
    }
}
