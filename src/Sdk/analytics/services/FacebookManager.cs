using R3;
using Sideview.Engine.Logging;
using Sideview.Engine.Scenes;
using Sideview.Sdk.Analytics.Sinks;

namespace Sideview.Sdk.Analytics;

/// <summary>
/// Starts the social-network events service when its object starts (one top-level object kept across scenes).
/// <see cref="IsInitialized"/> turns true once the service reports it is ready.
/// </summary>
public sealed class FacebookManager : Component
{
    private readonly FacebookSdk m_sdk;
    private readonly ILog m_log;
    private readonly ReactiveProperty<bool> m_isInitialized = new(false);
    private bool m_initializing;

    private bool m_started;

    public FacebookManager(FacebookSdk sdk, ILog log)
    {
        m_sdk = sdk;
        m_log = log;
    }

    public ReadOnlyReactiveProperty<bool> IsInitialized => m_isInitialized;

    /// <summary>Whether the app is shown, as the service last reported it.</summary>
    public bool IsAppShown { get; private set; } = true;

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
        if (m_initializing) return;
        if (m_sdk.IsInitialized)
        {
            m_sdk.ActivateApp();
            return;
        }
        m_initializing = true;
        m_sdk.Init(OnInitComplete, shown => IsAppShown = shown);
    }

    private void OnInitComplete()
    {
        m_initializing = false;
        if (!m_sdk.IsInitialized)
        {
            m_log.Error("Failed to initialize the Facebook SDK");
            return;
        }
        m_sdk.ActivateApp();
        m_isInitialized.Value = true;
    }

    protected override void OnDestroyed() => m_isInitialized.Dispose();
}
