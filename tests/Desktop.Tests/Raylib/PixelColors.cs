using Sideview.Engine;

namespace Sideview.Desktop.Tests.Raylib;

/// <summary>How near two drawn pixels must be to count as the same: within one and a half steps of 255 per channel (rounding and blending).</summary>
internal static class PixelColors
{
    private const float Step = 1.5f / 255f;

    public static bool Close(Color a, Color b) =>
        MathF.Abs(a.R - b.R) <= Step && MathF.Abs(a.G - b.G) <= Step && MathF.Abs(a.B - b.B) <= Step;
}
