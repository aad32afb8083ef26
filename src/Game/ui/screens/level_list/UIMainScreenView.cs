using System.Globalization;
using System.Numerics;
using Sideview.Engine.UI;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Screens;
using Sideview.Game.UI.Kit;
using Sideview.Game.UI.Kit.Icons;

namespace Sideview.Game.UI.Screens.LevelList;

/// <summary>The level list: a title over a card with one button per level, in two columns.</summary>
public sealed class UIMainScreenView : ScreenView
{
    public const string StartLevelKey = "level_list_start_level";
    private const float ContainerHeight = 1480;
    private const float Spacing = 28;

    private readonly UiKit _kit;
    private readonly List<LevelButton> _buttons = new();

    public UIMainScreenView(UILayers layers, UiKit kit) : base(layers, "LevelListScreen")
    {
        _kit = kit;
        kit.Backdrop(Root);
        BackButton = kit.IconButton(Root, "Back", nameof(UIMainScreenMediator.OnBackClicked), Icon.Back, () => Mediator.OnBackClicked());
        BackButton.Place(new Vector2(0f, 0f), UiKit.RoundButton, new Vector2(60, 90));
        var title = kit.Title(Root, "Title", "level_list_title");
        title.WordWrap = false;
        title.Place(new Vector2(0.5f, 0f), new Vector2(1080 - 2 * 240, 150), new Vector2(0, 90));
        var card = kit.Card(Root, "Card", new Vector2(940, 1560));
        card.Place(new Vector2(0.5f, 0f), new Vector2(948, 1568), new Vector2(0, 290));
        button_container = card.Add(new Widget("Levels"));
        button_container.Stretch(50, 40, 50, 40);
    }

    public Widget button_container { get; }

    public Button BackButton { get; }

    private UIMainScreenMediator Mediator =>
        (UIMainScreenMediator)(_mediator ?? throw new InvalidOperationException("The level list has no mediator yet."));

    public IReadOnlyList<LevelButton> Buttons => _buttons;

    /// <summary>Makes one button per level, 0 to <paramref name="count"/> − 1, in place of those made before.</summary>
    public void BuildButtons(int count, Action<int> level_select_callback)
    {
        foreach (var old in _buttons) old.Button.Remove();
        _buttons.Clear();
        var rows = Math.Max(1, (count + 1) / 2);
        var height = MathF.Min(140, (ContainerHeight - Spacing * (rows - 1)) / rows);
        var width = (840 - Spacing) / 2;
        for (var i = 0; i < count; i++)
        {
            LevelButton? level_button = null;
            var button = _kit.Button(button_container, "Level" + i, "ButtonClick", StartLevelKey, () => level_button!.ButtonClick(),
                ButtonStyle.Secondary);
            button.Place(new Vector2(0f, 0f), new Vector2(width, height), new Vector2(i % 2 * (width + Spacing), i / 2 * (height + Spacing)));
            // The kit's caption says "Start level" in the player's language; the number stands at its right.
            button.Find<Label>("Text")!.Stretch(24, 8, 110, 8);
            var number = _kit.RawText(button, "Number", i.ToString(CultureInfo.InvariantCulture), UiKit.ButtonTextSize, UiPalette.Primary);
            number.WordWrap = false;
            number.BlocksPointer = false;
            number.Place(new Vector2(1f, 0.5f), new Vector2(100, height - 16), new Vector2(-16, 0));
            level_button = new LevelButton(button, number, i, level_select_callback);
            _buttons.Add(level_button);
        }
    }
}
