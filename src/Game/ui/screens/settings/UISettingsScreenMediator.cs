using Sideview.Game.Core.Storage;
using Sideview.Game.Sound;
using Sideview.Game.UI.Framework.Screens;
using Sideview.Game.UI.Screens.Settings.Web;

namespace Sideview.Game.UI.Screens.Settings;

/// <summary>
/// The settings screen: one screen that shows one page at a time and keeps the pages visited on the way as
/// its own back stack. Going to another page re-shows the screen with that page (the screen history is not
/// touched); back takes the last page off the stack, and on an empty stack leaves the screen through the
/// screen history. The stack lives as long as the screen and empties only by going back.
/// </summary>
public sealed partial class UISettingsScreenMediator : ScreenMediator, ISettingsNavigator
{
    public const string TitleSuffix = "_page_title";

    private readonly IStorageSystem _storage_system;
    private readonly WebPages _web_pages;
    private readonly UISettingsScreenView _view;
    private readonly Stack<SettingsSubview> _sub_view_stack = new();
    private SettingsSubview _current_subview = SettingsSubview.SETTINGS;

    public UISettingsScreenMediator(UISettingsScreenView view, IStorageSystem storage_system, WebPages web_pages)
        : base(ScreenManager.Screen.SETTINGS, view)
    {
        _view = view;
        _storage_system = storage_system;
        _web_pages = web_pages;
    }

    public SettingsSubview CurrentSubview => _current_subview;

    /// <summary>The pages back will return to, the next one first.</summary>
    public IEnumerable<SettingsSubview> SubViewStack => _sub_view_stack;

    public override void Show()
    {
        base.Show();
        _view.sound_toggle.SetIsOnWithoutNotify(_storage_system.SoundOn);
        ShowSubview(additional_data is SettingsScreenAdditionalData data ? data.subview_type : SettingsSubview.SETTINGS);
    }

    /// <summary>Shows page <paramref name="subview"/> under its title; a page the view lacks shows the title alone.</summary>
    public void ShowSubview(SettingsSubview subview)
    {
        _current_subview = subview;
        _view.SetTitleKey(TitleKey(subview));
        _view.ShowPage(subview);
    }

    public static string TitleKey(SettingsSubview subview) => subview.ToString().ToLowerInvariant() + TitleSuffix;

    /// <summary>A page button (the kit has played its tap).</summary>
    public void PreShowSubViewCallback(int code)
    {
        _sub_view_stack.Push(_current_subview);
        Reshow((SettingsSubview)code);
    }

    /// <summary>The back button (the kit has played its tap).</summary>
    public void BackButtonCallback()
    {
        if (_sub_view_stack.Count == 0)
        {
            ui_context.ScreenManager.HistoryBack();
            return;
        }
        Reshow(_sub_view_stack.Pop());
    }

    /// <summary>
    /// The back key does what the back button does, with the button's tap, unless the page shown takes it
    /// for something it has opened over itself.
    /// </summary>
    protected override void EscapeProcess()
    {
        sound_system.PlaySound(SoundSystem.SoundType.UI_TAP);
        if (_view.CurrentPageTakesBackKey()) return;
        BackButtonCallback();
    }

    /// <summary>The sound switch: the choice is stored at once, and every later sound follows it (the switch's own tap comes after).</summary>
    public void ChangeSoundMode(bool on) => _storage_system.SoundOn = on;

    public void OpenPolicyPage() => _web_pages.OpenPolicyPage();

    public void OpenToSPage() => _web_pages.OpenToSPage();

    private void Reshow(SettingsSubview subview) =>
        ui_context.ScreenManager.ShowScreen(ScreenManager.Screen.SETTINGS, new SettingsScreenAdditionalData
        {
            last_screen_type = (additional_data as SettingsScreenAdditionalData)?.last_screen_type ?? ScreenManager.Screen.NONE,
            subview_type = subview,
        });
}
