namespace Sideview.Game.Localization;

/// <summary>A language table as stored: {"Entries": [{"Key": ..., "Value": ...}, ...]}.</summary>
public sealed class LocalizationData
{
    public LocalizationEntry[] Entries = Array.Empty<LocalizationEntry>();
}

public sealed class LocalizationEntry
{
    public string Key = "";
    public string Value = "";
}
