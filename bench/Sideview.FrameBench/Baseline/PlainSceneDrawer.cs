/*
 * Replays a captured frame from two flat lists of ready raylib arguments, one for meshes and one
 * for interface calls. The constructor does the work: it drops what the camera does not draw,
 * sorts the transparent meshes, resolves shaders, textures and fonts through the game's device,
 * and reduces nested clips to plain scissor boxes. DrawFrame then only sets state and walks the
 * lists in order, as often as wanted. Size and poses are those of the moment of construction, so
 * later changes to the scene or window do not show.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using Sideview.Engine.Raylib;
using Sideview.Engine.Raylib.Rendering;
using Sideview.Engine.Rendering;
using RectF = Sideview.Engine.RectF;
using RL = Raylib_cs.Raylib;

namespace Sideview.FrameBench.Baseline;

/// <summary>
/// The baseline of the frame benchmark: a copy of one frame — each renderer's mesh, world matrix, colour and
/// surface, the camera's matrices, and the interface's 2D calls — drawn with raylib's own calls only, every
/// value worked out beforehand. The GPU work is the game's (same meshes, shader, textures, fonts); what is
/// left out is everything the engine does on the way: scenes, components, layout and state.
/// </summary>
public sealed class PlainSceneDrawer : IDisposable
{
    private readonly record struct Mesh3D(Raylib_cs.Mesh Mesh, Matrix4x4 World, Raylib_cs.Color Color, Shader Shader, int UvLocation,
        int LitLocation, Texture2D Texture, Vector4 UvTransform, float Lit);

    /// <summary>
    /// One shape serves all the interface calls, and fields a kind does not use stay at their
    /// defaults. For clips, a negative ScissorW means no clipping, while zero is a real clip that
    /// hides everything.
    /// </summary>
    private readonly record struct Draw2D(RecordingPainter.Kind Kind, Rectangle Rect, float Roundness, float Thickness,
        Raylib_cs.Color Color, Texture2D Texture, Rectangle Source, Vector2 Origin, float Rotation, Raylib_cs.Font Font,
        byte[]? Text, Vector2 Position, float Size, int ScissorX, int ScissorY, int ScissorW, int ScissorH);

    private readonly List<Mesh3D> _meshes = new();
    private readonly List<Draw2D> _draws = new();
    private readonly Matrix4x4 _view;
    private readonly Matrix4x4 _projection;
    private readonly Raylib_cs.Color _background;
    private readonly int _width;
    private readonly int _height;
    private Raylib_cs.Material _material;

    /// <summary>Copies what <paramref name="camera"/> sees of <paramref name="renderers"/> now, and the recorded 2D calls.</summary>
    public PlainSceneDrawer(RaylibPlatform platform, Camera camera, IReadOnlyList<MeshRenderer> renderers,
        IReadOnlyList<RecordingPainter.Command> interface_calls, Sideview.Engine.Color background)
    {
        var device = platform.Graphics;
        _width = device.Width;
        _height = device.Height;
        // One material is reused for all meshes; DrawFrame overwrites its shader, texture and
        // colour before each draw.
        _material = RL.LoadMaterialDefault();
        _view = CameraMatrices.ToRaylib(CameraMatrices.View(camera.Node.Position, camera.Node.Rotation));
        _projection = CameraMatrices.ToRaylib(CameraMatrices.Projection(camera, _width / (float)_height));
        _background = RaylibColors.From(background);

        var eye = camera.Node.Position;
        // The camera looks down its local -Z, so the dot product below is the distance along the
        // view direction, which serves as the sort depth.
        var forward = Vector3.Transform(-Vector3.UnitZ, camera.Node.Rotation);
        var transparent = new List<TransparentItem>();
        foreach (var r in renderers)
        {
            if (!camera.Draws(r.Node)) continue;
            if (r.Material.Transparent) transparent.Add(new TransparentItem(r, Vector3.Dot(r.Node.Position - eye, forward)));
            else _meshes.Add(Copy(device, r));
        }
        TransparentItem.Sort(transparent);
        // Must be read before the transparent meshes are appended: it is the index at which
        // DrawFrame switches to blending.
        OpaqueCount = _meshes.Count;
        foreach (var item in transparent) _meshes.Add(Copy(device, item.Renderer));

        var clips = new Stack<RectF>();
        foreach (var c in interface_calls)
            if (!DrawsNothing(c)) _draws.Add(Copy(device, c, clips));
    }

    /// <summary>Meshes drawn each frame (opaque first).</summary>
    public int MeshCount => _meshes.Count;
    public int OpaqueCount { get; }
    public int InterfaceCalls => _draws.Count;

    /// <summary>One whole frame: clear, the opaque meshes, the transparent ones blended, the interface, present.</summary>
    public unsafe void DrawFrame()
    {
        RL.BeginDrawing();
        RL.ClearBackground(_background);
        // Raylib queues 2D shapes and draws them with the matrices current at the flush, so the
        // queue is emptied before the matrices change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, _width, _height);
        Rlgl.SetMatrixProjection(_projection);
        Rlgl.SetMatrixModelView(_view);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
        // DrawMesh takes the material by value, but the copy holds the same Maps pointer, so
        // writes through this pointer reach each draw.
        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        for (var i = 0; i < _meshes.Count; i++)
        {
            // From the first transparent mesh on, depth is still tested but no longer written:
            // opaque meshes hide transparent ones, which do not block each other. With no
            // transparent meshes this is never reached.
            if (i == OpaqueCount)
            {
                Rlgl.EnableColorBlend();
                Rlgl.DisableDepthMask();
            }
            var m = _meshes[i];
            _material.Shader = m.Shader;
            RL.SetShaderValue(m.Shader, m.UvLocation, m.UvTransform, ShaderUniformDataType.Vec4);
            RL.SetShaderValue(m.Shader, m.LitLocation, m.Lit, ShaderUniformDataType.Float);
            map->Texture = m.Texture;
            map->Color = m.Color;
            RL.DrawMesh(m.Mesh, _material, m.World);
        }
        // Set regardless of the loop above, which enables blending only if there were transparent
        // meshes. The interface goes over the scene in call order, so depth testing is off.
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, _width, _height);
        // With bottom at the height and top at 0, one unit is one pixel and y runs down from the
        // top left corner.
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, _width, _height, 0, -1, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        foreach (var d in _draws) Replay(d);
        // The last queued shapes must be drawn while their scissor box still applies.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        RL.EndDrawing();
    }

    private static unsafe void Replay(in Draw2D d)
    {
        switch (d.Kind)
        {
            case RecordingPainter.Kind.Fill:
                if (d.Roundness <= 0) RL.DrawRectangleRec(d.Rect, d.Color);
                else RL.DrawRectangleRounded(d.Rect, d.Roundness, 0, d.Color);
                break;
            case RecordingPainter.Kind.Stroke:
                if (d.Roundness <= 0) RL.DrawRectangleLinesEx(d.Rect, d.Thickness, d.Color);
                else RL.DrawRectangleRoundedLinesEx(d.Rect, d.Roundness, 0, d.Thickness, d.Color);
                break;
            case RecordingPainter.Kind.Texture:
                RL.DrawTexturePro(d.Texture, d.Source, d.Rect, d.Origin, d.Rotation, d.Color);
                break;
            case RecordingPainter.Kind.Text:
                fixed (byte* p = d.Text) RL.DrawTextEx(d.Font, (sbyte*)p, d.Position, d.Size, 0, d.Color);
                break;
            // Both clip kinds end here. The scissor box acts when the batch is drawn, not when a
            // shape is queued, so earlier shapes are flushed under the old box first.
            default:
                Rlgl.DrawRenderBatchActive();
                if (d.ScissorW < 0) Rlgl.DisableScissorTest();
                else
                {
                    Rlgl.EnableScissorTest();
                    Rlgl.Scissor(d.ScissorX, d.ScissorY, d.ScissorW, d.ScissorH);
                }
                break;
        }
    }

    // The program and texture are the ones the game's device picks for the renderer drawn on its own.
    private static Mesh3D Copy(RaylibGraphicsDevice device, MeshRenderer r)
    {
        var (shader, texture, uv) = device.SurfaceFor(r);
        return new Mesh3D(device.Meshes[r.Mesh], CameraMatrices.ToRaylib(r.Node.WorldMatrix), RaylibColors.From(r.EffectiveColor),
            shader, RL.GetShaderLocation(shader, "uvTransform"), RL.GetShaderLocation(shader, "lit"), texture, uv, r.Material.Lit ? 1f : 0f);
    }

    private Draw2D Copy(RaylibGraphicsDevice device, in RecordingPainter.Command c, Stack<RectF> clips)
    {
        var colour = RaylibColors.From(c.Color);
        var rect = new Rectangle(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height);
        switch (c.Kind)
        {
            case RecordingPainter.Kind.Fill:
                return new Draw2D(c.Kind, rect, Roundness(c.Rect, c.Radius), 0, colour, default, default, default, 0, default, null, default, 0, 0, 0, 0, 0);
            case RecordingPainter.Kind.Stroke:
                {
                    // Raylib draws a rounded outline outside the given rectangle but a square one
                    // inside it, so the rounded one is inset by the thickness. A 100 by 40 stroke
                    // with radius 10 and thickness 2 becomes 96 by 36 with radius 8, a roundness
                    // of 16 / 36, about 0.44.
                    var inner = c.Radius <= 0 ? rect : new Rectangle(c.Rect.X + c.Thickness, c.Rect.Y + c.Thickness,
                        c.Rect.Width - 2 * c.Thickness, c.Rect.Height - 2 * c.Thickness);
                    var roundness = c.Radius <= 0 ? 0 : Roundness(new RectF(inner.X, inner.Y, inner.Width, inner.Height), MathF.Max(0, c.Radius - c.Thickness));
                    return new Draw2D(c.Kind, inner, roundness, c.Thickness, colour, default, default, default, 0, default, null, default, 0, 0, 0, 0, 0);
                }
            case RecordingPainter.Kind.Texture:
                {
                    var gpu = device.Textures.Get(c.Texture!);
                    // Source is in fractions of the texture, the whole of it when absent, and is
                    // scaled to texels below.
                    var s = c.Source ?? new RectF(0, 0, 1, 1);
                    var source = new Rectangle(s.X * gpu.Width, s.Y * gpu.Height, s.Width * gpu.Width, s.Height * gpu.Height);
                    // DrawTexturePro puts the origin point at the destination's position and
                    // rotates about it, so passing the centre and half the size turns the picture
                    // about its middle.
                    var centre = c.Rect.Center;
                    var dest = new Rectangle(centre.X, centre.Y, c.Rect.Width, c.Rect.Height);
                    return new Draw2D(c.Kind, dest, 0, 0, colour, gpu, source, new Vector2(c.Rect.Width / 2f, c.Rect.Height / 2f), c.Rotation,
                        default, null, default, 0, 0, 0, 0, 0);
                }
            case RecordingPainter.Kind.Text:
                {
                    var font = device.Fonts.Get(c.Font!.Path, c.Size);
                    // DrawTextEx reads up to a zero byte, which GetBytes would not add.
                    var bytes = Encoding.UTF8.GetBytes(c.Text + "\0");
                    var at = new Vector2(MathF.Round(c.Position.X), MathF.Round(c.Position.Y));
                    return new Draw2D(c.Kind, default, 0, 0, colour, default, default, default, 0, font, bytes, at, c.Size, 0, 0, 0, 0);
                }
            case RecordingPainter.Kind.PushClip:
                {
                    // Each stack entry is already cut by those below it, so the top alone is the
                    // clip in force.
                    var clip = clips.Count == 0 ? c.Rect : RaylibPainter.Intersect(clips.Peek(), c.Rect);
                    clips.Push(clip);
                    return Scissor(clip);
                }
            default:
                // A pop brings back the enclosing clip as a new scissor box, or -1 for none; a pop
                // without a push is tolerated.
                if (clips.Count > 0) clips.Pop();
                return clips.Count == 0 ? new Draw2D(c.Kind, default, 0, 0, default, default, default, default, 0, default, null, default, 0, 0, 0, -1, 0)
                    : Scissor(clips.Peek());
        }
    }

    private Draw2D Scissor(RectF clip)
    {
        // Edges round outwards to whole pixels, so 10.4 to 20.2 becomes 10 to 21, 11 wide. The
        // scissor's y counts from the bottom: in a window 600 high, a clip at y 100 and 50 high
        // starts at 450.
        var x = (int)MathF.Floor(clip.X);
        var y = (int)MathF.Floor(clip.Y);
        var w = Math.Max(0, (int)MathF.Ceiling(clip.XMax) - x);
        var h = Math.Max(0, (int)MathF.Ceiling(clip.YMax) - y);
        return new Draw2D(RecordingPainter.Kind.PushClip, default, 0, 0, default, default, default, default, 0, default, null, default, 0,
            x, _height - (y + h), w, h);
    }

    /// <summary>The calls the game's painter returns from at once (nothing to see), left out here too.</summary>
    private static bool DrawsNothing(in RecordingPainter.Command c) => c.Kind switch
    {
        RecordingPainter.Kind.Fill => c.Rect.Width <= 0 || c.Rect.Height <= 0 || c.Color.A <= 0,
        RecordingPainter.Kind.Stroke => c.Rect.Width <= 0 || c.Rect.Height <= 0 || c.Thickness <= 0 || c.Color.A <= 0,
        RecordingPainter.Kind.Texture => c.Rect.Width <= 0 || c.Rect.Height <= 0,
        RecordingPainter.Kind.Text => string.IsNullOrEmpty(c.Text) || c.Size <= 0 || c.Color.A <= 0,
        _ => false,
    };

    private static float Roundness(RectF rect, float radius)
    {
        // Raylib takes the corner radius as a share of half the shorter side: radius 10 on 100 by
        // 40 gives 0.5. The cap of 1 is a full half circle.
        var shorter = MathF.Min(rect.Width, rect.Height);
        return radius <= 0 || shorter <= 0 ? 0 : MathF.Min(1f, 2f * radius / shorter);
    }

    /// <summary>
    /// Frees only the map array. UnloadMaterial would also unload the shader and textures last
    /// assigned, which the game's device still uses. DrawFrame writes into this array, so it must
    /// not run afterwards.
    /// </summary>
    public unsafe void Dispose() => RL.MemFree(_material.Maps);
}
