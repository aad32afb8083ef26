using System.Globalization;
using System.Numerics;
using Sideview.Engine.UI;
using Sideview.Game.Localization;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Screens;
using Sideview.Game.UI.Kit;
using Sideview.Game.UI.Kit.Icons;
using Sideview.Game.View.Level;
using Sideview.Sdk.Branding;
using static Sideview.Game.Level.Instruments.LevelInstrumentSystem;

namespace Sideview.Game.UI.Screens.Game;

/// <summary>
/// The controls over a running level, on the 1080 × 1920 portrait canvas. The top bar holds the menu, the
/// level title with the four projection pages under it, and the hearts; under it, the zoom toggle on the left
/// and the level skip on the right. The bottom bar holds the turn buttons, undo, restart, then the three
/// instruments and the booster with its badge. The middle is left to the field: only the bars take the pointer.
/// The play controls (everything but the menu) can be switched off together while the field takes no input.
/// </summary>
public sealed class UIGameScreenView : ScreenView, IFieldArea
{
    /// <summary>The strip along the bottom edge an advertising banner takes; the controls stay clear of it.</summary>
    public const float BANNER_STRIP = 170;

    public const string LevelTitleKey = "game_level_title";
    public const string LevelTitleFormat = "{0} {1}";
    public const int HealthIconCount = 3;
    public const float SideButton = 130;
    public const float BarButton = 124;
    public const float DisabledOpacity = 0.45f;
    public const float CaptionSize = 32;
    public const float CaptionHeight = 44;
    public const float CaptionWidth = 220;
    public const string TurnCaptionKey = "game_turn";
    public const string UndoCaptionKey = "game_undo";
    public const string RestartCaptionKey = "game_restart";
    public const float FieldAreaTop = 396;
    public const float FieldAreaBottom = 1300;

    private readonly Widget[] _play_controls;
    private bool _play_controls_enabled = true;

    public UIGameScreenView(UILayers layers, UiKit kit) : base(layers, "GameScreen")
    {
        var top = kit.Card(Root, "TopBar", new Vector2(1032, 196));
        top.Place(new Vector2(0.5f, 0f), new Vector2(1040, 204), new Vector2(0, 20));
        Menu = kit.IconButton(top, "Menu", nameof(OnGameMenuClick), Icon.Menu, OnGameMenuClick, ButtonStyle.Secondary, SideButton);
        Menu.Place(new Vector2(0f, 0.5f), new Vector2(SideButton), new Vector2(36, 0));
        var title = kit.RawText(top, "LevelTitle", "", UiKit.TitleSize);
        // Clear of the menu button on the left and of the hearts on the right (they start 296 units from the right edge).
        title.Place(new Vector2(0.5f), new Vector2(380, 96), new Vector2(0, -24));
        title.WordWrap = false;
        level_title = kit.Localize(title, LevelTitleKey, LevelTitleFormat);
        projection_pages = new ProjectionPages(top);
        projection_pages.Root.Place(new Vector2(0.5f), projection_pages.Root.SizeDelta, new Vector2(0, 56));
        health_icons = new HealthIcons(kit, top, HealthIconCount);
        _health_container = health_icons.Container;
        _health_container.Place(new Vector2(1f, 0.5f), _health_container.SizeDelta, new Vector2(-40, 0));

        zoom_toggle = kit.IconToggle(Root, "Zoom", nameof(OnZoomStateChanged), Icon.ZoomOut, OnZoomStateChanged, SideButton);
        zoom_toggle.Place(new Vector2(0f, 0f), new Vector2(SideButton), new Vector2(44, 250));
        _level_skip_btn = kit.IconButton(Root, "LevelSkip", nameof(OnLevelSkipButtonClick), Icon.Skip, OnLevelSkipButtonClick,
            ButtonStyle.Reward, SideButton);
        _level_skip_btn.Place(new Vector2(1f, 0f), new Vector2(SideButton), new Vector2(-44, 250));
        var skip_badge = _level_skip_btn.Add(new Image("Badge") { Color = BrandPalette.Accent, CornerRadius = 29, BlocksPointer = false });
        skip_badge.Place(new Vector2(1f, 1f), new Vector2(58), new Vector2(12, 8));
        kit.IconImage(skip_badge, "Ad", Icon.Ad, 36, UiPalette.OnColor);

        var bottom = kit.Card(Root, "BottomBar", new Vector2(1032, 422));
        bottom.Place(new Vector2(0.5f, 1f), new Vector2(1040, 430), new Vector2(0, -20 - BANNER_STRIP));
        var turns = bottom.Add(new Widget("Turns"));
        turns.Place(new Vector2(0.5f, 0f), new Vector2(1040, BarButton + CaptionHeight), new Vector2(0, 22));
        RotateLeft = BarIcon(kit, turns, "RotateLeft", nameof(OnLeftRotationLevelClick), Icon.RotateLeft, OnLeftRotationLevelClick, -380, TurnCaptionKey);
        Undo = BarIcon(kit, turns, "Undo", nameof(OnUndoClick), Icon.Undo, OnUndoClick, -125, UndoCaptionKey);
        // Shown in place of undo by a layout that limits the undo steps; this one keeps undo itself.
        OffUndoStep = BarIcon(kit, turns, "OffUndoStep", nameof(OnOffUndoStepClick), Icon.Undo, OnOffUndoStepClick, -125, UndoCaptionKey);
        OffUndoStep.SetActive(false);
        Restart = BarIcon(kit, turns, "Restart", nameof(OnReloadLevelClick), Icon.Restart, OnReloadLevelClick, 125, RestartCaptionKey);
        RotateRight = BarIcon(kit, turns, "RotateRight", nameof(OnRightRotationLevelClick), Icon.RotateRight, OnRightRotationLevelClick, 380, TurnCaptionKey);

        instruments = new InstrumentToggles(kit, bottom, OnInstrumentSelected);
        instruments.Tray.Place(new Vector2(0f, 1f), instruments.Tray.SizeDelta, new Vector2(44, -34));
        _block_instrument_toggle = instruments[Instrument.SOLID_BLOCK];
        booster = new BoosterControl(kit, bottom, OnUseBoosterClick);
        _booster_btn = booster.Button;
        _booster_btn.Place(new Vector2(1f, 1f), new Vector2(BoosterControl.Size), new Vector2(-84, -38));
        booster_count_txt = booster.CountText;
        booster_ads_icon = booster.AdsIcon;
        // A layout with a booster mode that waits for a cell shows this beside the booster; here a booster
        // places its block at once, so there is nothing to cancel.
        CancelBooster = kit.IconButton(bottom, "CancelBooster", nameof(OnCancelBoosterClick), Icon.Cancel, OnCancelBoosterClick,
            ButtonStyle.Secondary, 96);
        CancelBooster.Place(new Vector2(1f, 1f), new Vector2(96), new Vector2(-290, -74));
        CancelBooster.SetActive(false);

        // Below the zoom and skip buttons, above the bottom bar: where the field is framed.
        FieldArea = Root.Add(new Widget("FieldArea"));
        FieldArea.Place(new Vector2(0.5f, 0f), new Vector2(1080, FieldAreaBottom - FieldAreaTop), new Vector2(0, FieldAreaTop));

        _play_controls = new Widget[]
        {
            zoom_toggle, _level_skip_btn, RotateLeft, Undo, OffUndoStep, Restart, RotateRight,
            instruments[Instrument.SOLID_BLOCK], instruments[Instrument.EMPTY_BLOCK], instruments[Instrument.ERASER],
            _booster_btn, CancelBooster,
        };
    }

    // ---- elements -----------------------------------------------------------------------------

    private readonly LocalizedText level_title;
    private readonly ProjectionPages projection_pages;
    private readonly HealthIcons health_icons;
    private readonly Widget _health_container;
    private readonly Toggle zoom_toggle;
    private readonly InstrumentToggles instruments;
    private readonly Toggle _block_instrument_toggle;
    private readonly BoosterControl booster;
    private readonly Button _booster_btn;
    private readonly Label booster_count_txt;
    private readonly Image booster_ads_icon;
    private readonly Button _level_skip_btn;

    public Widget FieldArea { get; }
    public LocalizedText LevelTitle => level_title;
    public ProjectionPages ProjectionPages => projection_pages;
    public HealthIcons HealthIcons => health_icons;
    public Widget HealthContainer => _health_container;
    public Toggle ZoomToggle => zoom_toggle;
    public InstrumentToggles Instruments => instruments;
    public Toggle BlockInstrumentToggle => _block_instrument_toggle;
    public Button BoosterButton => _booster_btn;
    public Label BoosterCountText => booster_count_txt;
    public Image BoosterAdsIcon => booster_ads_icon;
    public Button LevelSkipButton => _level_skip_btn;
    public Button Menu { get; }
    public Button RotateLeft { get; }
    public Button RotateRight { get; }
    public Button Undo { get; }
    public Button OffUndoStep { get; }
    public Button Restart { get; }
    public Button CancelBooster { get; }

    /// <summary>Whether the play controls take clicks.</summary>
    public bool PlayControlsEnabled => _play_controls_enabled;

    private UIGameScreenMediator? Mediator => _mediator?.GetConcreteMediator<UIGameScreenMediator>();

    // ---- what the mediator sets ---------------------------------------------------------------

    public void SetupLevelNum(int level_num)
    {
        level_title.localization_format = LevelTitleFormat;
        level_title.SetKey(LevelTitleKey);
        level_title.SetFormat(new[] { level_num.ToString(CultureInfo.InvariantCulture) });
    }

    /// <summary>A level outside the progression has a name instead of a number.</summary>
    public void SetupCustomTitle(string key)
    {
        level_title.localization_format = "{0}";
        level_title.SetKey(key);
        level_title.SetFormat(Array.Empty<string>());
    }

    public void SetupHealthCount(int health) => health_icons.Setup(health);

    public void SetupProjectionPage(int page) => projection_pages.Setup(page);

    /// <summary>Sets the zoom toggle from the field's state: no tap and no second zoom follow.</summary>
    public void SetupZoomState(bool zoomed_out) => zoom_toggle.SetIsOnWithoutNotify(zoomed_out);

    public void SetupBoosterCount(int count) => booster.Setup(count);

    public void ShowBlockInstrument() => instruments.Show(Instrument.SOLID_BLOCK);

    /// <summary>Shows <paramref name="instrument"/> as the chosen one, without choosing it.</summary>
    public void ShowInstrument(Instrument instrument)
    {
        if (instruments.Shown != instrument) instruments.Show(instrument);
    }

    public void ShowHealth() => _health_container.SetActive(true);

    public void HideHealth() => _health_container.SetActive(false);

    public void SetLevelSkipVisible(bool visible) => _level_skip_btn.SetActive(visible);

    /// <summary>Lets the play controls take clicks, or fades them and lets them take none. The menu stays.</summary>
    public void SetPlayControlsEnabled(bool enabled)
    {
        if (_play_controls_enabled == enabled) return;
        _play_controls_enabled = enabled;
        foreach (var control in _play_controls)
        {
            control.Interactable = enabled;
            control.Opacity = enabled ? 1f : DisabledOpacity;
        }
    }

    // ---- handlers (each control has played its tap before it calls one) ------------------------

    public void OnUseBoosterClick() => Mediator?.UseBooster();

    public void OnCancelBoosterClick() => Mediator?.CancelBooster();

    public void OnUndoClick() => Mediator?.UndoStep();

    public void OnOffUndoStepClick() => Mediator?.ShowUndoLimit();

    public void OnReloadLevelClick() => Mediator?.ReloadLevel();

    public void OnGameMenuClick() => Mediator?.OpenGameMenu();

    public void OnSolidBlockClick() => Mediator?.SetupInstrument(Instrument.SOLID_BLOCK);

    public void OnEmptyBlockClick() => Mediator?.SetupInstrument(Instrument.EMPTY_BLOCK);

    public void OnEraseClick() => Mediator?.SetupInstrument(Instrument.ERASER);

    public void OnLeftRotationLevelClick() => Mediator?.RotateLevel(-1);

    public void OnRightRotationLevelClick() => Mediator?.RotateLevel(1);

    public void OnLevelSkipButtonClick() => Mediator?.SkipLevel();

    public void OnZoomStateChanged(bool on) => Mediator?.ChangeZoomState(on);

    private void OnInstrumentSelected(Instrument instrument)
    {
        switch (instrument)
        {
            case Instrument.SOLID_BLOCK: OnSolidBlockClick(); break;
            case Instrument.EMPTY_BLOCK: OnEmptyBlockClick(); break;
            default: OnEraseClick(); break;
        }
    }

    /// <summary>A quiet round button of the bottom bar with its caption under it.</summary>
    private static Button BarIcon(UiKit kit, Widget row, string name, string handler, Icon icon, Action on_click, float x, string caption_key)
    {
        var button = kit.IconButton(row, name, handler, icon, on_click, ButtonStyle.Secondary, BarButton);
        button.Place(new Vector2(0.5f, 0f), new Vector2(BarButton), new Vector2(x, 0));
        var caption = kit.Text(button, "Caption", caption_key, CaptionSize, BrandPalette.SoftInk);
        caption.Place(new Vector2(0.5f, 0f), new Vector2(CaptionWidth, CaptionHeight), new Vector2(0, BarButton + 2));
        caption.WordWrap = false;
        return button;
    }
}
