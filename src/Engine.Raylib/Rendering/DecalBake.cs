using System.Numerics;
using Raylib_cs;
using Sideview.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Sideview.Engine.Raylib.Rendering;

/// <summary>
/// A plane with its decals (<see cref="MeshRenderer.Decals"/>) drawn into a kept picture of its face:
/// the plane is then drawn with that picture and its decals are not drawn. The picture is drawn again once the
/// decals have stood still for a frame after a change; while they change every frame (an appearing cell grows) they
/// are drawn as ever. A decal that does not lie flat on the face, or reaches past it, keeps the plane from being kept.
/// Like the interface's layer, what is shown is a copy made by a framebuffer blit (<see cref="BlitCopy"/>), so that
/// reading it never waits on the scene it was drawn in.
/// </summary>
internal sealed class DecalBake : IDisposable
{
    /// <summary>
    /// The fewest and most texels along a side of the kept picture. Between them each side has a quarter more texels
    /// than that side of the face has pixels on screen (a wall is seldom square, and its picture is not): so the
    /// picture is read bilinearly at about its own size, without mipmaps (a mipmap chain both softened the cells'
    /// frames, being read twice over, and made each new picture cost 5–9 ms instead of 1.5–3.5).
    /// </summary>
    public const int MinSize = 64, MaxSize = 1024;

    /// <summary>Texels per pixel on screen along each side of the face.</summary>
    public const float TexelsPerPixel = 1.25f;

    /// <summary>How far in front of the face (or behind it) a decal may reach and still count as lying on it, in world units.</summary>
    public const float FlatDepth = 0.05f;

    private readonly FrameFingerprint _digest;
    private ulong _lastDigest;
    private ulong _keptDigest;
    private bool _kept;
    private bool _flat;
    private readonly BlitCopy _copy = new();
    private (int Width, int Height) _size;
    private (int Width, int Height) _keptSize;
    // The face's middle and normal in the world, taken once a frame in Begin.
    private (Vector3 Origin, Vector3 Normal) _face;

    public DecalBake(MeshRenderer plane, IPainter measurer)
    {
        Plane = plane;
        _digest = new FrameFingerprint(measurer);
    }

    public MeshRenderer Plane { get; }

    /// <summary>This frame's decals, in draw order once sorted (depth: far from the face's viewer first).</summary>
    public List<TransparentItem> Members { get; } = new(64);

    /// <summary>The decals' merged meshes as drawn into the picture (world space, as on screen).</summary>
    public TransparentRuns Runs { get; } = new();

    /// <summary>Whether the plane is drawn with its kept picture this frame (its decals then are not drawn).</summary>
    public bool Shown { get; private set; }

    /// <summary>Times the picture was drawn (for tests and diagnostics).</summary>
    public int Redraws { get; private set; }

    /// <summary>Whether the device still found the plane among the frame's renderers.</summary>
    public bool Seen { get; set; }

    public Texture2D Texture => _copy.Texture;

    /// <summary>Texels across (the face's x) and down (its z) the picture is to have this frame.</summary>
    public (int Width, int Height) Size => _size;

    /// <summary>Texels along a side of the picture for a side of the face <paramref name="pixels"/> long on screen.</summary>
    public static int SizeFor(float pixels) =>
        // A whole number of 4-texel steps, so that a side does not change with every pixel a resize adds.
        Math.Clamp(((int)MathF.Ceiling(pixels * TexelsPerPixel / 4f)) * 4, MinSize, MaxSize);

    public void Begin()
    {
        var w = Plane.Node.WorldMatrix;
        _face = (w.Translation, Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, w)));
        Members.Clear();
        Shown = false;
        Seen = true;
    }

    /// <summary>
    /// Decides this frame's drawing after the decals were collected: true when the picture must be drawn again now
    /// (then <see cref="Kept"/> is to be called once it is), and sets <see cref="Shown"/> when it can be shown as kept.
    /// </summary>
    public bool Decide(bool facesViewer, (int Width, int Height) size)
    {
        _size = size;
        _digest.Begin(0, 0, default);
        _digest.AddRenderer(Plane);
        foreach (var m in Members) _digest.AddRenderer(m.Renderer);
        var digest = _digest.Value;
        var changed = digest != _lastDigest;
        if (changed) _flat = AllFlat();
        _lastDigest = digest;
        if (!facesViewer || !_flat || Members.Count == 0) return false;
        if (_kept && digest == _keptDigest && size == _keptSize)
        {
            Shown = true;
            return false;
        }
        // Changed this very frame: the decals may be moving, so they are drawn as ever until they stand still (a
        // picture of another size alone is drawn at once).
        return !changed || (_kept && digest == _keptDigest);
    }

    /// <summary>Notes that the picture now shows the decals as they are.</summary>
    public void Kept()
    {
        _keptDigest = _lastDigest;
        _keptSize = _size;
        _kept = true;
        Shown = true;
        Redraws++;
    }

    /// <summary>Takes the picture drawn into the bottom left <see cref="Size"/> of <paramref name="target"/> as the kept one.</summary>
    public void CopyFrom(RenderTexture2D target)
    {
        _copy.CopyFrom(target, _size.Width, _size.Height);
        RL.SetTextureFilter(_copy.Texture, Raylib_cs.TextureFilter.Bilinear);
        RL.SetTextureWrap(_copy.Texture, TextureWrap.Clamp);
    }

    /// <summary>
    /// World to the picture's camera: it looks at the face from in front, the face's +X to the right and its −Z up,
    /// so that the picture read at the face's texture coordinates with v turned over (<see cref="Tiling"/>) lies
    /// on the face as drawn.
    /// </summary>
    public Matrix4x4 View()
    {
        Matrix4x4.Invert(Plane.Node.WorldMatrix, out var toLocal);
        var axes = new Matrix4x4(
            1, 0, 0, 0,
            0, 0, 1, 0,
            0, -1, 0, 0,
            0, 0, 0, 1);
        return toLocal * axes;
    }

    /// <summary>Just the face's square (its half side is the plane's), depth a generous slab around it.</summary>
    public static Matrix4x4 Projection() => CameraMatrices.Orthographic(MeshShape.Plane.Half, MeshShape.Plane.Half, -10f, 10f);

    /// <summary>The face's texture coordinates to the picture's: v turned over, as render targets hold their bottom row first.</summary>
    public static readonly Vector2 Tiling = new(1f, -1f), Offset = new(0f, 1f);

    /// <summary>Where a decal is, along the picture camera's view: those nearer the face come first.</summary>
    public float DepthOf(MeshRenderer decal)
    {
        var (origin, normal) = _face;
        return -Vector3.Dot(decal.Node.Position - origin, normal);
    }

    /// <summary>The picture's size for the face seen through <paramref name="viewProjection"/> in a viewport of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public (int Width, int Height) SizeOnScreen(in Matrix4x4 viewProjection, int width, int height)
    {
        var toClip = Plane.Node.WorldMatrix * viewProjection;
        Vector2 Screen(int k)
        {
            var clip = Vector4.Transform(new Vector4(MeshShape.Plane.Corner(0, k), 1f), toClip);
            var w = MathF.Abs(clip.W) > 1e-6f ? clip.W : 1e-6f;
            return new Vector2(clip.X / w * width * 0.5f, clip.Y / w * height * 0.5f);
        }
        // Corner 0 to 1 runs along the face's x, corner 0 to 3 along its z.
        var (a, b, c) = (Screen(0), Screen(1), Screen(3));
        return (SizeFor(Vector2.Distance(a, b)), SizeFor(Vector2.Distance(a, c)));
    }

    /// <summary>Whether the face looks toward a camera at <paramref name="eye"/> looking along <paramref name="forward"/>.</summary>
    public bool FacesViewer(Camera camera, Vector3 eye, Vector3 forward)
    {
        var (origin, normal) = _face;
        return camera.Orthographic ? Vector3.Dot(normal, forward) < 0f : Vector3.Dot(normal, eye - origin) > 0f;
    }

    // Every corner of every decal within FlatDepth of the face and inside its square.
    private bool AllFlat()
    {
        var (origin, normal) = _face;
        if (!Matrix4x4.Invert(Plane.Node.WorldMatrix, out var toLocal)) return false;
        var half = MeshShape.Plane.Half * 1.001f;
        foreach (var m in Members)
        {
            var shape = MeshShape.Of(m.Renderer.Mesh);
            var world = m.Renderer.Node.WorldMatrix;
            for (var f = 0; f < shape.Faces.Length; f++)
                for (var k = 0; k < 4; k++)
                {
                    var p = Vector3.Transform(shape.Corner(f, k), world);
                    if (MathF.Abs(Vector3.Dot(p - origin, normal)) > FlatDepth) return false;
                    var local = Vector3.Transform(p, toLocal);
                    if (MathF.Abs(local.X) > half || MathF.Abs(local.Z) > half) return false;
                }
        }
        return true;
    }

    public void Dispose()
    {
        Runs.Dispose();
        _copy.Dispose();
        _kept = false;
    }
}
