namespace Sideview.Sdk.Remote;

/// <summary>
/// Settings of the remote configuration (<c>content/settings/remoteconfig/FirebaseConfig.json</c>, keys are the
/// field names). <see cref="m_source"/> and <see cref="m_fetchTimeout"/> belong to the desktop client: where
/// it reads the remote values from (an http(s) address or a file under the content folder) and how long a
/// request may take.
/// </summary>
public sealed class FirebaseConfig
{
    public const string DefaultConfigsKey = "firebase_default_config";
    public const string GroupIdKey = "group_id";

    public bool m_isRemoteConfigEnable = true;
    /// <summary>Seconds the start-up waits for the fetch at most.</summary>
    public float m_waitRemotesTimeout = 10f;
    public string m_source = "";
    /// <summary>Seconds one request of the client may take.</summary>
    public float m_fetchTimeout = 20f;
    /// <summary>Kilobytes an answer of the client may hold; a longer one fails like a time-out.</summary>
    public float m_maxAnswerKilobytes = 256f;
}
