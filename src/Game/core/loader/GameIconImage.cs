using System.Numerics;
using Sideview.Engine;
using Sideview.Engine.Rendering;
using Sideview.Game.View.Drawing;

namespace Sideview.Game.Core.Loader;

/// <summary>
/// The game's icon, drawn in memory: a small stack of isometric blocks in the game's three block colours, each
/// block with a light top, a mid left face and a dark right face, and a hairline gap between faces. Transparent
/// around the blocks; edges are smoothed by 4 × 4 samples per pixel.
/// </summary>
public static class GameIconImage
{
    private static readonly Color Teal = Color.FromHex("#3FB8AF");
    private static readonly Color Coral = Color.FromHex("#F2766B");
    private static readonly Color Sun = Color.FromHex("#F7C548");

    // (x, y, z) cells, drawn far to near: x runs to the lower right, y to the lower left, z up.
    private static readonly (int X, int Y, int Z, Color Color)[] s_blocks =
    {
        (0, 0, 0, Teal), (0, 0, 1, Teal), (0, 0, 2, Teal),
        (1, 0, 0, Coral), (1, 0, 1, Coral),
        (0, 1, 0, Sun),
        (2, 0, 0, Teal),
        (1, 1, 0, Sun),
    };

    private const float FaceInset = 0.035f;

    /// <summary>The icon at its full size (the loading display's), painted once.</summary>
    public static readonly PaintedPicture Full = new(() => Create());

    public static Bitmap Create(int size = 512)
    {
        var faces = new List<(Vector2[] Points, Color Color)>();
        var blocks = s_blocks.OrderBy(b => b.X + b.Y + b.Z).ThenBy(b => b.Z).ToArray();
        foreach (var (x, y, z, color) in blocks)
        {
            faces.Add((Face(new(x, y, z + 1), new(x + 1, y, z + 1), new(x + 1, y + 1, z + 1), new(x, y + 1, z + 1)), Mix(color, Color.White, 0.38f)));
            faces.Add((Face(new(x, y + 1, z), new(x + 1, y + 1, z), new(x + 1, y + 1, z + 1), new(x, y + 1, z + 1)), color));
            faces.Add((Face(new(x + 1, y, z), new(x + 1, y + 1, z), new(x + 1, y + 1, z + 1), new(x + 1, y, z + 1)), Mix(color, Color.FromHex("#27324A"), 0.28f)));
        }
        return IsometricPicture.Render(faces, size, margin: size * 0.04f);
    }

    private static Vector2[] Face(Vector3 a, Vector3 b, Vector3 c, Vector3 d) => IsometricPicture.Face(a, b, c, d, FaceInset);

    private static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t) with { A = 1f };
}
