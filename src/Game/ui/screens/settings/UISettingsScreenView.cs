using System.Numerics;
using Sideview.Engine.UI;
using Sideview.Game.Localization;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Screens;
using Sideview.Game.UI.Kit;
using Sideview.Game.UI.Kit.Icons;
using Sideview.Game.UI.Screens.Settings.Pages;

namespace Sideview.Game.UI.Screens.Settings;

/// <summary>
/// The settings screen: a back button and the page's title over a card that holds the page shown. Every page
/// is built once and hidden; <see cref="ShowPage"/> shows the first one of the asked type.
/// </summary>
public sealed class UISettingsScreenView : ScreenView, ISettingsNavigator
{
    private readonly SubviewData[] _subviews;
    private readonly SettingsPage[] _pages;
    private Widget? _current_subview;

    public UISettingsScreenView(UILayers layers, UiKit kit, UIMainSettingsView main, UILanguageSettingsView language,
        UIPrivacySettingsView privacy, UIAdsPreferencesView ads_preferences, UIHelpView help, UICheatsView cheats)
        : base(layers, "SettingsScreen")
    {
        kit.Backdrop(Root);
        BackButton = kit.IconButton(Root, "Back", nameof(UISettingsScreenMediator.BackButtonCallback), Icon.Back, () => Mediator.BackButtonCallback());
        BackButton.Place(new Vector2(0f, 0f), UiKit.RoundButton, new Vector2(60, 90));
        // Every page's title in one place and at one size whatever its length, beside the back button as a
        // toolbar's title: the longest (Russian) ones fit at the heading size, and only a longer one would shrink.
        var title = kit.RawText(Root, "Title", "", UiKit.HeadingSize);
        title.WordWrap = false;
        title.HorizontalAlignment = HorizontalAlignment.Left;
        title.Place(new Vector2(0f, 0f), new Vector2(1080 - 250 - 50, 150), new Vector2(250, 90));
        title_txt = kit.Localize(title, UISettingsScreenMediator.TitleKey(UISettingsScreenMediator.SettingsSubview.SETTINGS));

        var card = kit.Card(Root, "Card", new Vector2(940, 1560));
        card.Place(new Vector2(0.5f, 0f), new Vector2(948, 1568), new Vector2(0, 290));
        var content = card.Add(new Widget("Pages"));
        content.Stretch(50, 50, 50, 50);

        _pages = new SettingsPage[] { main, language, privacy, ads_preferences, help, cheats };
        _subviews = new SubviewData[_pages.Length];
        for (var i = 0; i < _pages.Length; i++) _subviews[i] = new SubviewData(_pages[i].Type, _pages[i].Build(content, kit, this));
        sound_toggle = main.SoundToggle;
        foreach (var subview in _subviews) subview.view.SetActive(false);
    }

    public LocalizedText title_txt { get; }

    public Toggle sound_toggle { get; }

    public Button BackButton { get; }

    public IReadOnlyList<SubviewData> Subviews => _subviews;

    /// <summary>The page node shown, or null.</summary>
    public Widget? CurrentPage => _current_subview;

    public void SetTitleKey(string key) => title_txt.SetKey(key);

    public void ShowPage(UISettingsScreenMediator.SettingsSubview type)
    {
        _current_subview?.SetActive(false);
        _current_subview = null;
        for (var i = 0; i < _subviews.Length; i++)
        {
            if (_subviews[i].type != type) continue;
            _current_subview = _subviews[i].view;
            _current_subview.SetActive(true);
            _pages[i].OnPageShown();
            return;
        }
    }

    /// <summary>Whether the page shown took the back key for itself.</summary>
    public bool CurrentPageTakesBackKey()
    {
        for (var i = 0; i < _subviews.Length; i++)
            if (ReferenceEquals(_subviews[i].view, _current_subview)) return _pages[i].TakeBackKey();
        return false;
    }

    public void PreShowSubViewCallback(int code) => Mediator.PreShowSubViewCallback(code);

    public void ChangeSoundMode(bool on) => Mediator.ChangeSoundMode(on);

    public void OpenPolicyPage() => Mediator.OpenPolicyPage();

    public void OpenToSPage() => Mediator.OpenToSPage();

    private UISettingsScreenMediator Mediator =>
        (UISettingsScreenMediator)(_mediator ?? throw new InvalidOperationException("The settings screen has no mediator yet."));
}
