using Sideview.Engine.Preferences;
using Sideview.Engine.Scenes;
using Sideview.Sdk.Analytics.Sinks;

namespace Sideview.Sdk.Analytics;

/// <summary>Starts the attribution service when its object starts (one top-level object kept across scenes).</summary>
public sealed class AppsFlyerManager : Component
{
    public const string IdfaRequestShowedKey = "IDFA_REQUEST_SHOWED";

    private readonly AppsFlyerSdk m_sdk;
    private readonly AppsFlyerSettings m_config;
    private readonly IPreferences m_prefs;

    private bool m_started;

    public AppsFlyerManager(AppsFlyerSdk sdk, AppsFlyerSettings config, IPreferences prefs)
    {
        m_sdk = sdk;
        m_config = config;
        m_prefs = prefs;
    }

    /// <summary>Whether the tracking-authorization request has been shown to the player.</summary>
    public bool IsATTRequestShowed => m_prefs.GetInt(IdfaRequestShowedKey) != 0;

    // Started once, when the object first becomes active.
    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (m_started) return;
        m_started = true;
        Start();
    }

    private void Start()
    {
        if (m_config.IsDebugging) m_sdk.SetIsDebug(true);
        m_sdk.InitSDK(m_config.Key, m_config.AppId);
        m_sdk.StartSDK();
    }
}
