using Sideview.Engine.Preferences;
using Sideview.Game.UI.Dialogs.Dynamic;

namespace Sideview.Game.Core.Storage;

/// <summary>
/// Tells the player when their progress cannot be saved (a full disk, a profile that cannot be written or
/// read): once when saving starts to fail, again only after it has worked in between. The game goes on.
/// </summary>
public sealed class SaveFailureNotice(IPreferences prefs, IPlayerNotice notice) : IInitializable, IDisposable
{
    public const string TextKey = "save_failed_info";

    private IPreferencesSaving? _saving;

    public void Initialize()
    {
        _saving = prefs as IPreferencesSaving;
        if (_saving is null) return;
        _saving.SavingFailed += OnSavingFailed;
        if (_saving.CannotSave) OnSavingFailed();
    }

    private void OnSavingFailed() => notice.Tell(TextKey);

    public void Dispose()
    {
        if (_saving is not null) _saving.SavingFailed -= OnSavingFailed;
        _saving = null;
    }
}
