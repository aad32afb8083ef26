using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Sideview.PlainFrames;

/// <summary>
/// A field as plain numbers, one item a line, invariant culture:
/// <c>window W H</c>, <c>background R G B</c> (bytes), <c>camera PX PY PZ TX TY TZ UX UY UZ HEIGHT</c> (orthographic,
/// HEIGHT the view's height in world units), <c>cube CX CY CZ SX SY SZ R G B A</c>, <c>quad</c> and its four
/// corners' coordinates then <c>R G B A</c>.
/// </summary>
public sealed class PlainScene
{
    public readonly record struct Cube(Vector3 Centre, Vector3 Size, Color Color);
    public readonly record struct Quad(Vector3 A, Vector3 B, Vector3 C, Vector3 D, Color Color);

    public int Width { get; private set; } = 720;
    public int Height { get; private set; } = 1280;
    public Color Background { get; private set; } = Color.RayWhite;
    public Camera3D Camera { get; private set; }
    public List<Cube> Cubes { get; } = new();
    public List<Quad> Quads { get; } = new();

    public static PlainScene Read(string path)
    {
        var scene = new PlainScene();
        foreach (var line in File.ReadLines(path))
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            var n = parts.Skip(1).Select(p => float.Parse(p, CultureInfo.InvariantCulture)).ToArray();
            switch (parts[0])
            {
                case "window": scene.Width = (int)n[0]; scene.Height = (int)n[1]; break;
                case "background": scene.Background = new Color((byte)n[0], (byte)n[1], (byte)n[2], (byte)255); break;
                case "camera":
                    scene.Camera = new Camera3D(new Vector3(n[0], n[1], n[2]), new Vector3(n[3], n[4], n[5]), new Vector3(n[6], n[7], n[8]),
                        n[9], CameraProjection.Orthographic);
                    break;
                case "cube": scene.Cubes.Add(new Cube(new Vector3(n[0], n[1], n[2]), new Vector3(n[3], n[4], n[5]), Rgba(n, 6))); break;
                case "quad":
                    scene.Quads.Add(new Quad(new Vector3(n[0], n[1], n[2]), new Vector3(n[3], n[4], n[5]), new Vector3(n[6], n[7], n[8]),
                        new Vector3(n[9], n[10], n[11]), Rgba(n, 12)));
                    break;
                default: throw new FormatException($"Unknown scene line: {line}");
            }
        }
        return scene;
    }

    private static Color Rgba(float[] n, int at) => new((byte)n[at], (byte)n[at + 1], (byte)n[at + 2], (byte)n[at + 3]);
}
