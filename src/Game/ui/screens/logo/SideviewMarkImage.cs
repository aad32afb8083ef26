using System.Numerics;
using Sideview.Engine;
using Sideview.Engine.Rendering;
using Sideview.Game.UI.Kit;
using Sideview.Game.View.Drawing;
using Sideview.Sdk.Branding;

namespace Sideview.Game.UI.Screens.Logo;

/// <summary>
/// The game's mark, drawn in memory: an isometric cube of 2 × 2 × 2 blocks seen from above, its top in the
/// interface's teal and its two sides in the colours of the field's LEFT and RIGHT walls, every block face
/// split from its neighbours by a hairline. Transparent around the cube; edges are smoothed by 4 × 4 samples
/// per pixel.
/// </summary>
public static class SideviewMarkImage
{
    private const int Cells = 2;
    private const float TileInset = 0.07f;

    public static Bitmap Create(int size = 512)
    {
        var faces = new List<(Vector2[] Points, Color Color)>();
        var top = Color.Lerp(BrandPalette.Primary, Color.White, 0.18f) with { A = 1f };
        var top_alt = BrandPalette.Primary;
        var left = UiPalette.LeftWall;
        var left_alt = Color.Lerp(UiPalette.LeftWall, BrandPalette.Ink, 0.12f) with { A = 1f };
        var right = UiPalette.RightWall;
        var right_alt = Color.Lerp(UiPalette.RightWall, BrandPalette.Ink, 0.12f) with { A = 1f };
        for (var i = 0; i < Cells; i++)
            for (var j = 0; j < Cells; j++)
            {
                var even = (i + j) % 2 == 0;
                // The top (z = 2), the side facing the lower left (y = 2) and the one facing the lower right (x = 2).
                faces.Add((Tile(new(i, j, Cells), new(i + 1, j, Cells), new(i + 1, j + 1, Cells), new(i, j + 1, Cells)), even ? top : top_alt));
                faces.Add((Tile(new(i, Cells, j), new(i + 1, Cells, j), new(i + 1, Cells, j + 1), new(i, Cells, j + 1)), even ? left : left_alt));
                faces.Add((Tile(new(Cells, i, j), new(Cells, i + 1, j), new(Cells, i + 1, j + 1), new(Cells, i, j + 1)), even ? right : right_alt));
            }
        return IsometricPicture.Render(faces, size, size * 0.03f);
    }

    private static Vector2[] Tile(Vector3 a, Vector3 b, Vector3 c, Vector3 d) => IsometricPicture.Face(a, b, c, d, TileInset);
}
