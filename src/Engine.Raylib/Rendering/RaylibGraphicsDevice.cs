using System.Numerics;
using Raylib_cs;
using Sideview.Engine.Logging;
using Sideview.Engine.Raylib.Windowing;
using Sideview.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Sideview.Engine.Raylib.Rendering;

/// <summary>
/// Draws scenes and 2D through raylib. Every mesh uses one shader (<see cref="SceneShader"/>): face shading
/// by direction, texture times "_Color", tiling and offset. Cubes without a texture get the block border
/// (<see cref="BlockEdges"/>) so their edges show, drawn by the shader without a texture, and other meshes
/// without one are filled with their colour alone. Opaque renderers draw first without blending; transparent ones follow, by sorting
/// order and then back to front, blended and without writing depth. The opaque, lit, untextured cubes a camera
/// sees are drawn as one mesh (<see cref="CubeBatch"/>), before the other opaque renderers; after the sort, each run
/// of consecutive transparent renderers with the same surface is drawn as one mesh too (<see cref="TransparentRuns"/>).
/// </summary>
public sealed partial class RaylibGraphicsDevice : IGraphicsDevice, ITextRasterizer, ITextureCache, IDisposable
{
    private readonly RaylibWindow _window;
    private static readonly BlockEdges Edges = BlockEdges.Default;
    private readonly SceneShaders _shaders;
    private readonly MeshLibrary _meshes;
    private readonly GpuTextures _textures;
    private readonly FontCache _fonts;
    private readonly RaylibPainter _painter;
    private readonly Sideview.Engine.Rendering.Texture _block;
    private readonly List<TransparentItem> _transparent = new(64);
    private readonly List<DecalBake> _decalPlanes = new();
    private readonly List<MeshRenderer> _goneDecalPlanes = new();
    private readonly HashSet<MeshRenderer> _hiddenDecals = new();
    private RenderTexture2D _decalTarget;
    private Surface[] _surfaces = new Surface[64];
    private readonly List<Action<Bitmap>> _captures = new();
    private Raylib_cs.Material _material;
    private Raylib_cs.Material _batchMaterial;
    private readonly Dictionary<Camera, CameraBatches> _batches = new();
    private readonly List<Camera> _unusedBatches = new();
    private readonly HashSet<Camera> _batchesUsed = new();
    private RenderTexture2D _offscreen;
    private RenderTexture2D _layer;
    private ulong _layerDigest;
    private bool _layerKept;
    private readonly LayerTiles _layerTiles = new();
    private readonly BlitCopy _layerCopy = new();
    private readonly LayerShader _layerShader;
    private readonly Action<int, int, int, int> _showLayerRun;
    private int _targetWidth;
    private int _targetHeight;
    private bool _ready2D;
    private bool _inFrame;
    private bool _disposed;

    internal RaylibGraphicsDevice(RaylibWindow window, string? contentRoot, ILog log, TraceLogLevel logLevel)
    {
        _window = window;
        _shaders = new SceneShaders(Edges);
        _meshes = new MeshLibrary();
        _textures = new GpuTextures(contentRoot, log);
        _fonts = new FontCache(contentRoot, log, logLevel);
        _painter = new RaylibPainter(this, _fonts, _textures);
        _showLayerRun = ShowLayerRun;
        _layerShader = new LayerShader();
        _block = Sideview.Engine.Rendering.Texture.FromBitmap(BlockTexture.Create(edges: Edges));
        _block.Repeat = false;
        _material = RL.LoadMaterialDefault();
        // Every draw points the material at its fill's program; the textured one is compiled now, as the window opens.
        _material.Shader = _shaders.Get(FaceFill.Texture, vertexColors: false).Shader;
        _batchMaterial = RL.LoadMaterialDefault();
        _targetWidth = window.Width;
        _targetHeight = window.Height;
    }

    // What the frame benchmark's baseline draws with, so that it draws the same pixels by raylib's own calls.
    internal MeshLibrary Meshes => _meshes;
    internal GpuTextures Textures => _textures;
    internal FontCache Fonts => _fonts;

    /// <summary>The program, texture and texture coordinates' tiling and offset a renderer drawn on its own gets.</summary>
    internal (Shader Shader, Texture2D Texture, Vector4 UvTransform) SurfaceFor(MeshRenderer renderer)
    {
        var s = SurfaceOf(renderer);
        return (_shaders.Get(s.Fill, vertexColors: false).Shader, s.Texture, new Vector4(s.Tiling.X, s.Tiling.Y, s.Offset.X, s.Offset.Y));
    }

    /// <summary>
    /// Whether faces without a texture of their own are filled by the shader (the block border worked out, or the
    /// colour alone) rather than sampling the block texture or the white texel: the frame benchmark compares the
    /// two in one run, and tests compare their pictures.
    /// </summary>
    internal bool FillsWithoutTexture { get; set; } = true;

    /// <summary>
    /// Whether planes with decals are shown with their kept pictures (<see cref="DecalBake"/>) rather than with each
    /// decal drawn over them: the frame benchmark compares the two in one run.
    /// </summary>
    internal bool KeepsDecalPictures { get; set; } = true;

    public int Width => _window.Width;
    public int Height => _window.Height;
    public IPainter Painter => _painter;

    /// <summary>
    /// Drawn over everything just before each frame is presented: a place for 2D that has no interface
    /// canvas of its own (diagnostics, test cards).
    /// </summary>
    public event Action<IPainter>? Overlay;

    /// <summary>A waiting capture, or an overlay to draw, wants the frame drawn.</summary>
    public bool WantsFrame => _captures.Count > 0 || Overlay is not null;

    /// <summary>The window keeps its last frame; its events are taken in as presenting would.</summary>
    public void SkipFrame() => RL.PollInputEvents();

    /// <summary>Hands the finished frame to <paramref name="onCaptured"/> at the end of the current (or next) frame, before it is presented.</summary>
    public void CaptureBeforePresent(Action<Bitmap> onCaptured) => _captures.Add(onCaptured);

    /// <summary>Releases the GPU copy of a texture no longer drawn (it uploads again if used later).</summary>
    public void Forget(Sideview.Engine.Rendering.Texture texture) => _textures.Forget(texture);

    public void BeginFrame(Color background)
    {
        RL.BeginDrawing();
        _inFrame = true;
        _targetWidth = _window.Width;
        _targetHeight = _window.Height;
        _ready2D = false;
        Ensure2D();
        RL.ClearBackground(RaylibColors.From(background));
        ReleaseUnusedBatches();
    }

    /// <summary>
    /// Presents a frame of <paramref name="background"/> with <paramref name="draw"/>'s 2D drawn straight onto it, for
    /// a picture shown before the game's frames begin: nothing of it is kept, and it pays none of the interface
    /// layer's first use (its texture, its programs), which on a software renderer costs tens of milliseconds where
    /// drawing straight costs a few. Composed over an opaque frame, straight drawing gives the layer's pixels.
    /// </summary>
    public void PresentPicture(Color background, Action<IPainter> draw)
    {
        BeginFrame(background);
        draw(_painter);
        EndFrame();
    }

    public void DrawScene(Camera camera, IReadOnlyList<MeshRenderer> renderers)
    {
        if (!_batches.TryGetValue(camera, out var batches)) _batches[camera] = batches = new CameraBatches();
        _batchesUsed.Add(camera);
        DrawInto(camera, renderers, _targetWidth, _targetHeight, batches);
    }

    /// <summary>The cube batch of a camera drawn in a frame, for tests of what it holds.</summary>
    internal CubeBatch? BatchOf(Camera camera) => _batches.GetValueOrDefault(camera)?.Cubes.Batch;

    /// <summary>The merged transparent runs of a camera drawn in a frame, for tests of what they hold.</summary>
    internal TransparentRuns? TransparentRunsOf(Camera camera) => _batches.GetValueOrDefault(camera)?.Transparent;

    // A camera not drawn since the last frame gives its batch's mesh back.
    private void ReleaseUnusedBatches()
    {
        _unusedBatches.Clear();
        foreach (var camera in _batches.Keys)
            if (!_batchesUsed.Contains(camera)) _unusedBatches.Add(camera);
        foreach (var camera in _unusedBatches)
        {
            _batches[camera].Dispose();
            _batches.Remove(camera);
        }
        _batchesUsed.Clear();
    }

    public void EndFrame()
    {
        Overlay?.Invoke(_painter);
        _painter.ResetClips();
        Rlgl.DrawRenderBatchActive();
        if (_captures.Count > 0)
        {
            var frame = CaptureFrame();
            foreach (var capture in _captures) capture(frame);
            _captures.Clear();
        }
        Present();
        _inFrame = false;
    }

    /// <summary>
    /// Presents the frame and takes in the input that came meanwhile: what raylib's EndDrawing does for a
    /// loop that paces itself, without its built-in F12 and Ctrl+F12 captures, which would write
    /// "screenshotNNN.png" and GIF files into the working directory. The game's own F12 saves into the profile.
    /// </summary>
    private static void Present()
    {
        RL.SwapScreenBuffer();
        RL.PollInputEvents();
    }

    /// <summary>
    /// The layer is drawn into a kept texture (colours premultiplied by their coverage, so that it composes as
    /// drawing it directly would) and a copy of that texture is shown (<see cref="BlitCopy"/>); while the
    /// digest stays, only the copy is shown.
    /// </summary>
    public bool KeepsLayers => true;

    public void DrawLayer(ulong digest, Action<IPainter> draw)
    {
        var (w, h) = (_targetWidth, _targetHeight);
        if (w <= 0 || h <= 0) return;
        if (_layer.Id == 0 || _layer.Texture.Width != w || _layer.Texture.Height != h)
        {
            if (_layer.Id != 0) RL.UnloadRenderTexture(_layer);
            _layer = RL.LoadRenderTexture(w, h);
            _layerKept = false;
        }
        if (!_layerKept || digest != _layerDigest)
        {
            Rlgl.DrawRenderBatchActive();
            RL.BeginTextureMode(_layer);
            _ready2D = false;
            RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            // Colour blended as on screen; coverage accumulated as one minus the product of what shows through.
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            RL.BeginBlendMode(BlendMode.CustomSeparate);
            _layerTiles.Reset(w, h);
            _painter.Tiles = _layerTiles;
            try { draw(_painter); }
            finally { _painter.Tiles = null; }
            _painter.ResetClips();
            RL.EndBlendMode();
            RL.EndTextureMode();
            Rlgl.DisableScissorTest();
            _layerCopy.CopyFrom(_layer, _layerTiles);
            _ready2D = false;
            _layerDigest = digest;
            _layerKept = true;
        }
        Ensure2D();
        RL.BeginShaderMode(_layerShader.Shader);
        RL.BeginBlendMode(BlendMode.AlphaPremultiply);
        // Only where the layer was drawn: elsewhere its texels are cleared, and blending those changes nothing.
        _layerTiles.ForEachRun(_showLayerRun);
        RL.EndBlendMode();
        RL.EndShaderMode();
    }

    /// <summary>Tiles of the kept layer shown by its last <see cref="DrawLayer"/>.</summary>
    internal int LayerTilesShown => _layerTiles.Count;

    private void ShowLayerRun(int x, int y, int width, int height)
    {
        // Render textures hold their bottom row first: read with a negative height, they show upright.
        var copy = _layerCopy.Texture;
        var source = new Rectangle(x, copy.Height - y - height, width, -height);
        RL.DrawTextureRec(copy, source, new Vector2(x, y), new Raylib_cs.Color(255, 255, 255, 255));
    }

    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    public unsafe Bitmap RenderToImage(Camera camera, IReadOnlyList<MeshRenderer> renderers, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "An image has a positive size.");
        if (_offscreen.Id == 0 || _offscreen.Texture.Width != width || _offscreen.Texture.Height != height)
        {
            if (_offscreen.Id != 0) RL.UnloadRenderTexture(_offscreen);
            _offscreen = RL.LoadRenderTexture(width, height);
        }
        var (w, h) = (_targetWidth, _targetHeight);
        RL.BeginTextureMode(_offscreen);
        RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        DrawInto(camera, renderers, width, height, batches: null);
        RL.EndTextureMode();
        (_targetWidth, _targetHeight) = (w, h);
        _ready2D = false;

        var image = RL.LoadImageFromTexture(_offscreen.Texture);
        try
        {
            // Render textures hold their bottom row first; our images start at the top.
            RL.ImageFlipVertical(ref image);
            return Copy(image);
        }
        finally { RL.UnloadImage(image); }
    }

    public Bitmap? Rasterize(string font_path, string text, int pixel_height)
    {
        if (text.Length == 0 || pixel_height <= 0) return null;
        var font = _fonts.GetExact(font_path, pixel_height, text, out var kept);
        try
        {
            if (font.Texture.Id == RL.GetFontDefault().Texture.Id) return null;
            var image = RL.ImageTextEx(font, text, pixel_height, 0f, new Raylib_cs.Color(255, 255, 255, 255));
            try { return image.Width > 0 && image.Height > 0 ? Copy(image) : null; }
            finally { RL.UnloadImage(image); }
        }
        finally
        {
            if (!kept) FontCache.Release(font);
        }
    }

    /// <summary>
    /// The pixels on screen: within a frame, what has been drawn so far; between frames, the last presented
    /// frame where the driver keeps the back buffer after presenting (Mesa's software drivers do). For a
    /// capture that is always the whole frame, use <see cref="CaptureBeforePresent"/>.
    /// </summary>
    public Bitmap CaptureFrame()
    {
        if (_inFrame) Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try { return Copy(image); }
        finally { RL.UnloadImage(image); }
    }

    /// <summary>An image's pixels as a bitmap (in RGBA, converted if need be).</summary>
    internal static unsafe Bitmap Copy(Raylib_cs.Image image)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8A8) RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var bytes = new byte[image.Width * image.Height * 4];
        new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
        return new Bitmap(image.Width, image.Height, bytes);
    }

    // ---- scene ------------------------------------------------------------------------------

    /// <param name="batches">What the camera keeps between frames; without it (an image drawn once) every renderer is drawn on its own.</param>
    private void DrawInto(Camera camera, IReadOnlyList<MeshRenderer> renderers, int targetWidth, int targetHeight, CameraBatches? batches)
    {
        Rlgl.DrawRenderBatchActive();
        var vp = camera.Viewport;
        var x = Math.Clamp((int)MathF.Round(vp.X * targetWidth), 0, targetWidth);
        var y = Math.Clamp((int)MathF.Round(vp.Y * targetHeight), 0, targetHeight);
        var w = Math.Clamp((int)MathF.Round(vp.XMax * targetWidth), 0, targetWidth) - x;
        var h = Math.Clamp((int)MathF.Round(vp.YMax * targetHeight), 0, targetHeight) - y;
        if (w <= 0 || h <= 0) return;
        _ready2D = false;
        var eye = camera.Node.Position;
        var forward = Vector3.Transform(-Vector3.UnitZ, camera.Node.Rotation);
        var projection = CameraMatrices.Projection(camera, w / (float)h);
        var view = CameraMatrices.View(camera.Node.Position, camera.Node.Rotation);
        if (batches is not null && KeepsDecalPictures) KeepDecals(camera, renderers, batches.Decals, eye, forward, view * projection, w, h);

        Rlgl.Viewport(x, y, w, h);
        ClearViewport(camera, x, y, w, h, targetWidth, targetHeight);

        Rlgl.SetMatrixProjection(CameraMatrices.ToRaylib(projection));
        Rlgl.SetMatrixModelView(CameraMatrices.ToRaylib(view));

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
        _transparent.Clear();
        var batch = batches?.Cubes;
        if (batch is not null)
        {
            batch.Batch.Begin();
            for (var i = 0; i < renderers.Count; i++)
            {
                var r = renderers[i];
                if (camera.Draws(r.Node) && CubeBatch.Accepts(r)) batch.Batch.Add(r);
            }
            batch.Update(batch.Batch.End());
            // The blocks before the rest of the opaque field: what they hide of the floor and the walls then fails
            // the depth test before it is shaded.
            if (batch.Batch.MemberCount > 0) DrawBatch(batch);
        }
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!camera.Draws(r.Node)) continue;
            if (r.Material.Transparent)
            {
                if (!_hiddenDecals.Contains(r)) _transparent.Add(new TransparentItem(r, Vector3.Dot(r.Node.Position - eye, forward)));
            }
            else if (r.Decals is not null && KeepsDecalPictures && batches is not null && batches.Decals.TryGetValue(r, out var kept) && kept.Shown) DrawKept(kept);
            else if (batch is null || !CubeBatch.Accepts(r)) Draw(r);
        }

        Rlgl.EnableColorBlend();
        if (_transparent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            TransparentItem.Sort(_transparent);
            if (batches is null) foreach (var item in _transparent) Draw(item.Renderer);
            else DrawTransparentRuns(_transparent, batches.Transparent);
            Rlgl.EnableDepthMask();
        }
        Rlgl.DisableDepthTest();
        _transparent.Clear();
        _hiddenDecals.Clear();
    }

    // ---- planes' decals ---------------------------------------------------------------------

    /// <summary>
    /// Finds the planes with decals among the renderers and each one's decals, draws a plane's kept picture again
    /// where its decals have stood still since a change, and notes the decals that its kept picture shows.
    /// </summary>
    private void KeepDecals(Camera camera, IReadOnlyList<MeshRenderer> renderers, Dictionary<MeshRenderer, DecalBake> bakes, Vector3 eye, Vector3 forward,
        in Matrix4x4 viewProjection, int width, int height)
    {
        _decalPlanes.Clear();
        _hiddenDecals.Clear();
        foreach (var bake in bakes.Values) bake.Seen = false;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Decals is null || r.Material.Transparent || r.Mesh != MeshKind.Plane) continue;
            if (!camera.Draws(r.Node)) continue;
            if (!bakes.TryGetValue(r, out var bake)) bakes[r] = bake = new DecalBake(r, _painter);
            bake.Begin();
            _decalPlanes.Add(bake);
        }
        _goneDecalPlanes.Clear();
        foreach (var (plane, bake) in bakes)
            if (!bake.Seen) _goneDecalPlanes.Add(plane);
        foreach (var plane in _goneDecalPlanes)
        {
            bakes[plane].Dispose();
            bakes.Remove(plane);
        }
        if (_decalPlanes.Count == 0) return;

        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Material.Transparent || !camera.Draws(r.Node)) continue;
            if (DecalPlaneOf(r) is { } owner) owner.Members.Add(new TransparentItem(r, owner.DepthOf(r)));
        }
        foreach (var bake in _decalPlanes)
        {
            if (bake.Decide(bake.FacesViewer(camera, eye, forward), bake.SizeOnScreen(viewProjection, width, height))) DrawDecals(bake);
            if (bake.Shown)
                foreach (var m in bake.Members) _hiddenDecals.Add(m.Renderer);
        }
    }

    private DecalBake? DecalPlaneOf(MeshRenderer r)
    {
        for (var node = r.Node; node is not null; node = node.Parent)
            foreach (var bake in _decalPlanes)
                if (ReferenceEquals(bake.Plane.Decals, node)) return bake;
        return null;
    }

    /// <summary>Draws a plane and its decals, sorted as on screen, into its kept picture.</summary>
    private void DrawDecals(DecalBake bake)
    {
        Rlgl.DrawRenderBatchActive();
        // One target for every plane, as large as the largest picture yet; a smaller one is drawn into its corner.
        var (width, height) = bake.Size;
        if (_decalTarget.Id == 0 || _decalTarget.Texture.Width < width || _decalTarget.Texture.Height < height)
        {
            var (w, h) = (Math.Max(width, _decalTarget.Texture.Width), Math.Max(height, _decalTarget.Texture.Height));
            if (_decalTarget.Id != 0) RL.UnloadRenderTexture(_decalTarget);
            _decalTarget = RL.LoadRenderTexture(w, h);
        }
        RL.BeginTextureMode(_decalTarget);
        Rlgl.Viewport(0, 0, width, height);
        RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Rlgl.SetMatrixProjection(CameraMatrices.ToRaylib(DecalBake.Projection()));
        Rlgl.SetMatrixModelView(CameraMatrices.ToRaylib(bake.View()));
        Rlgl.DisableDepthTest();
        Rlgl.DisableColorBlend();
        Draw(bake.Plane);
        Rlgl.EnableColorBlend();
        TransparentItem.Sort(bake.Members);
        DrawTransparentRuns(bake.Members, bake.Runs);
        Rlgl.DrawRenderBatchActive();
        RL.EndTextureMode();
        bake.CopyFrom(_decalTarget);
        bake.Kept();
    }

    private void DrawKept(DecalBake bake)
    {
        var surface = new Surface(FaceFill.Texture, bake.Texture, DecalBake.Tiling, DecalBake.Offset, Lit: false);
        Prepare(ref _material, surface, vertexColors: false, new Raylib_cs.Color(255, 255, 255, 255));
        RL.DrawMesh(_meshes[bake.Plane.Mesh], _material, CameraMatrices.ToRaylib(bake.Plane.Node.WorldMatrix));
    }

    /// <summary>The planes with decals a camera keeps pictures of, for tests of what they show.</summary>
    internal IReadOnlyCollection<DecalBake> DecalPlanesOf(Camera camera) =>
        _batches.GetValueOrDefault(camera)?.Decals.Values ?? (IReadOnlyCollection<DecalBake>)Array.Empty<DecalBake>();

    private static void ClearViewport(Camera camera, int x, int y, int w, int h, int targetWidth, int targetHeight)
    {
        if (camera.Clear == CameraClear.Nothing) return;
        var partial = x != 0 || y != 0 || w != targetWidth || h != targetHeight;
        if (partial)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, w, h);
        }
        if (camera.Clear == CameraClear.SolidColor) RL.ClearBackground(RaylibColors.From(camera.ClearColor));
        else
        {
            // glClear honours the colour mask: with colour writes off only depth is cleared.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        if (partial) Rlgl.DisableScissorTest();
    }

    /// <summary>What a renderer's faces are drawn with besides its colour: cubes without a texture get the block border.</summary>
    private readonly record struct Surface(FaceFill Fill, Texture2D Texture, Vector2 Tiling, Vector2 Offset, bool Lit)
    {
        public bool SameAs(in Surface other) =>
            Fill == other.Fill && Texture.Id == other.Texture.Id && Tiling == other.Tiling && Offset == other.Offset && Lit == other.Lit;
    }

    private Surface SurfaceOf(MeshRenderer renderer)
    {
        var material = renderer.Material;
        if (material.Texture is { } t)
        {
            var gpu = _textures.Get(t);
            // A texture that did not load is drawn white: no need to fetch it.
            if (gpu.Id == _textures.White.Id && FillsWithoutTexture) return new Surface(FaceFill.Plain, gpu, Vector2.One, Vector2.Zero, material.Lit);
            return new Surface(FaceFill.Texture, gpu, material.Tiling, material.Offset, material.Lit);
        }
        return renderer.Mesh == MeshKind.Cube ? BlockSurface(material.Lit)
            : new Surface(FillsWithoutTexture ? FaceFill.Plain : FaceFill.Texture, _textures.White, Vector2.One, Vector2.Zero, material.Lit);
    }

    private Surface BlockSurface(bool lit) => FillsWithoutTexture
        ? new Surface(FaceFill.BlockEdges, _textures.White, Vector2.One, Vector2.Zero, lit)
        : new Surface(FaceFill.Texture, _textures.Get(_block), Vector2.One, Vector2.Zero, lit);

    private unsafe void Draw(MeshRenderer renderer)
    {
        var surface = SurfaceOf(renderer);
        Prepare(ref _material, surface, vertexColors: false, RaylibColors.From(renderer.EffectiveColor));
        RL.DrawMesh(_meshes[renderer.Mesh], _material, CameraMatrices.ToRaylib(renderer.Node.WorldMatrix));
    }

    /// <summary>Points <paramref name="material"/> at the program for <paramref name="surface"/> and sets its values.</summary>
    private unsafe void Prepare(ref Raylib_cs.Material material, in Surface surface, bool vertexColors, Raylib_cs.Color color)
    {
        var shader = _shaders.Get(surface.Fill, vertexColors);
        material.Shader = shader.Shader;
        shader.SetSurface(surface.Tiling, surface.Offset, surface.Lit);
        var map = &material.Maps[(int)MaterialMapIndex.Albedo];
        map->Texture = surface.Texture;
        map->Color = color;
    }

    /// <summary>The sorted transparent renderers: a lone one drawn on its own, a run of one surface as one merged mesh.</summary>
    private unsafe void DrawTransparentRuns(List<TransparentItem> items, TransparentRuns runs)
    {
        var count = items.Count;
        if (_surfaces.Length < count) Array.Resize(ref _surfaces, Math.Max(count, _surfaces.Length * 2));
        for (var i = 0; i < count; i++) _surfaces[i] = SurfaceOf(items[i].Renderer);
        runs.Begin();
        for (var i = 0; i < count;)
        {
            var end = i + 1;
            while (end < count && _surfaces[end].SameAs(_surfaces[i])) end++;
            if (end - i == 1) Draw(items[i].Renderer);
            else
            {
                var run = runs.Next();
                for (var k = i; k < end; k++) run.Members.Add(items[k].Renderer);
                run.Update();
                Prepare(ref _batchMaterial, _surfaces[i], vertexColors: true, new Raylib_cs.Color(255, 255, 255, 255));
                run.Draw(_batchMaterial);
            }
            i = end;
        }
        runs.End();
    }

    private void DrawBatch(CubeBatchMesh batch)
    {
        Prepare(ref _batchMaterial, BlockSurface(lit: true), vertexColors: true, new Raylib_cs.Color(255, 255, 255, 255));
        batch.Draw(_batchMaterial);
    }

    // ---- 2D state ---------------------------------------------------------------------------

    /// <summary>Sets up drawing in target pixels from the top left (after a scene changed the matrices).</summary>
    internal void Ensure2D()
    {
        if (_ready2D) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, _targetWidth, _targetHeight);
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, _targetWidth, _targetHeight, 0, -1, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        _ready2D = true;
    }

    internal void ApplyScissor(RectF clip)
    {
        Rlgl.DrawRenderBatchActive();
        var x = (int)MathF.Floor(clip.X);
        var y = (int)MathF.Floor(clip.Y);
        var w = Math.Max(0, (int)MathF.Ceiling(clip.XMax) - x);
        var h = Math.Max(0, (int)MathF.Ceiling(clip.YMax) - y);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, _targetHeight - (y + h), w, h);
    }

    internal void ClearScissor()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    public unsafe void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_offscreen.Id != 0) RL.UnloadRenderTexture(_offscreen);
        if (_layer.Id != 0) RL.UnloadRenderTexture(_layer);
        if (_decalTarget.Id != 0) RL.UnloadRenderTexture(_decalTarget);
        _layerCopy.Dispose();
        _layerShader.Dispose();
        _fonts.Dispose();
        _textures.Dispose();
        _meshes.Dispose();
        foreach (var batch in _batches.Values) batch.Dispose();
        _batches.Clear();
        _shaders.Dispose();
        RL.MemFree(_material.Maps);
        RL.MemFree(_batchMaterial.Maps);
    }
}
