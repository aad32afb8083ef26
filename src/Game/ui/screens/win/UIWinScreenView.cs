using System.Globalization;
using System.Numerics;
using Sideview.Engine.Rendering;
using Sideview.Engine.UI;
using Sideview.Game.Localization;
using Sideview.Game.Sound;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Screens;
using Sideview.Game.UI.Kit;
using Sideview.Game.UI.Kit.Icons;
using Sideview.Game.UI.Screens.Game;
using Sideview.Game.View.Level;
using Sideview.Sdk.Branding;

namespace Sideview.Game.UI.Screens.Win;

/// <summary>
/// The solved level: three stars, "Level N" with "Complete!" under it (or the tutorial's own title), the
/// picture of the finished figure on a card, and the button that goes on.
/// </summary>
public sealed class UIWinScreenView : ScreenView, IPictureFrame
{
    public const string TUTORIAL_LEVEL_KEY = "win_screen_tutorial_level";
    public const string TUTORIAL_COMPLETE_KEY = "tutorial_complete";
    public const string NEXT_LEVEL_KEY = "win_screen_next_level";
    public const string TUTORIAL_COMPLETE_BUTTON_KEY = "win_screen_tutorial_complete";
    public const string COMPLETE_KEY = "win_screen_level_complete";

    /// <summary>The picture's scale against its own pixel size.</summary>
    public const float FIGURE_SCALE = 0.7f;
    /// <summary>The most room the picture takes on its card.</summary>
    public static readonly Vector2 FigureFrame = new(860, 860);

    private const float FrameTop = 600;
    private UIWinScreenMediator? _win_mediator;

    public UIWinScreenView(UILayers layers, UiKit kit) : base(layers, "WinScreen")
    {
        kit.Backdrop(Root);

        Stars(kit);
        level_txt = kit.RawText(Root, "Level", "", 96);
        level_txt.Place(new Vector2(0.5f, 0f), new Vector2(900, 120), new Vector2(0, 330));
        level_txt.WordWrap = false;
        _level_title = kit.Localize(level_txt, UIGameScreenView.LevelTitleKey, UIGameScreenView.LevelTitleFormat);
        complete_label_txt = kit.Text(Root, "Complete", COMPLETE_KEY, UiKit.HeadingSize, BrandPalette.Primary);
        complete_label_txt.Place(new Vector2(0.5f, 0f), new Vector2(900, 80), new Vector2(0, 456));
        complete_label_txt.WordWrap = false;
        var tutorial_label = kit.RawText(Root, "TutorialTitle", "", 88);
        tutorial_label.Place(new Vector2(0.5f, 0f), new Vector2(940, 200), new Vector2(0, 330));
        tutorial_label_txt = kit.Localize(tutorial_label, TUTORIAL_LEVEL_KEY);

        var card = kit.Card(Root, "FigureCard", FigureFrame + new Vector2(60));
        card.Place(new Vector2(0.5f, 0f), FigureFrame + new Vector2(60), new Vector2(0, FrameTop));
        _figure_card_face = card.Find<Image>("Face") ?? card;
        _figure_image = card.Add(new Image("Figure") { PreserveAspect = true, BlocksPointer = false });
        _figure_image.Place(new Vector2(0.5f), FigureFrame);
        _figure_placeholder = kit.IconImage(card, "Solved", Icon.Check, 360, BrandPalette.Primary);

        NextLevelButton = kit.IconTextButton(Root, "NextLevel", nameof(OnGoNextLevelClicked), Icon.Play, NEXT_LEVEL_KEY, OnGoNextLevelClicked);
        NextLevelButton.Place(new Vector2(0.5f, 1f), new Vector2(720, 160), new Vector2(0, -190));
        _next_level_button_label = ReplaceCaption(kit, NextLevelButton, NEXT_LEVEL_KEY);
    }

    public Label level_txt { get; }
    public Label complete_label_txt { get; }
    public LocalizedText tutorial_label_txt { get; }
    public Button NextLevelButton { get; }

    private readonly LocalizedText _next_level_button_label;
    private readonly LocalizedText _level_title;
    private readonly Image _figure_image;
    private readonly Image _figure_placeholder;
    private readonly Image _figure_card_face;

    public LocalizedText NextLevelButtonLabel => _next_level_button_label;
    public Image FigureImage => _figure_image;

    public override void Init(Framework.Screens.IScreenMediator mediator, ISoundSystem sound_system)
    {
        base.Init(mediator, sound_system);
        _win_mediator = mediator as UIWinScreenMediator;
    }

    public void OnGoNextLevelClicked() => _win_mediator?.GoToNextLevel();

    /// <summary>The tutorial's title in place of the level's; its last level has its own title and button.</summary>
    public void ShowTutorialTitle(bool tutorial_complete)
    {
        level_txt.SetActive(false);
        complete_label_txt.SetActive(false);
        tutorial_label_txt.Label.SetActive(true);
        tutorial_label_txt.SetKey(tutorial_complete ? TUTORIAL_COMPLETE_KEY : TUTORIAL_LEVEL_KEY);
        _next_level_button_label.SetKey(tutorial_complete ? TUTORIAL_COMPLETE_BUTTON_KEY : NEXT_LEVEL_KEY);
    }

    public void HideTutorialTitle() => tutorial_label_txt.Label.SetActive(false);

    public const string CUSTOM_COMPLETE_KEY = "custom_level_complete";
    public const string CUSTOM_DONE_BUTTON_KEY = "custom_level_done_button";

    /// <summary>A level outside the progression: "Solved!" and a button back to where it was started.</summary>
    public void ShowCustomTitle()
    {
        level_txt.SetActive(false);
        complete_label_txt.SetActive(false);
        tutorial_label_txt.Label.SetActive(true);
        tutorial_label_txt.SetKey(CUSTOM_COMPLETE_KEY);
        _next_level_button_label.SetKey(CUSTOM_DONE_BUTTON_KEY);
    }

    /// <summary>"Level N" (in the player's language, as on the game screen) and "Complete!".</summary>
    public void ShowLevelTitle(int level_number)
    {
        HideTutorialTitle();
        _level_title.SetFormat(new[] { level_number.ToString(CultureInfo.InvariantCulture) });
        level_txt.SetActive(true);
        complete_label_txt.SetActive(true);
        _next_level_button_label.SetKey(NEXT_LEVEL_KEY);
    }

    public void SetNextLevelButtonKey(string key) => _next_level_button_label.SetKey(key);

    /// <summary>
    /// Shows <paramref name="figure"/> about its centre at <see cref="FIGURE_SCALE"/> of its own size (its pixels
    /// as the window shows the canvas, so the picture of the whole window is 0.7 of the screen at any window
    /// size), made smaller still if that would overflow the card, whose face takes the picture's background
    /// colour so the two read as one. Without a picture (a skipped level) a tick stands in.
    /// </summary>
    /// <summary>
    /// The picture size that, shown at <see cref="FIGURE_SCALE"/> of its own size as <see cref="SetupFigure"/>
    /// shows it, fills the figure's frame in the window as it is now.
    /// </summary>
    public Vector2 PicturePixelSize
    {
        get
        {
            var pixels_per_unit = Root.Canvas?.Scale is > 0f and var scale ? scale : 1f;
            return FigureFrame * pixels_per_unit / FIGURE_SCALE;
        }
    }

    public void SetupFigure(Texture? figure)
    {
        var bitmap = figure?.Source;
        var shown = figure is not null && bitmap is not null;
        _figure_image.SetActive(shown);
        _figure_placeholder.SetActive(!shown);
        _figure_card_face.Color = shown ? bitmap!.GetPixel(0, 0).WithAlpha(1f) : BrandPalette.Card;
        if (!shown) return;
        _figure_image.Texture = figure;
        var pixels_per_unit = Root.Canvas?.Scale is > 0f and var scale ? scale : 1f;
        var scaled = new Vector2(bitmap!.Width, bitmap.Height) / pixels_per_unit * FIGURE_SCALE;
        var fit = MathF.Min(1f, MathF.Min(FigureFrame.X / scaled.X, FigureFrame.Y / scaled.Y));
        _figure_image.Pivot = new Vector2(0.5f);
        _figure_image.SizeDelta = scaled * fit;
    }

    private void Stars(UiKit kit)
    {
        var sizes = new[] { 110f, 150f, 110f };
        var offsets = new[] { new Vector2(-170, 190), new Vector2(0, 150), new Vector2(170, 190) };
        for (var i = 0; i < sizes.Length; i++)
        {
            var star = kit.IconImage(Root, "Star", Icon.Star, sizes[i], UiPalette.Gold);
            star.Place(new Vector2(0.5f, 0f), new Vector2(sizes[i]), offsets[i]);
        }
    }

    /// <summary>
    /// Gives the kit button a caption whose key can change: the kit's own caption goes, one made the same way
    /// takes its place.
    /// </summary>
    private static LocalizedText ReplaceCaption(UiKit kit, Button button, string key)
    {
        var old = button.Find<Label>("Text");
        var caption = kit.RawText(button, "Caption", "", UiKit.ButtonTextSize, UiKit.TextColor(ButtonStyle.Primary));
        if (old is not null)
        {
            caption.AnchorMin = old.AnchorMin;
            caption.AnchorMax = old.AnchorMax;
            caption.OffsetMin = old.OffsetMin;
            caption.OffsetMax = old.OffsetMax;
            old.Remove();
        }
        caption.WordWrap = false;
        return kit.Localize(caption, key);
    }
}
