using System.Globalization;
using R3;
using Sideview.Engine.Rendering;
using Sideview.Engine.Scenes;
using Sideview.Engine.Time;
using Sideview.Engine.UI;

namespace Sideview.Sdk.Loading.Screens;

/// <summary>
/// Drives the loading display. <see cref="ChangeProgress"/> sets a target; every frame the shown value glides
/// towards it by the fraction frame time × <see cref="Speed"/>, the bar shows it and the text shows it as a
/// truncated percent ("99%" until <see cref="EndProgress"/> writes "100%"). A new target first puts the shown
/// value back on the previous target, so the bar never lags more than one step behind.
/// The display's canvas belongs to this component and leaves the interface when its node is destroyed.
/// </summary>
public sealed class LoadingScreenController : Component
{
    private readonly FrameProvider m_frames;
    private readonly IFrameClock m_clock;
    private readonly Canvas m_screen;
    private readonly ProgressBar m_progressBar;
    private readonly Label m_percent;
    private readonly Image m_gameIcon;
    private readonly Widget? m_gameIconFrame;
    private readonly Texture? m_androidIcon;
    private readonly Texture? m_iosIcon;
    private readonly Widget m_vantrelLogo;
    private readonly Widget m_gameNameText;
    // One text per whole percent, made when first shown, so the per-frame update allocates nothing.
    private readonly string?[] m_percentTexts = new string?[101];
    private bool m_usePercents = true;
    private float m_speed = 0.5f;
    private IDisposable? m_update;
    private float m_percentValue;
    private float m_oldValue;
    private float m_progress = 1f;
    private int m_shownPercent = -1;

    public LoadingScreenController(LoadingScreenView view, FrameProvider frames, IFrameClock clock)
    {
        m_frames = frames;
        m_clock = clock;
        m_screen = view.Canvas;
        m_progressBar = view.ProgressBar;
        m_percent = view.Percent;
        m_gameIcon = view.GameIcon;
        m_gameIconFrame = view.GameIconFrame;
        m_androidIcon = view.AndroidIcon;
        m_iosIcon = view.IosIcon;
        m_vantrelLogo = view.VantrelLogo;
        m_gameNameText = view.GameNameText;
    }

    public bool UsePercents { get => m_usePercents; set => m_usePercents = value; }
    public float Speed { get => m_speed; set => m_speed = value; }

    /// <summary>The value on display, 0..1.</summary>
    public float PercentValue => m_percentValue;
    /// <summary>The current target.</summary>
    public float Progress => m_progress;
    public bool IsUpdating => m_update is not null;
    public bool IsShown => m_screen.ActiveSelf;
    public Canvas Screen => m_screen;
    public ProgressBar ProgressBar => m_progressBar;
    public Label Percent => m_percent;
    public Image GameIcon => m_gameIcon;
    public Widget VantrelLogo => m_vantrelLogo;
    public Widget GameNameText => m_gameNameText;
    public Texture? IosIcon => m_iosIcon;

    public void Initialize(bool showVantrelLogo)
    {
        m_percent.SetActive(m_usePercents);
        m_screen.SetActive(true);
        m_progressBar.Value = 0f;
        m_shownPercent = -1;
        m_percent.Text = "0%";
        m_percentValue = 0f;
        m_oldValue = 0f;
        m_progress = 1f;
        m_gameIcon.Texture = m_androidIcon;
        m_gameIcon.SetActive(showVantrelLogo);
        m_gameIconFrame?.SetActive(showVantrelLogo);
        m_vantrelLogo.SetActive(showVantrelLogo);
        m_gameNameText.SetActive(showVantrelLogo);
        StopUpdate();
        m_update = Observable.EveryUpdate(m_frames).Subscribe(this, static (_, self) => self.UpdateProgress());
    }

    /// <summary>Raised with each new target given to <see cref="ChangeProgress"/>.</summary>
    public event Action<float>? ProgressChanged;

    public void ChangeProgress(float percent)
    {
        m_percentValue = m_oldValue;
        m_oldValue = percent;
        m_progress = percent;
        ProgressChanged?.Invoke(percent);
    }

    public void EndProgress()
    {
        StopUpdate();
        m_shownPercent = 100;
        m_percent.Text = "100%";
        m_progressBar.Value = 1f;
    }

    public void DeInitialize()
    {
        StopUpdate();
        m_screen.SetActive(false);
    }

    private void UpdateProgress()
    {
        var t = Math.Clamp(m_clock.DeltaTime * m_speed, 0f, 1f);
        m_percentValue += (m_progress - m_percentValue) * t;
        ShowPercent((int)(m_percentValue * 100f));
        m_progressBar.Value = m_percentValue;
    }

    private void ShowPercent(int whole)
    {
        if (whole == m_shownPercent) return;
        m_shownPercent = whole;
        if (whole is >= 0 and <= 100)
            m_percent.Text = m_percentTexts[whole] ??= string.Format(CultureInfo.InvariantCulture, "{0}%", whole);
        else
            m_percent.Text = string.Format(CultureInfo.InvariantCulture, "{0}%", whole);
    }

    private void StopUpdate()
    {
        m_update?.Dispose();
        m_update = null;
    }

    protected override void OnDestroyed()
    {
        StopUpdate();
        m_screen.System?.Remove(m_screen);
    }
}
