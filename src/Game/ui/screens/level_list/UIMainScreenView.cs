using System.Globalization;
using System.Numerics;
using Sideview.Engine.UI;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Screens;
using Sideview.Game.UI.Kit;
using Sideview.Game.UI.Kit.Icons;
using Sideview.Sdk.Branding;

namespace Sideview.Game.UI.Screens.LevelList;

/// <summary>
/// The level list: a title over a card holding one square tile per level of the progression, numbered as the
/// player reads levels elsewhere, in as many columns as keep the tiles about square within the card.
/// </summary>
public sealed class UIMainScreenView : ScreenView
{
    public const string TitleKey = "level_list_title";
    public const string LevelHandler = "ButtonClick";
    private const float ContainerWidth = 840;
    private const float ContainerHeight = 1480;
    private const float Spacing = 16;
    private const float MaxTile = 200;

    private readonly UiKit _kit;
    private readonly List<LevelButton> _buttons = new();

    public UIMainScreenView(UILayers layers, UiKit kit) : base(layers, "LevelListScreen")
    {
        _kit = kit;
        kit.Backdrop(Root);
        BackButton = kit.IconButton(Root, "Back", nameof(UIMainScreenMediator.OnBackClicked), Icon.Back, () => Mediator.OnBackClicked());
        BackButton.Place(new Vector2(0f, 0f), UiKit.RoundButton, new Vector2(60, 90));
        var title = kit.Title(Root, "Title", TitleKey);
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

    /// <summary>The columns that keep <paramref name="count"/> tiles closest to square in the card.</summary>
    public static int Columns(int count) =>
        Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(count * ContainerWidth / ContainerHeight)), 2, Math.Max(2, count));

    /// <summary>The won tick's side and its distance from the tile's top right corner, as shares of the tile.</summary>
    private const float TickShare = 0.24f, TickInset = 0.04f;

    /// <summary>Makes one tile per level, 0 to <paramref name="count"/> − 1, in place of those made before.</summary>
    public void BuildButtons(int count, Action<int> level_select_callback)
    {
        foreach (var old in _buttons) old.Button.Remove();
        _buttons.Clear();
        var columns = Columns(count);
        var rows = Math.Max(1, (count + columns - 1) / columns);
        var size = MathF.Min(MaxTile, MathF.Min((ContainerWidth - Spacing * (columns - 1)) / columns, (ContainerHeight - Spacing * (rows - 1)) / rows));
        // The grid is centred across the card and starts at its top.
        var left = (ContainerWidth - (columns * size + (columns - 1) * Spacing)) / 2;
        for (var i = 0; i < count; i++)
        {
            LevelButton? level_button = null;
            var number = (i + 1).ToString(CultureInfo.InvariantCulture);
            var button = _kit.IconButton(button_container, "Level" + number, LevelHandler + number, Icon.Lock, () => level_button!.ButtonClick(),
                ButtonStyle.Secondary, size);
            button.CornerRadius = size * 0.22f;
            button.Place(new Vector2(0f, 0f), new Vector2(size), new Vector2(left + i % columns * (size + Spacing), i / columns * (size + Spacing)));
            var lock_icon = button.Find<Image>("Icon")!;
            lock_icon.Place(new Vector2(0.5f), new Vector2(size * 0.46f));
            var label = _kit.RawText(button, "Number", number, MathF.Min(UiKit.ButtonTextSize, size * 0.42f), BrandPalette.Ink);
            label.WordWrap = false;
            label.BlocksPointer = false;
            label.Stretch(6, 6, 6, 6);
            // The tick sits in the tile's corner above the number's line (which starts 0.29 of the tile down),
            // so that it touches no digit of a two- or three-digit number.
            var tick = _kit.IconImage(button, "Won", Icon.Check, size * TickShare, BrandPalette.Primary);
            tick.Place(new Vector2(1f, 0f), new Vector2(size * TickShare), new Vector2(-size * TickInset, size * TickInset));
            level_button = new LevelButton(button, label, tick, lock_icon, i, level_select_callback);
            _buttons.Add(level_button);
        }
    }

    /// <summary>Shows each tile as won, next or locked (see <see cref="LevelButton.StateFor"/>).</summary>
    public void SetupStates(int player_level, int furthest_level)
    {
        foreach (var button in _buttons) button.Setup(LevelButton.StateFor(button.Level, player_level, furthest_level));
    }
}
