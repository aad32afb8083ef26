using System.Numerics;
using Sideview.Engine.UI;
using Sideview.Game.Localization;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Screens;
using Sideview.Game.UI.Kit;
using Sideview.Game.UI.Kit.Icons;
using Sideview.Sdk.Branding;

namespace Sideview.Game.UI.Screens.Start;

/// <summary>
/// The start screen: the game's name over a drawn cube, the number of the level to play, the play button,
/// the level list button and the settings button.
/// </summary>
public sealed class UIStartScreenView : ScreenView
{
    public const string LevelKey = "start_screen_level";
    public const string MenuKey = "start_screen_settings";
    public const string LevelsKey = "start_screen_levels";
    public const string GameName = "Sideview";

    public UIStartScreenView(UILayers layers, UiKit kit) : base(layers, "StartScreen")
    {
        kit.Backdrop(Root);

        var logo = kit.IconImage(Root, "Logo", Icon.Cube, 300, BrandPalette.Primary);
        logo.Place(new Vector2(0.5f, 0f), new Vector2(300), new Vector2(0, 250));
        var name = kit.RawText(Root, "GameName", GameName, 130, BrandPalette.Ink);
        name.WordWrap = false;
        name.Place(new Vector2(0.5f, 0f), new Vector2(900, 170), new Vector2(0, 570));

        var card = kit.Card(Root, "LevelCard", new Vector2(820, 720));
        card.Place(new Vector2(0.5f, 0f), new Vector2(828, 728), new Vector2(0, 790));
        var level = kit.RawText(card, "Level", "", UiKit.HeadingSize, BrandPalette.SoftInk);
        level.WordWrap = false;
        level.Place(new Vector2(0.5f, 0f), new Vector2(740, 100), new Vector2(0, 70));
        level_localized_text = kit.Localize(level, LevelKey, "{0} {1}");

        PlayButton = kit.IconTextButton(card, "Play", nameof(UIStartScreenMediator.OnStartLevelClicked), Icon.Play, UIStartScreenMediator.PlayKey,
            () => Mediator.OnStartLevelClicked());
        PlayButton.Place(new Vector2(0.5f, 0f), new Vector2(680, 170), new Vector2(0, 200));
        // The button says "Continue" instead while a level is left half done: both captions are made once and
        // the one that fits is shown, each following the language on its own.
        _play_caption = PlayButton.Find<Label>("Text")!;
        _continue_caption = kit.Text(PlayButton, "ContinueText", UIStartScreenMediator.ContinueKey, UiKit.ButtonTextSize,
            UiKit.TextColor(ButtonStyle.Primary));
        _continue_caption.Stretch(150, 8, 30, 8);
        _continue_caption.WordWrap = false;
        _continue_caption.SetActive(false);

        LevelsButton = kit.IconTextButton(card, "Levels", nameof(UIStartScreenMediator.OnShowLevelListClicked), Icon.List, LevelsKey,
            () => Mediator.OnShowLevelListClicked(), ButtonStyle.Secondary);
        LevelsButton.Place(new Vector2(0.5f, 0f), new Vector2(680, 140), new Vector2(0, 400));
        MenuButton = kit.IconTextButton(card, "Settings", nameof(UIStartScreenMediator.OnShowMenuClicked), Icon.Settings, MenuKey, () => Mediator.OnShowMenuClicked(),
            ButtonStyle.Secondary);
        MenuButton.Place(new Vector2(0.5f, 0f), new Vector2(680, 140), new Vector2(0, 560));

        // Levels outside the progression, on a card of their own under the progression's: make one, the
        // player's own, the puzzle of the day.
        var more = kit.Card(Root, "MoreCard", new Vector2(820, 196));
        more.Place(new Vector2(0.5f, 0f), new Vector2(828, 204), new Vector2(0, 1550));
        CreateButton = MoreButton(kit, more, "Create", nameof(UIStartScreenMediator.OnCreateClicked), CreateKey, () => Mediator.OnCreateClicked(), -264);
        MyLevelsButton = MoreButton(kit, more, "MyLevels", nameof(UIStartScreenMediator.OnMyLevelsClicked), MyLevelsKey, () => Mediator.OnMyLevelsClicked(), 0);
        DailyButton = MoreButton(kit, more, "Daily", nameof(UIStartScreenMediator.OnDailyClicked), DailyKey, () => Mediator.OnDailyClicked(), 264);
    }

    private const float MoreCaptionSize = 40;

    private static Button MoreButton(UiKit kit, Widget card, string name, string handler, string key, Action on_click, float x)
    {
        var button = kit.Button(card, name, handler, key, on_click, ButtonStyle.Secondary);
        button.Place(new Vector2(0.5f, 0.5f), new Vector2(250, 136), new Vector2(x, 0));
        // One line each, all three at one size that the longest caption of either language fits.
        var caption = button.Find<Label>("Text")!;
        caption.Stretch(10, 8, 10, 8);
        caption.WordWrap = false;
        caption.FontSize = caption.MaxFontSize = MoreCaptionSize;
        return button;
    }

    public const string CreateKey = "start_screen_create";
    public const string MyLevelsKey = "start_screen_my_levels";
    public const string DailyKey = "start_screen_daily";

    public Button CreateButton { get; }
    public Button MyLevelsButton { get; }
    public Button DailyButton { get; }

    /// <summary>"Level N": the key's words, then the level's number.</summary>
    public LocalizedText level_localized_text { get; }

    private readonly Label _play_caption;
    private readonly Label _continue_caption;

    /// <summary>Whether the play button offers to continue a level instead of playing one.</summary>
    public bool ShowsContinue => _continue_caption.ActiveSelf;

    /// <summary>The play button's caption as shown.</summary>
    public Label PlayCaption => ShowsContinue ? _continue_caption : _play_caption;

    public void SetPlayCaption(bool continue_level)
    {
        _play_caption.SetActive(!continue_level);
        _continue_caption.SetActive(continue_level);
    }

    public Button PlayButton { get; }

    public Button LevelsButton { get; }

    public Button MenuButton { get; }

    private UIStartScreenMediator Mediator => (UIStartScreenMediator)(_mediator ?? throw new InvalidOperationException("The start screen has no mediator yet."));
}
