namespace Sideview.Game.Integration;

/// <summary>Where the connectivity check looks: a public page, a text its first characters must hold, and how long it may take.</summary>
public sealed class ConnectivitySettingsSO
{
    public string check_url = "";
    public string marker_text = "";
    public float timeout_seconds = 3f;
    /// <summary>Kilobytes the page may hold; a longer answer counts as no connection.</summary>
    public float max_answer_kilobytes = 256f;
}
