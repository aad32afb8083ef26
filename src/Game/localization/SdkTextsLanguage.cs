using R3;

namespace Sideview.Game.Localization;

/// <summary>Passes each language the game loads on to the SDK's words, so an ad's words on screen follow it.</summary>
public sealed class SdkTextsLanguage : IDisposable
{
    private readonly IDisposable _subscription;

    public SdkTextsLanguage(ILocalizationSystem localization_system, SdkTexts? sdk_texts = null) =>
        _subscription = sdk_texts is null
            ? Disposable.Empty
            : localization_system.OnLocalizationUpdate.Subscribe(sdk_texts, static (_, texts) => texts.OnLanguageChanged());

    public void Dispose() => _subscription.Dispose();
}
