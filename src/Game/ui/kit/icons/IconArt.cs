/*
 * Turns an icon value and a pixel size into a bitmap. Draw makes a fresh IconPainter, the chosen
 * case lays shapes on it with Add and takes parts away with Cut, and ToBitmap turns the result
 * into white pixels with alpha. Shapes are signed-distance functions in box coordinates, so the
 * same numbers serve every size. Order matters: a Cut affects only what was added before it, and a
 * later Add can fill the gap again. Nothing is kept between calls; the painter holds all the
 * changing state.
 */
using System.Numerics;
using Sideview.Engine.Rendering;
using static Sideview.Game.UI.Kit.Icons.IconPainter;

namespace Sideview.Game.UI.Kit.Icons;

/// <summary>How each <see cref="Icon"/> is drawn, in a 0..1 box with y down.</summary>
public static class IconArt
{
    /// <summary>
    /// Full stroke width as a fraction of the box, 6.4 pixels at size 64; the distance functions
    /// halve it around the centre line.
    /// </summary>
    private const float Stroke = 0.1f;

    /// <summary>
    /// A value without a case throws instead of giving a blank picture. IconPictures.DrawAll asks
    /// for all values of Icon, so a new member needs a case here too.
    /// </summary>
    public static Bitmap Draw(Icon icon, int size)
    {
        var p = new IconPainter(size);
        switch (icon)
        {
            case Icon.Heart: Heart(p); break;
            // The same heart shrunk by 0.09 is cut from the full one, which leaves a rim with a
            // transparent middle.
            case Icon.HeartEmpty:
                Heart(p);
                p.Cut(HeartShape(0.09f));
                break;
            // With y down, angles grow clockwise on screen. This arc runs back from 1.05π to
            // -0.4π: from the left through the bottom and right to a head near the top.
            case Icon.Undo: TurnArrow(p, clockwise: false, start: MathF.PI * 1.05f, sweep: 1.45f * MathF.PI); break;
            case Icon.Restart: TurnArrow(p, clockwise: true, start: -MathF.PI * 0.35f, sweep: 1.65f * MathF.PI); break;
            // Mirror image of RotateRight: reflecting an angle left to right gives π minus it, so
            // -0.15π here matches 1.15π there. Change both together.
            case Icon.RotateLeft: TurnArrow(p, clockwise: false, start: -MathF.PI * 0.15f, sweep: 1.1f * MathF.PI); break;
            case Icon.RotateRight: TurnArrow(p, clockwise: true, start: MathF.PI * 1.15f, sweep: 1.1f * MathF.PI); break;
            case Icon.Menu:
                for (var i = 0; i < 3; i++) p.Add(Line(new(0.2f, 0.28f + i * 0.22f), new(0.8f, 0.28f + i * 0.22f), Stroke));
                break;
            case Icon.List:
                for (var i = 0; i < 3; i++)
                {
                    p.Add(Circle(new(0.2f, 0.28f + i * 0.22f), 0.06f));
                    p.Add(Line(new(0.38f, 0.28f + i * 0.22f), new(0.82f, 0.28f + i * 0.22f), Stroke));
                }
                break;
            case Icon.Settings: Gear(p); break;
            case Icon.ZoomIn:
            case Icon.ZoomOut:
                // Both zoom icons share the lens, handle and minus bar. The handle starts about
                // 0.27 from the lens centre, inside the ring's band of 0.2 to 0.3, so no gap shows
                // between them.
                p.Add(Ring(new(0.43f, 0.43f), 0.25f, Stroke)).Add(Line(new(0.62f, 0.62f), new(0.84f, 0.84f), 0.13f));
                p.Add(Line(new(0.31f, 0.43f), new(0.55f, 0.43f), 0.08f));
                if (icon == Icon.ZoomIn) p.Add(Line(new(0.43f, 0.31f), new(0.43f, 0.55f), 0.08f));
                break;
            case Icon.Booster:
                p.Add(Polygon(new(0.58f, 0.06f), new(0.2f, 0.56f), new(0.46f, 0.56f), new(0.38f, 0.94f), new(0.8f, 0.42f), new(0.54f, 0.42f)));
                break;
            case Icon.Cube: Cube(p, solid: true); break;
            case Icon.Marker: Cube(p, solid: false); break;
            case Icon.Eraser:
                p.Add(Polygon(new(0.12f, 0.62f), new(0.5f, 0.22f), new(0.86f, 0.56f), new(0.5f, 0.92f), new(0.42f, 0.92f)));
                p.Cut(Polygon(new(0.3f, 0.44f), new(0.68f, 0.8f), new(0.66f, 0.82f), new(0.28f, 0.46f)));
                p.Add(Line(new(0.5f, 0.92f), new(0.88f, 0.92f), 0.06f));
                break;
            case Icon.Ad:
                p.Add(Box(new(0.5f, 0.5f), new(0.4f, 0.3f), 0.08f));
                p.Cut(Polygon(new(0.42f, 0.34f), new(0.66f, 0.5f), new(0.42f, 0.66f)));
                break;
            case Icon.Play: p.Add(Polygon(new(0.3f, 0.16f), new(0.84f, 0.5f), new(0.3f, 0.84f))); break;
            case Icon.Skip:
                p.Add(Polygon(new(0.14f, 0.22f), new(0.5f, 0.5f), new(0.14f, 0.78f)));
                // Starts at 0.46, left of the first triangle's tip at 0.5, so the two overlap and
                // read as one shape.
                p.Add(Polygon(new(0.46f, 0.22f), new(0.82f, 0.5f), new(0.46f, 0.78f)));
                p.Add(Line(new(0.86f, 0.24f), new(0.86f, 0.76f), 0.08f));
                break;
            case Icon.Close:
                p.Add(Line(new(0.24f, 0.24f), new(0.76f, 0.76f), 0.12f)).Add(Line(new(0.76f, 0.24f), new(0.24f, 0.76f), 0.12f));
                break;
            case Icon.Cancel:
                p.Add(Ring(new(0.5f, 0.5f), 0.36f, Stroke)).Add(Line(new(0.25f, 0.75f), new(0.75f, 0.25f), Stroke));
                break;
            case Icon.SoundOn:
            case Icon.SoundOff:
                p.Add(Polygon(new(0.1f, 0.38f), new(0.26f, 0.38f), new(0.48f, 0.18f), new(0.48f, 0.82f), new(0.26f, 0.62f), new(0.1f, 0.62f)));
                if (icon == Icon.SoundOn)
                {
                    // Both waves share a centre and open to the right, spanning 0.9 radians (about
                    // 52 degrees) above and below the horizontal.
                    p.Add(Arc(new(0.46f, 0.5f), 0.16f, 0.07f, -0.9f, 0.9f));
                    p.Add(Arc(new(0.46f, 0.5f), 0.32f, 0.07f, -0.9f, 0.9f));
                }
                else
                {
                    p.Add(Line(new(0.6f, 0.36f), new(0.86f, 0.64f), 0.08f)).Add(Line(new(0.86f, 0.36f), new(0.6f, 0.64f), 0.08f));
                }
                break;
            case Icon.Back:
                p.Add(Line(new(0.22f, 0.5f), new(0.8f, 0.5f), 0.11f));
                p.Add(Line(new(0.22f, 0.5f), new(0.46f, 0.26f), 0.11f)).Add(Line(new(0.22f, 0.5f), new(0.46f, 0.74f), 0.11f));
                break;
            case Icon.Lock:
                p.Add(Box(new(0.5f, 0.64f), new(0.3f, 0.24f), 0.06f));
                // From π to 2π is the upper half, because y points down. Its ends at x 0.32 and
                // 0.68 are where the two legs below begin.
                p.Add(Arc(new(0.5f, 0.4f), 0.18f, 0.09f, MathF.PI, MathF.Tau));
                p.Add(Line(new(0.32f, 0.4f), new(0.32f, 0.46f), 0.09f)).Add(Line(new(0.68f, 0.4f), new(0.68f, 0.46f), 0.09f));
                p.Cut(Circle(new(0.5f, 0.62f), 0.06f));
                break;
            case Icon.Check: p.Add(Line(new(0.18f, 0.52f), new(0.42f, 0.76f), 0.13f)).Add(Line(new(0.42f, 0.76f), new(0.84f, 0.28f), 0.13f)); break;
            case Icon.Star: Star(p); break;
            case Icon.Globe:
                p.Add(Ring(new(0.5f, 0.5f), 0.38f, 0.07f));
                p.Add(Line(new(0.12f, 0.5f), new(0.88f, 0.5f), 0.06f)).Add(Line(new(0.5f, 0.12f), new(0.5f, 0.88f), 0.06f));
                // The ellipse's vertical radius equals the ring's, so the two meet at the top and
                // bottom.
                p.Add(Ring(new(0.5f, 0.5f), 0.38f, 0.06f)).Add(Ellipse(new(0.5f, 0.5f), new(0.17f, 0.38f), 0.06f));
                break;
            case Icon.Shield:
                p.Add(Polygon(new(0.5f, 0.08f), new(0.86f, 0.22f), new(0.8f, 0.6f), new(0.5f, 0.92f), new(0.2f, 0.6f), new(0.14f, 0.22f)));
                p.Cut(Line(new(0.34f, 0.5f), new(0.46f, 0.63f), 0.08f)).Cut(Line(new(0.46f, 0.63f), new(0.68f, 0.36f), 0.08f));
                break;
            case Icon.Info:
                p.Add(Circle(new(0.5f, 0.5f), 0.42f));
                p.Cut(Circle(new(0.5f, 0.29f), 0.065f)).Cut(Line(new(0.5f, 0.45f), new(0.5f, 0.74f), 0.11f));
                break;
            case Icon.Hand: Hand(p); break;
            case Icon.Trash:
                p.Add(Polygon(new(0.24f, 0.3f), new(0.76f, 0.3f), new(0.7f, 0.9f), new(0.3f, 0.9f)));
                p.Add(Line(new(0.16f, 0.22f), new(0.84f, 0.22f), 0.08f)).Add(Line(new(0.4f, 0.12f), new(0.6f, 0.12f), 0.08f));
                p.Cut(Line(new(0.42f, 0.42f), new(0.43f, 0.78f), 0.05f)).Cut(Line(new(0.58f, 0.42f), new(0.57f, 0.78f), 0.05f));
                break;
            default: throw new ArgumentOutOfRangeException(nameof(icon), icon, null);
        }
        return p.ToBitmap();
    }

    private static void Heart(IconPainter p) => p.Add(HeartShape(0f));

    /// <summary>
    /// Union of two lobes and a pointed body, taken as the smallest of the three distances. The
    /// inset shrinks the lobes and pulls in the sides and bottom: at 0.09 the lobe radius goes from
    /// 0.2 to 0.11 and the bottom from 0.86 to about 0.73. It must stay below 0.2, or the lobes
    /// vanish.
    /// </summary>
    private static Func<Vector2, float> HeartShape(float inset)
    {
        var left = Circle(new(0.32f, 0.36f), 0.2f - inset);
        var right = Circle(new(0.68f, 0.36f), 0.2f - inset);
        var tip = Polygon(new(0.135f + inset * 0.9f, 0.43f), new(0.5f, 0.86f - inset * 1.4f), new(0.865f - inset * 0.9f, 0.43f), new(0.5f, 0.3f));
        return q => MathF.Min(MathF.Min(left(q), right(q)), tip(q));
    }

    /// <summary>
    /// The sweep is a positive angle below a full turn: Arc compares angles modulo 2π, so a whole
    /// turn would collapse to nothing.
    /// </summary>
    private static void TurnArrow(IconPainter p, bool clockwise, float start, float sweep)
    {
        var centre = new Vector2(0.5f, 0.54f);
        const float radius = 0.3f;
        var end = clockwise ? start + sweep : start - sweep;
        // Arc runs clockwise from its first angle to its second, so the counterclockwise case
        // swaps the ends to cover the same stretch.
        p.Add(clockwise ? Arc(centre, radius, Stroke, start, end) : Arc(centre, radius, Stroke, end, start));
        // The head sits at the end, pointing along the way round.
        var radial = new Vector2(MathF.Cos(end), MathF.Sin(end));
        // The radial direction turned by a quarter. At angle 0 it is (1, 0), and clockwise travel
        // there gives (0, 1), down the screen.
        var along = clockwise ? new Vector2(-radial.Y, radial.X) : new Vector2(radial.Y, -radial.X);
        var tipBase = centre + radial * radius;
        // The base is 0.3 across and centred on the arc's end, with the tip 0.17 ahead, so the
        // head hides the stroke's round end.
        p.Add(Polygon(tipBase + radial * 0.15f, tipBase + along * 0.17f, tipBase - radial * 0.15f));
    }

    private static void Gear(IconPainter p)
    {
        var centre = new Vector2(0.5f, 0.5f);
        p.Add(Circle(centre, 0.3f));
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Teeth start at 0.28, inside the body's radius of 0.3, so they join it without a
            // seam.
            p.Add(Line(centre + dir * 0.28f, centre + dir * 0.38f, 0.13f));
        }
        // Has to follow the body, which would otherwise fill the hole again.
        p.Cut(Circle(centre, 0.12f));
    }

    /// <summary>
    /// Both forms share seven corners, with mid as the near one where three edges meet. Solid fills
    /// the outline and cuts those three edges out; otherwise all nine visible edges are stroked.
    /// </summary>
    private static void Cube(IconPainter p, bool solid)
    {
        Vector2 top = new(0.5f, 0.1f), left = new(0.14f, 0.3f), right = new(0.86f, 0.3f), mid = new(0.5f, 0.5f);
        Vector2 bottom = new(0.5f, 0.92f), leftLow = new(0.14f, 0.72f), rightLow = new(0.86f, 0.72f);
        if (solid)
        {
            p.Add(Polygon(top, right, rightLow, bottom, leftLow, left));
            p.Cut(Line(left, mid, 0.045f)).Cut(Line(mid, right, 0.045f)).Cut(Line(mid, bottom, 0.045f));
        }
        else
        {
            const float w = 0.07f;
            p.Add(Line(top, right, w)).Add(Line(right, rightLow, w)).Add(Line(rightLow, bottom, w)).Add(Line(bottom, leftLow, w));
            p.Add(Line(leftLow, left, w)).Add(Line(left, top, w)).Add(Line(left, mid, w)).Add(Line(mid, right, w)).Add(Line(mid, bottom, w));
        }
    }

    private static void Star(IconPainter p)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts straight up and steps 36 degrees, alternating outer and inner radius.
            var angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            var radius = i % 2 == 0 ? 0.46f : 0.2f;
            // The centre is at 0.54 because the lower points reach down less than the top one
            // reaches up: the star spans about 0.08 to 0.91, nearly even margins.
            points[i] = new Vector2(0.5f + radius * MathF.Cos(angle), 0.54f + radius * MathF.Sin(angle));
        }
        p.Add(Polygon(points));
    }

    private static void Hand(IconPainter p)
    {
        // A pointing hand: the index finger up, the palm below it.
        p.Add(Line(new(0.42f, 0.14f), new(0.42f, 0.56f), 0.14f));
        p.Add(Box(new(0.55f, 0.7f), new(0.25f, 0.2f), 0.12f));
        // Two shorter fingers, whose lower ends sink into the palm so the union has no gaps.
        p.Add(Line(new(0.56f, 0.48f), new(0.56f, 0.6f), 0.12f)).Add(Line(new(0.69f, 0.5f), new(0.69f, 0.6f), 0.12f));
        p.Add(Line(new(0.22f, 0.58f), new(0.32f, 0.7f), 0.12f));
    }

    private static Func<Vector2, float> Ellipse(Vector2 centre, Vector2 radii, float width) => q =>
    {
        // Distance to an ellipse outline, close enough for a thin stroke.
        var d = (q - centre) / radii;
        // Scaled distance from the centre: 1 on the outline, less inside, more outside.
        var k = d.Length();
        // At the centre the formula below would come out near zero, as if on the outline; the
        // nearest outline point is really the smaller radius away.
        if (k < 1e-5f) return MathF.Min(radii.X, radii.Y) - width / 2f;
        // Dividing by the slope of k turns its excess over 1 back into box units. With radii 0.17
        // and 0.38, a point 0.187 to the right has k = 1.1 and grad about 6.47, giving 0.1 * 1.1 /
        // 6.47 = 0.017, the true gap.
        var grad = new Vector2(d.X / radii.X, d.Y / radii.Y).Length();
        return MathF.Abs((k - 1f) * k / MathF.Max(grad, 1e-5f)) - width / 2f;
    };
}
