using R3;

namespace Sideview.Game.Localization;

public interface ILocalizationSystem
{
    /// <summary>Emits the system each time a language table has been loaded.</summary>
    Observable<ILocalizationSystem> OnLocalizationUpdate { get; }
    void DefineAndLoadLocalizedText(LocalizationSystem.Locales language);
    string GetLocalizedValue(string key);
    void ChangeLocalization(LocalizationSystem.Locales language);
}
