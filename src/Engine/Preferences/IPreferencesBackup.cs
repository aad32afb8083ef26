namespace Sideview.Engine.Preferences;

/// <summary>A preferences store kept in a file, which can keep a copy of that file aside for a person to look at.</summary>
public interface IPreferencesBackup
{
    /// <summary>
    /// Copies the file as it is now on disk next to it (<c>prefs.json.corrupt-YYYYMMDDTHHMMSSZ</c>) and logs why;
    /// the copy's path, or null when there is no file or it could not be copied (also logged).
    /// </summary>
    string? SetAsideCopy(string problem);
}
