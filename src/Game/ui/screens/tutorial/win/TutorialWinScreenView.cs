/*
 * Builds the win screen's widgets once, in the constructor, and leaves the changing parts to its
 * mediator, which sets the picture and both text keys on each show and supplies the button's
 * action through SetNextHandler.
 */
using System.Numerics;
using Sideview.Engine.UI;
using Sideview.Game.Localization;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Screens;
using Sideview.Game.UI.Kit;

namespace Sideview.Game.UI.Screens.Tutorial.Win;

/// <summary>The plain win screen of the tutorial's levels: the figure's picture, a title and the next button.</summary>
public sealed class TutorialWinScreenView : ScreenView
{
    public const string NEXT_HANDLER = "OnGoNextLevelClicked";

    private Action? _on_next;

    public TutorialWinScreenView(UILayers layers, UiKit kit) : base(layers, "TutorialWinScreen")
    {
        kit.Backdrop(Root);
        _figure_image = Root.Add(new Image("Figure") { PreserveAspect = true, BlocksPointer = false });
        // A box of 756 by 1344 units, 40 above the centre, since y grows downward here.
        _figure_image.Place(new Vector2(0.5f), new Vector2(1080 * 0.7f, 1920 * 0.7f), new Vector2(0, -40));
        var title = kit.Title(Root, "Title", "tutorial_complete");
        title.Place(new Vector2(0.5f, 0f), new Vector2(960, 140), new Vector2(0, 160));
        _title = kit.Localize(title, "tutorial_complete");
        // The lambda reads _on_next at each tap, so the handler can arrive after construction;
        // until then a tap does nothing.
        var button = kit.Button(Root, "Next", NEXT_HANDLER, "win_screen_next_level", () => _on_next?.Invoke());
        button.Place(new Vector2(0.5f, 1f), UiKit.WideButton, new Vector2(0, -160));
        // Depends on the kit naming the button's caption "Text".
        _button_label = kit.Localize(button.Find<Label>("Text")!, "win_screen_next_level");
    }

    public readonly Image _figure_image;
    public readonly LocalizedText _title;
    public readonly LocalizedText _button_label;

    public void SetNextHandler(Action handler) => _on_next = handler;
}
