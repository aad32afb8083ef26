using Sideview.Engine.UI;

namespace Sideview.Sdk.Consent;

/// <summary>
/// The button that opens the privacy settings window, for any screen that carries it. Place this widget
/// where the button belongs; while it is shown its button is visible only when the consent settings are
/// available (the consent dialog was accepted), and a tap then opens the window. While hidden it listens to
/// nothing. It carries its own button in the SDK's style, or adopts one the screen made (stretched over it).
/// Dispose it with its screen.
/// </summary>
public sealed class GDPRSettingsButton : Widget, IDisposable
{
    public const string Handler = "OnGdprSettingsClick";

    private readonly GdprRoot m_root;
    private readonly ActivationWatch m_watch;
    private bool m_listening;

    public GDPRSettingsButton(GdprRoot root, UiSystem ui, Button? button = null) : base("GDPRSettingsButton")
    {
        m_root = root;
        SizeDelta = new System.Numerics.Vector2(640, 120);
        Button = button ?? ConsentStyle.Primary(this, "Button", Handler, "Privacy settings", ConsentStyle.Teal);
        if (button is not null) Add(button);
        Button.Stretch();
        Button.SetActive(false);
        m_watch = ui.Watch(this, OnShownChanged);
    }

    public Button Button { get; }

    private void OnShownChanged(bool shown)
    {
        if (shown == m_listening) return;
        m_listening = shown;
        if (shown)
        {
            Button.Clicked += Open;
            m_root.GdprController.PrivacyPolicyAccepted += Refresh;
            Refresh();
        }
        else
        {
            Button.Clicked -= Open;
            m_root.GdprController.PrivacyPolicyAccepted -= Refresh;
        }
    }

    private void Refresh() => Button.SetActive(m_root.GdprController.SettingsAvailable);

    private void Open()
    {
        if (m_root.GdprController.SettingsAvailable) m_root.ShowPrivacySettings();
    }

    public void Dispose()
    {
        OnShownChanged(false);
        m_watch.Dispose();
    }
}
