namespace Sideview.Sdk.Ads;

/// <summary>A key that differs between the two mobile platforms.</summary>
public sealed class CrossPlatformKey
{
    public string m_androidKey = "";
    public string m_iosKey = "";

    /// <summary>The Android key when running on Android, the iOS key everywhere else.</summary>
    public string GetKey() => OperatingSystem.IsAndroid() ? m_androidKey : m_iosKey;
}
