using R3;
using Sideview.Engine.Logging;
using Sideview.Engine.Resources;
using Sideview.Game.Core.Storage;
using Sideview.Sdk.Ads.House;
using Sideview.Sdk.Consent;

namespace Sideview.Game.Localization;

/// <summary>
/// The SDK's words (the consent windows and the house ads) from the game's own localization tables, in the
/// stored language. The consent dialog opens before the game has loaded its language, and the privacy settings
/// window and the banner after the player may have chosen another, so the table is read again whenever the
/// stored language differs from the one read. <see cref="OnLanguageChanged"/> tells what is on screen to take
/// the new words.
/// </summary>
public sealed class SdkTexts : IConsentTexts, IHouseAdTexts, IDisposable
{
    private readonly IStorageSystem _storage_system;
    private readonly LocalizationSystem _tables;
    private readonly Subject<Unit> _changed = new();
    private int? _loaded;

    public SdkTexts(IStorageSystem storage_system, IResources resources, ILog log)
    {
        _storage_system = storage_system;
        _tables = new LocalizationSystem(storage_system, resources, log);
    }

    public Observable<Unit> Changed => _changed;

    public string Get(string key)
    {
        var stored = _storage_system.Language;
        if (_loaded != stored)
        {
            LocalizationSystem.TryLanguageOf(stored, out var language);
            _tables.DefineAndLoadLocalizedText(language);
            _loaded = stored;
        }
        return _tables.GetLocalizedValue(key);
    }

    public void OnLanguageChanged() => _changed.OnNext(Unit.Default);

    public void Dispose()
    {
        _changed.Dispose();
        _tables.Dispose();
    }
}
