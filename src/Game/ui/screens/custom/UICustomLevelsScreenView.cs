/*
 * Builds the widgets of the screen once, in the constructor, and leaves the changing parts empty
 * until ShowDaily and ShowLevels fill them. ShowLevels throws away the old rows and builds new
 * ones on each call, so a row never outlives the page it was made for. Clicks go the other way:
 * each button calls the mediator, and the buttons in a row pass the id of their level. The view
 * neither loads, sorts nor pages the levels; the caller hands over one page ready to show.
 */
using System.Globalization;
using System.Numerics;
using Sideview.Engine;
using Sideview.Engine.UI;
using Sideview.Game.Level.Custom;
using Sideview.Game.Level.Data;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Screens;
using Sideview.Game.UI.Kit;
using Sideview.Game.UI.Kit.Icons;
using Sideview.Sdk.Branding;

namespace Sideview.Game.UI.Screens.Custom;

/// <summary>
/// The player's own levels: the daily puzzle's card on top (its date, whether it is solved, play), New level and
/// Paste code, then one row per saved level, newest first, with a picture of its figure seen from above (the
/// higher a column, the deeper its colour), its size, and Play, Edit and Delete. Six rows a page.
/// </summary>
public sealed class UICustomLevelsScreenView : ScreenView
{
    public const string TitleKey = "custom_levels_title";
    public const string DailyKey = "daily_title";
    public const string DailySolvedKey = "daily_solved";
    public const string DailyOpenKey = "daily_open";
    public const string DailyPlayKey = "daily_play";
    public const string NewKey = "custom_levels_new";
    public const string PasteKey = "custom_levels_paste";
    public const string EmptyKey = "custom_levels_empty";
    public const string LevelKey = "custom_levels_level";
    /// <summary>
    /// ShowLevels does not cut its list to this number, so the caller must pass one page at a time.
    /// </summary>
    public const int RowsPerPage = 6;
    /// <summary>
    /// The step from the top of one row to the top of the next. The row itself is 14 less, 156,
    /// which leaves the gap between rows.
    /// </summary>
    private const float RowHeight = 170;
    /// <summary>
    /// The side of the square picture. The texts beside it start at Picture + 30 = 170: 10 before
    /// the picture, 140 for it and 20 after it.
    /// </summary>
    private const float Picture = 140;

    private readonly UiKit _kit;
    /// <summary>
    /// The rows now in List, kept so that the next ShowLevels can remove them. Rows exposes this
    /// same list, so its contents change with that call.
    /// </summary>
    private readonly List<Widget> _rows = new();

    public UICustomLevelsScreenView(UILayers layers, UiKit kit) : base(layers, "CustomLevelsScreen")
    {
        // Kept because ShowLevels goes on making labels and buttons after the constructor is done.
        _kit = kit;
        kit.Backdrop(Root);
        // The lambda reads Mediator on the click, not here. Passing Mediator.OnBackClicked itself
        // would read the property at once and throw while no mediator is set.
        BackButton = kit.IconButton(Root, "Back", "OnBackClicked", Icon.Back, () => Mediator.OnBackClicked());
        // The first vector is a point of the parent, from 0, 0 at the top left to 1, 1 at the
        // bottom right; the last is the offset from it, to the right and down. Widgets held to the
        // right or bottom edge therefore have negative offsets.
        BackButton.Place(new Vector2(0f, 0f), UiKit.RoundButton, new Vector2(60, 90));
        var title = kit.Title(Root, "Title", TitleKey);
        title.WordWrap = false;
        title.Place(new Vector2(0.5f, 0f), new Vector2(600, 150), new Vector2(0, 90));

        var daily = kit.Card(Root, "DailyCard", new Vector2(940, 250));
        daily.Place(new Vector2(0.5f, 0f), new Vector2(948, 258), new Vector2(0, 280));
        var daily_title = kit.Text(daily, "Title", DailyKey, UiKit.HeadingSize, BrandPalette.Ink);
        daily_title.WordWrap = false;
        daily_title.Place(new Vector2(0f, 0f), new Vector2(520, 80), new Vector2(40, 30));
        // RawText takes finished text where Text takes a key, so the date and the state must
        // arrive already formatted and translated.
        DailyDate = kit.RawText(daily, "Date", "", UiKit.SmallSize, BrandPalette.SoftInk);
        DailyDate.WordWrap = false;
        DailyDate.Place(new Vector2(0f, 0f), new Vector2(520, 60), new Vector2(40, 110));
        DailyState = kit.RawText(daily, "State", "", UiKit.SmallSize, BrandPalette.Primary);
        DailyState.WordWrap = false;
        DailyState.Place(new Vector2(0f, 0f), new Vector2(520, 60), new Vector2(40, 170));
        DailyButton = kit.Button(daily, "PlayDaily", "OnDailyClicked", DailyPlayKey, () => Mediator.OnDailyClicked());
        DailyButton.Place(new Vector2(1f, 0.5f), new Vector2(340, 130), new Vector2(-40, 0));

        NewButton = kit.Button(Root, "New", "OnNewClicked", NewKey, () => Mediator.OnNewClicked());
        // New and Paste are 460 wide and centred 240 to either side of the middle, which leaves 20
        // between them and makes the pair 940 wide, as the cards are.
        NewButton.Place(new Vector2(0.5f, 0f), new Vector2(460, 130), new Vector2(-240, 570));
        PasteButton = kit.Button(Root, "Paste", "OnPasteClicked", PasteKey, () => Mediator.OnPasteClicked(), ButtonStyle.Secondary);
        PasteButton.Place(new Vector2(0.5f, 0f), new Vector2(460, 130), new Vector2(240, 570));

        var card = kit.Card(Root, "List", new Vector2(940, 1140));
        card.Place(new Vector2(0.5f, 0f), new Vector2(948, 1148), new Vector2(0, 740));
        // A container of its own lets rows count their y from 0, and its 150 margin keeps room for
        // the page number and arrows.
        List = card.Add(new Widget("Rows"));
        List.Stretch(30, 30, 30, 150);
        Empty = kit.Text(card, "Empty", EmptyKey, UiKit.BodySize, BrandPalette.SoftInk);
        Empty.Place(new Vector2(0.5f, 0f), new Vector2(800, 200), new Vector2(0, 80));
        PageText = kit.RawText(card, "Page", "", UiKit.SmallSize, BrandPalette.SoftInk);
        PageText.WordWrap = false;
        PageText.Place(new Vector2(0.5f, 1f), new Vector2(300, 80), new Vector2(0, -40));
        // The arrows send a step, -1 or 1, not a page number; the mediator has to work out the
        // page and call ShowLevels again.
        Previous = kit.IconButton(card, "Previous", "OnPreviousPage", Icon.RotateLeft, () => Mediator.OnPage(-1), ButtonStyle.Secondary, 100);
        Previous.Place(new Vector2(0f, 1f), new Vector2(100), new Vector2(60, -30));
        Next = kit.IconButton(card, "Next", "OnNextPage", Icon.RotateRight, () => Mediator.OnPage(1), ButtonStyle.Secondary, 100);
        Next.Place(new Vector2(1f, 1f), new Vector2(100), new Vector2(-60, -30));
    }

    public Button BackButton { get; }
    public Label DailyDate { get; }
    public Label DailyState { get; }
    public Button DailyButton { get; }
    public Button NewButton { get; }
    public Button PasteButton { get; }
    public Widget List { get; }
    public Label Empty { get; }
    public Label PageText { get; }
    public Button Previous { get; }
    public Button Next { get; }
    /// <summary>The rows shown, each named after its level's id.</summary>
    public IReadOnlyList<Widget> Rows => _rows;

    public void ShowDaily(string date, string state) => (DailyDate.Text, DailyState.Text) = (date, state);

    /// <summary>
    /// Shows <paramref name="levels"/> (one page of them, newest first), captioned <paramref name="level_caption"/> and
    /// numbered down from <paramref name="first_number"/>.
    /// </summary>
    public void ShowLevels(IReadOnlyList<CustomLevel> levels, string level_caption, int first_number, int page, int pages)
    {
        // Remove takes the widgets off the screen and must come before Clear, which drops the only
        // references kept to them here.
        foreach (var row in _rows) row.Remove();
        _rows.Clear();
        // This looks at the page passed, not at all saved levels: an empty page past the end would
        // also show the text for having none.
        Empty.SetActive(levels.Count == 0);
        for (var i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            var row = List.Add(new Widget(level.Id));
            row.Place(new Vector2(0.5f, 0f), new Vector2(880, RowHeight - 14), new Vector2(0, i * RowHeight));
            DrawPicture(row, level.Level);
            // The number comes from the place in the list, not from the level: with first_number 8
            // the rows read 8, 7, 6 and so on.
            var name = _kit.RawText(row, "Name", level_caption + " " + (first_number - i).ToString(CultureInfo.InvariantCulture), UiKit.BodySize, BrandPalette.Ink);
            name.WordWrap = false;
            name.Place(new Vector2(0f, 0f), new Vector2(300, 64), new Vector2(Picture + 30, 14));
            // The horizontal size is written twice because the field is square seen from above;
            // the height comes last.
            var size = _kit.RawText(row, "Size", string.Create(CultureInfo.InvariantCulture,
                $"{level.Level.horizontal_size} × {level.Level.horizontal_size} × {level.Level.vertical_size}"), UiKit.SmallSize, BrandPalette.SoftInk);
            size.WordWrap = false;
            size.Place(new Vector2(0f, 0f), new Vector2(300, 56), new Vector2(Picture + 30, 84));
            // Each pass has its own id for the lambdas to keep. The loop variable i is shared by
            // all passes, so a lambda reading it on a click would see its final value.
            var id = level.Id;
            var play = _kit.IconButton(row, "Play", "OnPlayMine", Icon.Play, () => Mediator.OnPlayMine(id), ButtonStyle.Primary, 120);
            play.Place(new Vector2(1f, 0.5f), new Vector2(120), new Vector2(-290, 0));
            var edit = _kit.IconButton(row, "Edit", "OnEditMine", Icon.Cube, () => Mediator.OnEditMine(id), ButtonStyle.Secondary, 120);
            edit.Place(new Vector2(1f, 0.5f), new Vector2(120), new Vector2(-150, 0));
            // A click only tells the mediator; the row stays until ShowLevels is called again.
            var delete = _kit.IconButton(row, "Delete", "OnDeleteMine", Icon.Trash, () => Mediator.OnDeleteMine(id), ButtonStyle.Danger, 120);
            delete.Place(new Vector2(1f, 0.5f), new Vector2(120), new Vector2(-10, 0));
            _rows.Add(row);
        }
        // Pages count from 0 inside and from 1 on screen: page 0 of 3 reads "1 / 3". A single
        // page, or none, shows no number.
        PageText.Text = pages > 1 ? string.Create(CultureInfo.InvariantCulture, $"{page + 1} / {pages}") : "";
        Previous.SetActive(pages > 1);
        Next.SetActive(pages > 1);
        // At either end the arrow stays visible but takes no clicks. With 3 pages, Next is off on
        // page 2, since 2 < 2 is false.
        Previous.Interactable = page > 0;
        Next.Interactable = page < pages - 1;
    }

    /// <summary>The figure from above: one square per column, the deeper the colour the higher it stands.</summary>
    private void DrawPicture(Widget row, LevelData level)
    {
        var frame = row.Add(new Image("Picture") { Color = UiPalette.Secondary, CornerRadius = 18 });
        frame.Place(new Vector2(0f, 0.5f), new Vector2(Picture), new Vector2(10, 0));
        var h = level.horizontal_size;
        // The cells share what is left after an inset of 8 on each side: for a size of 5, 124 / 5
        // = 24.8.
        var cell = (Picture - 16) / h;
        for (var x = 0; x < h; x++)
            for (var y = 0; y < h; y++)
            {
                // Ends as the highest filled layer plus one, since later layers overwrite earlier
                // ones. Gaps do not count: layers 0 and 2 filled give 3. Zero means an empty
                // column, which gets no square.
                var height = 0;
                for (var l = 0; l < level.vertical_size; l++)
                    if (level.layers[l].data[x, y] != LevelLayer.EMPTY) height = l + 1;
                if (height == 0) continue;
                // Runs from just above 0.35 for a low column to 1 for one that reaches the top, so
                // even the lowest stays visible. With 4 layers, height 1 gives 0.5125. The float
                // factor comes first, which keeps the division from being a whole-number one.
                var share = 0.35f + 0.65f * height / level.vertical_size;
                var tone = BrandPalette.Primary;
                // The share is the opacity, so the frame's colour shows through the squares of
                // lower columns.
                var square = frame.Add(new Image("Cell") { Color = new Color(tone.R, tone.G, tone.B, share), CornerRadius = 3, BlocksPointer = false });
                // Seen from above with LEFT at the left, as the field stands at the start: x to the right, y upward.
                square.Place(new Vector2(0f, 1f), new Vector2(cell - 2), new Vector2(8 + x * cell + 1, -(8 + y * cell + 1)));
            }
    }

    /// <summary>
    /// Throws when used before a mediator is set, and the cast fails for a mediator of another
    /// screen.
    /// </summary>
    private UICustomLevelsScreenMediator Mediator =>
        (UICustomLevelsScreenMediator)(_mediator ?? throw new InvalidOperationException("The list of my levels has no mediator yet."));
}
