namespace Sideview.Engine.Preferences;

/// <summary>A preferences store that saves to a disk, which can fail (a full disk, a folder that cannot be written).</summary>
public interface IPreferencesSaving
{
    /// <summary>Whether changes are not reaching the disk now: the last save failed, or the file could not be read.</summary>
    bool CannotSave { get; }

    /// <summary>Raised on the loop's thread when saving starts to fail (once per run of failures).</summary>
    event Action? SavingFailed;
}
