using System.Numerics;
using System.Runtime.CompilerServices;

namespace Sideview.Engine.Rendering;

/// <summary>
/// A 64-bit digest of everything a frame would show: the window size, the background, each camera's pose and
/// lens, each renderer's mesh, transform, colour and surface, and every 2D call of the interface (taken as a
/// painter that draws nothing). Two frames with the same digest draw the same pixels, so the second need not
/// be drawn. Text is measured by the real painter, so that the interface lays out as it does when drawn.
/// </summary>
public sealed class FrameFingerprint(IPainter measurer) : IPainter
{
    private const ulong Prime = 1099511628211UL;
    private ulong _hash;

    public ulong Value => _hash;

    public void Begin(int width, int height, Color background)
    {
        _hash = 14695981039346656037UL;
        Add(width);
        Add(height);
        Add(background);
    }

    /// <summary>Takes in another digest (the interface's own, worked out apart).</summary>
    public void AddDigest(ulong digest)
    {
        Add((int)digest);
        Add((int)(digest >> 32));
    }

    public void AddScene(Camera camera, IReadOnlyList<MeshRenderer> renderers)
    {
        var node = camera.Node;
        Add(node.Position);
        Add(node.Rotation);
        Add(camera.Orthographic ? 1 : 0);
        Add(camera.OrthographicSize);
        Add(camera.FieldOfView);
        Add(camera.NearClip);
        Add(camera.FarClip);
        Add((int)camera.Clear);
        Add(camera.ClearColor);
        Add(camera.Depth);
        Add(camera.CullingMask);
        Add(camera.Viewport);
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!camera.Draws(r.Node)) continue;
            AddRenderer(r);
        }
    }

    /// <summary>Takes in what one renderer shows: its mesh, order, transform, colour and surface.</summary>
    public void AddRenderer(MeshRenderer r)
    {
        Add((int)r.Mesh);
        Add(r.SortingOrder);
        var m = r.Node.WorldMatrix;
        Add(m.M11); Add(m.M12); Add(m.M13); Add(m.M21); Add(m.M22); Add(m.M23);
        Add(m.M31); Add(m.M32); Add(m.M33); Add(m.M41); Add(m.M42); Add(m.M43);
        Add(r.EffectiveColor);
        var material = r.Material;
        Add(material.Texture);
        Add(material.Tiling);
        Add(material.Offset);
        Add((material.Lit ? 1 : 0) | (material.Transparent ? 2 : 0));
    }

    public void FillRect(RectF rect, Color color, float cornerRadius = 0f)
    {
        Add(1);
        Add(rect);
        Add(color);
        Add(cornerRadius);
    }

    public void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0f)
    {
        Add(2);
        Add(rect);
        Add(color);
        Add(thickness);
        Add(cornerRadius);
    }

    public void DrawTexture(Texture texture, RectF dest, Color tint, RectF? source = null, float rotationDegrees = 0f)
    {
        Add(3);
        Add(texture);
        Add(dest);
        Add(tint);
        if (source is { } s) Add(s);
        Add(rotationDegrees);
    }

    public void DrawText(Font font, string text, Vector2 position, float size, Color color)
    {
        Add(4);
        Add(string.GetHashCode(font.Path, StringComparison.Ordinal));
        Add(string.GetHashCode(text, StringComparison.Ordinal));
        Add(text.Length);
        Add(position);
        Add(size);
        Add(color);
    }

    public Vector2 MeasureText(Font font, string text, float size) => measurer.MeasureText(font, text, size);

    public void PushClip(RectF rect)
    {
        Add(5);
        Add(rect);
    }

    public void PopClip() => Add(6);

    private void Add(Texture? texture)
    {
        if (texture is null)
        {
            Add(0);
            return;
        }
        Add(RuntimeHelpers.GetHashCode(texture));
        Add(texture.Version);
    }

    private void Add(RectF r)
    {
        Add(r.X);
        Add(r.Y);
        Add(r.Width);
        Add(r.Height);
    }

    private void Add(Color c)
    {
        Add(c.R);
        Add(c.G);
        Add(c.B);
        Add(c.A);
    }

    private void Add(Vector2 v)
    {
        Add(v.X);
        Add(v.Y);
    }

    private void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    private void Add(Quaternion q)
    {
        Add(q.X);
        Add(q.Y);
        Add(q.Z);
        Add(q.W);
    }

    private void Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

    private void Add(int value) => _hash = (_hash ^ (uint)value) * Prime;
}
