/*
 * Builds the ad widgets once in the constructor and afterwards only shows, hides and refills them;
 * the artwork of a full-window ad alone is built anew for each ad. Banner and full-window ad have
 * separate active flags, and Refresh keeps the shared canvas active while either is set.
 * ShowRewarded prepares the countdown words, so it has to run before SetCountdown. Clicks and the
 * back key leave through the events and hide nothing here; the listener must call the hide
 * methods.
 */
using System.Globalization;
using System.Numerics;
using Sideview.Engine;
using Sideview.Engine.UI;
using Sideview.Sdk.Branding;

namespace Sideview.Sdk.Ads.House;

/// <summary>
/// The house ads on screen: a canvas above everything else with a banner strip along the bottom (or top)
/// edge, and a full-window ad (interstitial or rewarded) over a blocker, so nothing behind it can be clicked.
/// The overlay only draws and reports clicks; <see cref="HouseAdProvider"/> decides when.
/// </summary>
public sealed class HouseAdOverlay
{
    public const int CanvasSortOrder = 10000;
    public const string CloseHandler = "OnHouseAdCloseClicked";
    public const string BannerHandler = "OnHouseAdBannerClicked";
    private const float BannerHeight = 170;

    private readonly HouseAdTextures m_textures;
    private readonly Widget m_fullScreen;
    private readonly Blocker m_blocker;
    private readonly Widget m_content;
    private readonly Widget m_rewardStrip;
    private readonly Label m_countdown;
    private readonly Image m_progress;
    private readonly string[] m_countdownTexts;
    private readonly IHouseAdTexts m_texts;
    /// <summary>
    /// The banner labels whose words can change, with their text keys; filled by BannerWords during
    /// construction and read by ApplyBannerTexts.
    /// </summary>
    private readonly List<(string Key, Label Label)> m_bannerWords = new();
    /// <summary>
    /// The whole second now written in the countdown label. -1 equals no second, so the next
    /// SetCountdown is sure to write the text.
    /// </summary>
    private int m_shownSeconds = -1;

    public HouseAdOverlay(UiSystem ui, HouseAdTextures textures, IHouseAdTexts texts)
    {
        // Set before BuildBanner runs, which reads the arrow texture from this field.
        m_textures = textures;
        m_texts = texts;
        Canvas = ui.Add(new Canvas("HouseAds") { SortOrder = CanvasSortOrder });
        Canvas.BackKeyHandler = OnBackKey;

        Banner = Canvas.Add(new Button("HouseAdBanner") { HandlerName = BannerHandler, Texture = textures.BannerBackground, Transition = ColorTransition.None });
        BuildBanner(Banner);
        // The event is read at the time of the click, so listeners may subscribe after
        // construction, and a click without listeners does nothing.
        Banner.Clicked += () => BannerClicked?.Invoke();
        Banner.SetActive(false);

        m_fullScreen = Canvas.Add(new Widget("HouseAdFullScreen"));
        m_fullScreen.Stretch();
        m_blocker = m_fullScreen.Add(new Blocker());
        // The artwork gets a parent of its own, so ClearContent can empty it without touching the
        // header, reward strip or close button. Its place among the children also keeps artwork
        // built later beneath those.
        m_content = m_fullScreen.Add(new Widget("Content"));
        m_content.Stretch();
        BuildHeader(m_fullScreen);

        m_rewardStrip = m_fullScreen.Add(new Widget("RewardStrip"));
        m_rewardStrip.Place(new Vector2(0.5f, 0f), new Vector2(960, 150), new Vector2(0, 180));
        var pill = m_rewardStrip.Add(new Image("Pill") { Color = Color.Black.WithAlpha(0.28f), CornerRadius = 40, BlocksPointer = false });
        pill.Place(new Vector2(0.5f, 0f), new Vector2(560, 80), Vector2.Zero);
        m_countdown = pill.Add(new Label("Countdown", "") { FontSize = 44, Color = Color.White });
        m_countdown.Stretch(0, 0, 0, 4);
        var track = m_rewardStrip.Add(new Image("Track") { Color = Color.White.WithAlpha(0.25f), CornerRadius = 8, BlocksPointer = false });
        track.Place(new Vector2(0.5f, 0f), new Vector2(960, 16), new Vector2(0, 112));
        m_progress = track.Add(new Image("Progress") { Color = HouseAdPalette.Sun, CornerRadius = 8, BlocksPointer = false });
        // Starts with no width at the track's left edge; SetCountdown widens it up to the track's
        // 960.
        m_progress.Place(new Vector2(0f, 0.5f), new Vector2(0, 16));

        CloseButton = m_fullScreen.Add(new Button("Close") { HandlerName = CloseHandler, Color = Color.Black.WithAlpha(0.35f), CornerRadius = 60 });
        CloseButton.Place(new Vector2(1f, 0f), new Vector2(120, 120), new Vector2(-40, 40));
        foreach (var angle in new[] { 45f, -45f })
        {
            var bar = CloseButton.Add(new Image("Cross") { Color = Color.White, Rotation = angle, BlocksPointer = false });
            bar.Place(new Vector2(0.5f), new Vector2(56, 9));
        }
        CloseButton.Clicked += () => CloseClicked?.Invoke();

        // One slot for each whole second from 0 to RewardedSeconds, both ends included, hence the
        // + 1. The slots are null until ShowRewarded fills them.
        m_countdownTexts = new string[HouseAdProvider.RewardedSeconds + 1];

        m_fullScreen.SetActive(false);
        Canvas.SetActive(false);
    }

    public Canvas Canvas { get; }
    public Button Banner { get; }
    public Button CloseButton { get; }
    /// <summary>The current full-window ad's call to action; null when none is shown.</summary>
    public Button? PlayButton { get; private set; }
    public Label Countdown => m_countdown;

    public bool IsBannerShown => Banner.ActiveSelf;
    public bool IsFullScreenShown => m_fullScreen.ActiveSelf;
    /// <summary>
    /// Reads the button's own flag, which HideFullScreen leaves as it was, so it means something
    /// only together with IsFullScreenShown.
    /// </summary>
    public bool IsCloseShown => CloseButton.ActiveSelf;
    /// <summary>The feature of the full-window ad on screen (or last on screen).</summary>
    public HouseAdFeature Feature { get; private set; }

    public event Action? CloseClicked;
    public event Action? AdClicked;
    public event Action? BannerClicked;

    public void ShowBanner(bool atTop)
    {
        // The edge is the vertical anchor, 0 for the top and 1 for the bottom as y runs down. It
        // is set on each call, so a banner already shown can change sides.
        var edge = atTop ? 0f : 1f;
        Banner.Place(new Vector2(0.5f, edge), new Vector2(1080, BannerHeight));
        ApplyBannerTexts();
        Banner.SetActive(true);
        Refresh();
    }

    /// <summary>Sets the banner's words from the texts, in the language they speak now.</summary>
    public void ApplyBannerTexts()
    {
        // The labels are created empty, so without this the banner would show only its fixed
        // words. Calling it again while the banner is up changes the language in place.
        foreach (var (key, label) in m_bannerWords) label.Text = m_texts.Get(key);
    }

    public void HideBanner()
    {
        Banner.SetActive(false);
        // The canvas stays active if a full-window ad is still up.
        Refresh();
    }

    /// <summary>A full-window ad for <paramref name="feature"/>; the close button hidden until <see cref="ShowClose"/>.</summary>
    public void ShowInterstitial(HouseAdFeature feature)
    {
        ShowFullScreen(feature);
        // Strip and close button are shared with rewarded ads, so both are switched off
        // explicitly; otherwise they would keep the state the last ad left.
        m_rewardStrip.SetActive(false);
        CloseButton.SetActive(false);
    }

    /// <summary>A full-window rewarded ad: the countdown from <see cref="HouseAdProvider.RewardedSeconds"/>, and a close button at once.</summary>
    public void ShowRewarded(HouseAdFeature feature)
    {
        ShowFullScreen(feature);
        m_rewardStrip.SetActive(true);
        // The countdown's words, made once per ad in the language of the moment, not once a frame.
        var format = m_texts.Get(HouseAdTextKeys.RewardIn);
        for (var i = 0; i < m_countdownTexts.Length; i++)
            m_countdownTexts[i] = string.Format(CultureInfo.InvariantCulture, format, i);
        // Forces the first text to be written. If the last ad closed within its first second, the
        // stored number would equal the new one and the label would keep the old ad's words.
        m_shownSeconds = -1;
        SetCountdown(HouseAdProvider.RewardedSeconds);
        CloseButton.SetActive(true);
    }

    public void ShowClose() => CloseButton.SetActive(true);

    /// <summary>Shows the seconds left (rounded up) and fills the bar.</summary>
    public void SetCountdown(double secondsLeft)
    {
        var total = HouseAdProvider.RewardedSeconds;
        var left = Math.Clamp(secondsLeft, 0, total);
        // The clamp keeps the result within the indexes of the prepared texts. Rounding up shows 3
        // for 2.4 seconds left and 0 only at the end; the tiny subtraction stops a rounding error
        // such as 3.0000000001 from showing as 4.
        var whole = (int)Math.Ceiling(left - 1e-9);
        if (whole != m_shownSeconds)
        {
            m_shownSeconds = whole;
            m_countdown.Text = m_countdownTexts[whole];
        }
        // The bar fills as time runs out: with half the time left it is 960 × 0.5 = 480 wide. It
        // is set on each call, while the text changes only with the whole second.
        m_progress.SizeDelta = new Vector2((float)(960 * (1 - left / total)), 16);
    }

    public void ShowRewardEarned()
    {
        // The label no longer holds a number, so a later SetCountdown must write its text again
        // even for the second shown before.
        m_shownSeconds = -1;
        m_countdown.Text = m_texts.Get(HouseAdTextKeys.RewardEarned);
        m_progress.SizeDelta = new Vector2(960, 16);
    }

    public void HideFullScreen()
    {
        m_fullScreen.SetActive(false);
        // The button is about to be removed with the artwork, so the reference is dropped. Feature
        // keeps its value.
        PlayButton = null;
        ClearContent();
        Refresh();
    }

    private void ShowFullScreen(HouseAdFeature feature)
    {
        Feature = feature;
        // Removes the artwork of an earlier ad first, so showing two ads in a row without hiding
        // does not stack them.
        ClearContent();
        m_blocker.Color = HouseAdPalette.Surround(feature);
        PlayButton = HouseAdArtwork.Build(m_content, feature, m_textures, m_texts);
        // Each ad has a new button, so the handler is attached each time; the old one goes with
        // its button and AdClicked is raised once a click.
        PlayButton.Clicked += () => AdClicked?.Invoke();
        m_fullScreen.SetActive(true);
        Refresh();
    }

    private void ClearContent()
    {
        // Runs backwards because Remove shortens the list: going forwards, removing child 0 would
        // move child 1 into its place and the loop would skip it.
        for (var i = m_content.Children.Count - 1; i >= 0; i--) m_content.Children[i].Remove();
    }

    /// <summary>A full-window ad keeps the back key from the game beneath it, whether or not it may close yet.</summary>
    private bool OnBackKey()
    {
        if (!IsFullScreenShown) return false;
        // Takes the same path as a click on the close button. Before ShowClose on an interstitial
        // the key is used up with no effect.
        if (IsCloseShown) CloseClicked?.Invoke();
        return true;
    }

    /// <summary>
    /// Must follow each change to either flag, or the canvas could stay active with nothing on it
    /// or hide an ad just shown.
    /// </summary>
    private void Refresh() => Canvas.SetActive(Banner.ActiveSelf || m_fullScreen.ActiveSelf);

    private static void BuildHeader(Widget parent)
    {
        var tag = parent.Add(new Image("AdTag") { Color = Color.Black.WithAlpha(0.3f), CornerRadius = 24, BlocksPointer = false });
        tag.Place(Vector2.Zero, new Vector2(110, 64), new Vector2(50, 68));
        tag.Add(new Label("Text", "Ad") { FontSize = 36, Color = Color.White }).Stretch(0, 0, 0, 4);
        var brand = parent.Add(new Label("Brand", "Sideview") { FontSize = 64, Color = Color.White });
        brand.Place(new Vector2(0.5f, 0f), new Vector2(600, 90), new Vector2(0, 55));
    }

    private void BuildBanner(Button banner)
    {
        var icon = banner.Add(new Image("Icon") { Color = BrandPalette.Primary, CornerRadius = 28, BlocksPointer = false });
        icon.Place(new Vector2(0f, 0.5f), new Vector2(120, 120), new Vector2(30, 0));
        var arrow = icon.Add(new Image("Arrow") { Texture = m_textures.TurnArrow, Color = Color.White, BlocksPointer = false });
        arrow.Place(new Vector2(0.5f), new Vector2(100, 100));
        var dot = icon.Add(new Image("Block") { Color = HouseAdPalette.Sun, Rotation = 18, BlocksPointer = false });
        dot.Place(new Vector2(0.5f), new Vector2(40, 40));

        var name = banner.Add(new Label("Name", "Sideview") { FontSize = 50, Color = Color.White, HorizontalAlignment = HorizontalAlignment.Left });
        name.Place(new Vector2(0f, 0.5f), new Vector2(560, 64), new Vector2(180, -28));
        // Created empty; the words come from ApplyBannerTexts when the banner is shown.
        var line = BannerWords(HouseAdTextKeys.BannerLine, banner.Add(new Label("Line", "") { FontSize = 34, Color = Color.White.WithAlpha(0.75f), HorizontalAlignment = HorizontalAlignment.Left }));
        line.Place(new Vector2(0f, 0.5f), new Vector2(600, 48), new Vector2(180, 32));

        var play = banner.Add(new Image("Play") { Color = HouseAdPalette.Sun, CornerRadius = 40, BlocksPointer = false });
        play.Place(new Vector2(1f, 0.5f), new Vector2(200, 84), new Vector2(-40, 0));
        BannerWords(HouseAdTextKeys.BannerPlay, play.Add(new Label("Text", "") { FontSize = 44, Color = BrandPalette.Ink })).Stretch(0, 0, 0, 4);
        var tag = banner.Add(new Label("AdTag", "Ad") { FontSize = 24, Color = Color.White.WithAlpha(0.6f) });
        tag.Place(new Vector2(1f, 0f), new Vector2(50, 30), new Vector2(-6, 4));
    }

    /// <summary>
    /// Records the label for later translation and hands it back, so the caller can place it in the
    /// same expression. A label added without this keeps its first text.
    /// </summary>
    private Label BannerWords(string key, Label label)
    {
        m_bannerWords.Add((key, label));
        return label;
    }
}
