using System.Numerics;
using Sideview.Engine.Logging;
using Sideview.Engine.UI;
using Sideview.Game.Core.Storage;
using Sideview.Game.Localization;
using Sideview.Game.UI.Kit;
using Sideview.Game.UI.Kit.Icons;
using Sideview.Sdk.Branding;
using static Sideview.Game.UI.Screens.Settings.UISettingsScreenMediator;

namespace Sideview.Game.UI.Screens.Settings.Pages;

/// <summary>
/// The language page: one button per language, each named in its own language; the language in use is
/// filled and ticked. A tap loads that language, which every shown label follows at once, and stores it.
/// </summary>
public sealed class UILanguageSettingsView(ILocalizationSystem localization_system, IStorageSystem storage_system, ILog log)
    : SettingsPage(SettingsSubview.LANGUAGE)
{
    private readonly List<(LocalizationSystem.Locales language, Button button, Label caption, Image tick)> _buttons = new();

    protected override void Fill(Widget page, UiKit kit, ISettingsNavigator navigator)
    {
        SettingsRows.Line(kit, page, "Hint", "language_choose", 10, 130, UiKit.BodySize, BrandPalette.SoftInk);
        var top = 180f;
        foreach (var (language, key) in new[] { (LocalizationSystem.Locales.en_EN, "language_english"), (LocalizationSystem.Locales.ru_RU, "language_russian") })
        {
            var code = (int)language;
            var button = SettingsRows.PageButton(kit, page, language.ToString(), nameof(OnLanguageClick) + language, Icon.Globe, key, top,
                () => OnLanguageClick(code));
            var tick = SettingsRows.ChoiceTick(kit, button);
            _buttons.Add((language, button, button.Find<Label>("Text")!, tick));
            top += SettingsRows.ButtonHeight + 36;
        }
    }

    public override void OnPageShown() => MarkCurrent();

    /// <summary>A language button, with the language's value as its code (the kit has played the tap).</summary>
    public void OnLanguageClick(int language)
    {
        if (!Enum.IsDefined((LocalizationSystem.Locales)language))
        {
            log.Error("No language with the code " + language);
            return;
        }
        localization_system.ChangeLocalization((LocalizationSystem.Locales)language);
        MarkCurrent();
    }

    private void MarkCurrent()
    {
        var current = storage_system.Language;
        foreach (var (language, button, caption, tick) in _buttons)
        {
            var chosen = (int)language == current;
            SettingsRows.MarkChoice(button, caption, tick, chosen);
        }
    }
}
