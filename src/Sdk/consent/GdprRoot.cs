using Sideview.Engine.Logging;
using Sideview.Engine.UI;
using Sideview.Sdk.Analytics;

namespace Sideview.Sdk.Consent;

/// <summary>
/// The consent module's root: its own canvas in front of the game and the loading display, the consent
/// controller (initialized when the root is made), the consent check that opens the consent dialog when
/// needed, and the privacy settings window (made on first use). The container holds the one root.
/// </summary>
public sealed class GdprRoot : IDisposable
{
    public const int CanvasSortOrder = 2000;
    public const string CanvasName = "Gdpr";

    private readonly ConsentSettings m_settings;
    private readonly IUrlOpener m_urls;
    private readonly ILog m_log;
    private readonly IConsentTexts m_texts;

    public GdprRoot(UiSystem ui, GdprController controller, ConsentSettings settings, IUrlOpener urls, IAnalytics analytics, ILog log,
        IConsentTexts texts)
    {
        m_texts = texts;
        Ui = ui;
        m_settings = settings;
        m_urls = urls;
        m_log = log;
        GdprController = controller;
        Analytics = analytics;
        Canvas = ui.Add(new Canvas(CanvasName) { SortOrder = CanvasSortOrder, BackKeyHandler = OnBackKey });
        controller.Initialize();
    }

    /// <summary>
    /// The back key while a window of this module is open is the window's: the privacy settings window goes
    /// one step back (from its question to the choices, from the choices to the settings); the consent dialog
    /// waits for its answer.
    /// </summary>
    private bool OnBackKey()
    {
        if (PrivacySettings is { IsShown: true } window)
        {
            window.Back();
            return true;
        }
        return Dialog is { IsClosed: false };
    }

    public UiSystem Ui { get; }
    public Canvas Canvas { get; }
    public GdprController GdprController { get; }
    public IAnalytics Analytics { get; }
    /// <summary>The consent dialog while it is open (or after it was confirmed), else null.</summary>
    public GdprInterfaceController? Dialog { get; private set; }
    public PrivacySettingsWindowController? PrivacySettings { get; private set; }

    /// <summary>Asks whether the consent dialog is needed and opens it when it is.</summary>
    public GdprAnswer CheckGdpr()
    {
        var answer = GdprController.GetGdprState();
        answer.Then(show =>
        {
            if (!show) return;
            var model = GdprController.Model;
            var ageWord = m_settings.Limitations.GetWordFromAge(model.MinAge);
            m_log.Info($"Showing the consent dialog ({model.DialogType})");
            var view = new GdprInterfaceView(Canvas, m_urls, m_settings.WelcomeText, m_texts);
            Dialog = new GdprInterfaceController(view, GdprController, GdprController.Links, m_urls, m_texts);
            Dialog.Initialize(ageWord, m_settings.ProductName);
        });
        return answer;
    }

    public void ShowPrivacySettings()
    {
        if (PrivacySettings is null)
        {
            PrivacySettings = new PrivacySettingsWindowController(GdprController.Model, GdprController.Links,
                new PrivacySettingsWindowView(Canvas, m_urls), Analytics, m_texts);
            PrivacySettings.Initialize();
        }
        PrivacySettings.Show();
    }

    /// <summary>A settings button for a screen to place; see <see cref="GDPRSettingsButton"/>.</summary>
    public GDPRSettingsButton CreateSettingsButton(Widget parent, Button? button = null) =>
        parent.Add(new GDPRSettingsButton(this, Ui, button));

    public void Dispose()
    {
        GdprController.Dispose();
        Ui.Remove(Canvas);
    }
}
