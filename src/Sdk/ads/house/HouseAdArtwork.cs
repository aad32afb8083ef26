/*
 * Builds the widgets of one full-window ad under a parent given by the caller and returns the play
 * button, leaving the click handler to that caller. Build adds the background, then a picture
 * chosen by feature, then the words and the button, so that later parts lie over earlier ones. The
 * picture methods place their shapes through Centre, as offsets from one shared middle point.
 * Nothing is kept between calls, so a second Build on the same parent adds a second set of
 * widgets.
 */
using System.Globalization;
using System.Numerics;
using Sideview.Engine;
using Sideview.Engine.UI;
using Sideview.Sdk.Branding;

namespace Sideview.Sdk.Ads.House;

/// <summary>
/// The full-window artwork of one house ad: the feature's background, a picture of the feature drawn from
/// shapes, its title and line, and a call to action. Canvas units (1080 × 1920, y down).
/// </summary>
public static class HouseAdArtwork
{
    public const string PlayHandler = "OnHouseAdClicked";
    /// <summary>
    /// Halfway across the 1080-wide canvas and above the title at 1240; moving it moves the shapes
    /// of all three pictures together.
    /// </summary>
    private static readonly Vector2 PictureCentre = new(540, 760);

    public static Button Build(Widget parent, HouseAdFeature feature, HouseAdTextures textures, IHouseAdTexts texts)
    {
        var background = parent.Add(new Image("Background") { Texture = textures.Background(feature), BlocksPointer = false });
        background.Stretch();

        var picture = parent.Add(new Widget("Picture"));
        picture.Stretch();
        // A value without its own case gets the boosters picture. Keys falls back the same way, so
        // the picture and the words stay matched; a new feature needs a case in both.
        switch (feature)
        {
            case HouseAdFeature.TurnTheField: TurnTheField(picture, textures); break;
            case HouseAdFeature.CounterLines: CounterLines(picture); break;
            default: Boosters(picture, textures); break;
        }

        var (title, line) = Keys(feature);
        var titleLabel = parent.Add(new Label("Title", texts.Get(title)) { FontSize = 108, Color = Color.White });
        titleLabel.Place(new Vector2(0.5f, 0f), new Vector2(1000, 140), new Vector2(0, 1240));
        var lineLabel = parent.Add(new Label("Line", texts.Get(line)) { FontSize = 50, Color = Color.White.WithAlpha(0.86f), WordWrap = true });
        lineLabel.Place(new Vector2(0.5f, 0f), new Vector2(880, 170), new Vector2(0, 1400));

        // The handler name is only a label on the button here. No Clicked handler is attached, so
        // the caller must add one to the returned button.
        var play = parent.Add(new Button("Play") { HandlerName = PlayHandler, Color = HouseAdPalette.Paper, CornerRadius = 75 });
        play.Place(new Vector2(0.5f, 1f), new Vector2(640, 150), new Vector2(0, -150));
        play.Add(new Label("Text", texts.Get(HouseAdTextKeys.Play)) { FontSize = 56, Color = BrandPalette.Ink }).Stretch();
        return play;
    }

    /// <summary>The keys of a feature's title and line (<see cref="IHouseAdTexts"/>).</summary>
    public static (string Title, string Line) Keys(HouseAdFeature feature) => feature switch
    {
        HouseAdFeature.TurnTheField => (HouseAdTextKeys.TurnTitle, HouseAdTextKeys.TurnLine),
        HouseAdFeature.CounterLines => (HouseAdTextKeys.CounterTitle, HouseAdTextKeys.CounterLine),
        _ => (HouseAdTextKeys.BoostersTitle, HouseAdTextKeys.BoostersLine),
    };

    // A tilted 3 × 3 field inside the turn arrow.
    private static void TurnTheField(Widget picture, HouseAdTextures textures)
    {
        var arrow = picture.Add(new Image("TurnArrow") { Texture = textures.TurnArrow, Color = Color.White.WithAlpha(0.92f), BlocksPointer = false });
        Centre(arrow, Vector2.Zero, new Vector2(780, 780));
        const float angle = 18f;
        // Read row by row from the top left: filled, empty, filled; filled, filled, empty; empty,
        // filled, filled. Index 4 is the middle cell, which gets the accent colour.
        var filled = new[] { true, false, true, true, true, false, false, true, true };
        for (var i = 0; i < 9; i++)
        {
            // The grid position is turned about the picture's middle, and the cell gets the same
            // angle as its own Rotation, so the field tilts as one piece. For i = 5 the column is
            // 2 and the row 1, giving (126, 0), which turns to about (120, 39). The 126 pitch less
            // the 112 cell leaves a gap of 14.
            var offset = Rotate(new Vector2((i % 3 - 1) * 126, (i / 3 - 1) * 126), angle);
            if (filled[i])
            {
                // Added before its cell so the cell covers it. The (6, 10) shift is added after
                // the turn, so the shadow falls straight down the screen and slightly right
                // instead of tilting with the field.
                var shadow = picture.Add(new Image("Shadow") { Color = Color.Black.WithAlpha(0.16f), Rotation = angle, BlocksPointer = false });
                Centre(shadow, offset + new Vector2(6, 10), new Vector2(112, 112));
            }
            var cell = picture.Add(new Image("Cell")
            {
                Color = filled[i] ? (i == 4 ? HouseAdPalette.Sun : HouseAdPalette.Paper) : Color.White.WithAlpha(0.22f),
                Rotation = angle,
                BlocksPointer = false,
            });
            Centre(cell, offset, new Vector2(112, 112));
        }
    }

    // A 4 × 4 field with the count of blocks of every row and column beside it.
    private static void CounterLines(Widget picture)
    {
        // Each string is a row and '1' a block. The counts are worked out below from this table:
        // rows 3, 2, 4, 1 and columns 2, 3, 3, 2.
        var rows = new[] { "1011", "0110", "1111", "0100" };
        const float cell = 124, gap = 14, step = cell + gap;
        // The origin is the centre of the top left cell. With a step of 138 it is -207 + 50 = -157
        // on both axes; the shift of 50 right and down makes room for the chips at the left and
        // top.
        var origin = new Vector2(-1.5f * step + 50, -1.5f * step + 50);
        var board = picture.Add(new Image("Board") { Color = Color.Black.WithAlpha(0.16f), CornerRadius = 28, BlocksPointer = false });
        // The board's centre lies one and a half steps from the first cell, at (50, 50). Its side
        // is 4 × 138 + 30 = 582 while the cells span 538, which leaves a margin of 22 all round.
        Centre(board, origin + new Vector2(1.5f * step), new Vector2(4 * step + 30, 4 * step + 30));
        for (var r = 0; r < 4; r++)
            for (var c = 0; c < 4; c++)
            {
                var on = rows[r][c] == '1';
                var block = picture.Add(new Image("Cell")
                {
                    Color = on ? HouseAdPalette.Paper : Color.White.WithAlpha(0.2f),
                    CornerRadius = 20,
                    BlocksPointer = false,
                });
                Centre(block, origin + new Vector2(c * step, r * step), new Vector2(cell, cell));
            }
        // One index serves as row and as column, which works because the field is square:
        // rows[i][j] walks along row i and rows[j][i] down column i.
        for (var i = 0; i < 4; i++)
        {
            var rowCount = 0;
            var columnCount = 0;
            for (var j = 0; j < 4; j++)
            {
                if (rows[i][j] == '1') rowCount++;
                if (rows[j][i] == '1') columnCount++;
            }
            // Chips sit 144 before the first cell's centre, at -301, so a chip of 100 ends 10
            // short of the board's edge at -241. Row 2, the full one, and column 1 are
            // highlighted.
            Chip(picture, origin + new Vector2(-step - 6, i * step), rowCount, i == 2);
            Chip(picture, origin + new Vector2(i * step, -step - 6), columnCount, i == 1);
        }
    }

    private static void Chip(Widget picture, Vector2 at, int count, bool highlight)
    {
        // A radius of half the 100 side makes the chip round. Highlighting swaps the fill, and the
        // text colour below changes with it to keep the number readable.
        var chip = picture.Add(new Image("Count") { Color = highlight ? HouseAdPalette.Sun : BrandPalette.Ink, CornerRadius = 50, BlocksPointer = false });
        Centre(chip, at, new Vector2(100, 100));
        chip.Add(new Label("Text", count.ToString(CultureInfo.InvariantCulture))
        {
            FontSize = 60,
            Color = highlight ? BrandPalette.Ink : Color.White,
        }).Stretch(0, 0, 0, 6);
    }

    // A booster tile with its bolt, the block it drops, and sparkles.
    private static void Boosters(Widget picture, HouseAdTextures textures)
    {
        var glow = picture.Add(new Image("Glow") { Color = Color.White.WithAlpha(0.1f), CornerRadius = 300, BlocksPointer = false });
        Centre(glow, new Vector2(0, 0), new Vector2(600, 600));
        var tile = picture.Add(new Image("Tile") { Color = HouseAdPalette.Sun, CornerRadius = 70, BlocksPointer = false });
        // Tile and bolt share the centre (-70, -40), so they must be moved together. The badge and
        // the block are placed near the tile's top right and bottom right corners, (110, -220) and
        // (110, 140), and overlap them.
        Centre(tile, new Vector2(-70, -40), new Vector2(360, 360));
        var bolt = picture.Add(new Image("Bolt") { Texture = textures.Bolt, Color = BrandPalette.Ink, BlocksPointer = false });
        Centre(bolt, new Vector2(-70, -40), new Vector2(240, 240));
        var badge = picture.Add(new Image("Badge") { Color = HouseAdPalette.Coral, CornerRadius = 60, BlocksPointer = false });
        Centre(badge, new Vector2(100, -200), new Vector2(150, 120));
        badge.Add(new Label("Text", "+1") { FontSize = 64, Color = Color.White }).Stretch(0, 0, 0, 6);
        var block = picture.Add(new Image("Block") { Color = HouseAdPalette.Paper, Rotation = -12, BlocksPointer = false });
        Centre(block, new Vector2(170, 190), new Vector2(170, 170));
        var sparkles = new (Vector2 At, float Size)[] { (new(-290, -250), 90), (new(250, 20), 70), (new(-250, 230), 60), (new(20, 300), 80) };
        foreach (var (at, size) in sparkles)
        {
            var star = picture.Add(new Image("Star") { Texture = textures.Star, Color = Color.White, BlocksPointer = false });
            Centre(star, at, new Vector2(size, size));
        }
    }

    // Pivot at the centre, so a turned shape turns about its own middle.
    private static void Centre(Widget widget, Vector2 offset, Vector2 size)
    {
        // Both anchors are the parent's top left corner, so the position counts from there in
        // canvas units, which is what PictureCentre assumes.
        widget.AnchorMin = widget.AnchorMax = Vector2.Zero;
        widget.Pivot = new Vector2(0.5f);
        widget.SizeDelta = size;
        widget.AnchoredPosition = PictureCentre + offset;
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        // With y down a positive angle turns clockwise on screen: (1, 0) turned by 90 degrees
        // becomes (0, 1), which points down.
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }
}
