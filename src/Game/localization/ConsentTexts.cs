using Sideview.Engine.Logging;
using Sideview.Engine.Resources;
using Sideview.Game.Core.Storage;
using Sideview.Sdk.Consent;

namespace Sideview.Game.Localization;

/// <summary>
/// The consent windows' words from the game's own localization tables, in the stored language. The consent
/// dialog opens before the game has loaded its language, and the privacy settings window after the player
/// may have chosen another, so the table is read again whenever the stored language differs from the one read.
/// </summary>
public sealed class ConsentTexts : IConsentTexts, IDisposable
{
    private readonly IStorageSystem _storage_system;
    private readonly LocalizationSystem _tables;
    private int? _loaded;

    public ConsentTexts(IStorageSystem storage_system, IResources resources, ILog log)
    {
        _storage_system = storage_system;
        _tables = new LocalizationSystem(storage_system, resources, log);
    }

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

    public void Dispose() => _tables.Dispose();
}
