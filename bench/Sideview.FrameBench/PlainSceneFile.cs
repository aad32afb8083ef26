using System.Globalization;
using System.Numerics;
using System.Text;
using Sideview.Engine;
using Sideview.Engine.Rendering;

namespace Sideview.FrameBench;

/// <summary>
/// Writes what the level camera sees as the independent plain program's scene file: every cube renderer as a
/// block (centre, size, colour), a flat cube (a wall cell) and every other mesh as a coloured quad by its four world corners, and the
/// camera's pose. The blocks' own frame is used as the world, so that axis-aligned cubes match them.
/// </summary>
public static class PlainSceneFile
{
    public static (int Blocks, int Quads) Write(string path, Camera camera, IReadOnlyList<MeshRenderer> renderers, int width, int height, Color background)
    {
        var drawn = renderers.Where(r => camera.Draws(r.Node)).ToList();
        var frame = drawn.FirstOrDefault(r => r.Mesh == MeshKind.Cube) is { } first && Matrix4x4.Decompose(first.Node.WorldMatrix, out _, out var rotation, out _)
            ? Quaternion.Inverse(rotation) : Quaternion.Identity;
        Vector3 Local(Vector3 world) => Vector3.Transform(world, frame);

        var text = new StringBuilder();
        void Line(FormattableString line) => text.AppendLine(line.ToString(CultureInfo.InvariantCulture));
        Line($"window {width} {height}");
        Line($"background {Byte(background.R)} {Byte(background.G)} {Byte(background.B)}");
        var eye = camera.Node.Position;
        var forward = Vector3.Transform(-Vector3.UnitZ, camera.Node.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, camera.Node.Rotation);
        var (p, t, u) = (Local(eye), Local(eye + forward * 10), Vector3.Transform(up, frame));
        Line($"camera {p.X} {p.Y} {p.Z} {t.X} {t.Y} {t.Z} {u.X} {u.Y} {u.Z} {2 * camera.OrthographicSize}");
        var (blocks, quads) = (0, 0);
        foreach (var r in drawn.OrderBy(r => r.Material.Transparent))
        {
            var c = r.EffectiveColor;
            var rgba = FormattableString.Invariant($"{Byte(c.R)} {Byte(c.G)} {Byte(c.B)} {Byte(c.A)}");
            var world = r.Node.WorldMatrix;
            Matrix4x4.Decompose(world, out var scale, out _, out var translation);
            var thin = MathF.Min(scale.X, MathF.Min(scale.Y, scale.Z)) < 0.25f * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
            if (r.Mesh == MeshKind.Cube && !thin)
            {
                var centre = Local(translation);
                Line($"cube {centre.X} {centre.Y} {centre.Z} {scale.X} {scale.Y} {scale.Z} {rgba}");
                blocks++;
                continue;
            }
            // A quad faces +Z with a side of 1; a plane lies in XZ with a side of 10; a wall cell (a flat cube)
            // becomes the quad through its middle, across its thin side.
            var h = r.Mesh == MeshKind.Plane ? 5f : 0.5f;
            Vector3[] corners = r.Mesh switch
            {
                MeshKind.Plane => [new(-h, 0, h), new(h, 0, h), new(h, 0, -h), new(-h, 0, -h)],
                MeshKind.Cube when scale.X <= scale.Y && scale.X <= scale.Z => [new(0, -h, -h), new(0, -h, h), new(0, h, h), new(0, h, -h)],
                MeshKind.Cube when scale.Y <= scale.Z => [new(-h, 0, h), new(h, 0, h), new(h, 0, -h), new(-h, 0, -h)],
                _ => [new(-h, -h, 0), new(h, -h, 0), new(h, h, 0), new(-h, h, 0)],
            };
            var q = corners.Select(k => Local(Vector3.Transform(k, world))).ToArray();
            Line($"quad {q[0].X} {q[0].Y} {q[0].Z} {q[1].X} {q[1].Y} {q[1].Z} {q[2].X} {q[2].Y} {q[2].Z} {q[3].X} {q[3].Y} {q[3].Z} {rgba}");
            quads++;
        }
        File.WriteAllText(path, text.ToString());
        return (blocks, quads);
    }

    private static int Byte(float channel) => Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
