using System.Numerics;
using Sideview.Engine.UI;
using Sideview.Game.Localization;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Screens;
using Sideview.Game.UI.Kit;
using Sideview.Game.UI.Kit.Icons;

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

        var logo = kit.IconImage(Root, "Logo", Icon.Cube, 300, UiPalette.Primary);
        logo.Place(new Vector2(0.5f, 0f), new Vector2(300), new Vector2(0, 330));
        var name = kit.RawText(Root, "GameName", GameName, 130, UiPalette.Ink);
        name.WordWrap = false;
        name.Place(new Vector2(0.5f, 0f), new Vector2(900, 170), new Vector2(0, 660));

        var card = kit.Card(Root, "LevelCard", new Vector2(820, 720));
        card.Place(new Vector2(0.5f, 0f), new Vector2(828, 728), new Vector2(0, 900));
        var level = kit.RawText(card, "Level", "", UiKit.HeadingSize, UiPalette.SoftInk);
        level.WordWrap = false;
        level.Place(new Vector2(0.5f, 0f), new Vector2(740, 100), new Vector2(0, 70));
        level_localized_text = kit.Localize(level, LevelKey, "{0} {1}");

        PlayButton = kit.IconTextButton(card, "Play", "OnStartLevelClicked", Icon.Play, UIStartScreenMediator.PlayKey,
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

        LevelsButton = kit.IconTextButton(card, "Levels", "OnShowLevelListClicked", Icon.List, LevelsKey, () => Mediator.OnShowLevelListClicked(),
            ButtonStyle.Secondary);
        LevelsButton.Place(new Vector2(0.5f, 0f), new Vector2(680, 140), new Vector2(0, 400));
        MenuButton = kit.IconTextButton(card, "Settings", "OnShowMenuClicked", Icon.Settings, MenuKey, () => Mediator.OnShowMenuClicked(),
            ButtonStyle.Secondary);
        MenuButton.Place(new Vector2(0.5f, 0f), new Vector2(680, 140), new Vector2(0, 560));

        // Levels outside the progression: make one, the player's own, the puzzle of the day.
        CreateButton = kit.Button(Root, "Create", "OnCreateClicked", CreateKey, () => Mediator.OnCreateClicked(),
            ButtonStyle.Secondary);
        CreateButton.Place(new Vector2(0.5f, 0f), new Vector2(330, 130), new Vector2(-345, 1660));
        MyLevelsButton = kit.Button(Root, "MyLevels", "OnMyLevelsClicked", MyLevelsKey, () => Mediator.OnMyLevelsClicked(),
            ButtonStyle.Secondary);
        MyLevelsButton.Place(new Vector2(0.5f, 0f), new Vector2(330, 130), new Vector2(0, 1660));
        DailyButton = kit.Button(Root, "Daily", "OnDailyClicked", DailyKey, () => Mediator.OnDailyClicked(),
            ButtonStyle.Secondary);
        DailyButton.Place(new Vector2(0.5f, 0f), new Vector2(330, 130), new Vector2(345, 1660));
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
