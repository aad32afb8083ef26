using Raylib_cs;
using Sideview.Engine.Logging;
using EngineFilter = Sideview.Engine.Rendering.TextureFilter;
using EngineTexture = Sideview.Engine.Rendering.Texture;
using RL = Raylib_cs.Raylib;

namespace Sideview.Engine.Raylib.Rendering;

/// <summary>
/// The GPU copies of <see cref="EngineTexture"/>s, uploaded on first use and again when their version
/// changes. Files load from the content folder (one GPU texture per file); images upload their pixels.
/// Bilinear textures get mipmaps (trilinear filtering) so tiled grids and face borders stay clean when small.
/// Their levels are made here, each level a bilinear half of the one above as the GPU would make it, and
/// uploaded with the picture: asking the GL driver to generate the first mipmaps sets it up once, which costs
/// a long first frame on a software renderer.
/// A texture that cannot load is logged once and drawn white.
/// </summary>
internal sealed class GpuTextures : IDisposable
{
    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public bool Owned;
    }

    private readonly Dictionary<EngineTexture, Entry> _byTexture = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, Texture2D> _files = new(StringComparer.Ordinal);
    private readonly HashSet<string> _failed = new(StringComparer.Ordinal);
    private readonly string? _contentRoot;
    private readonly ILog _log;

    public GpuTextures(string? contentRoot, ILog log)
    {
        _contentRoot = contentRoot;
        _log = log;
        White = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>raylib's 1 × 1 white texture.</summary>
    public Texture2D White { get; }

    public Texture2D Get(EngineTexture texture)
    {
        if (_byTexture.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version && texture.Source is not null) Reupload(texture, entry);
            return entry.Gpu;
        }
        entry = texture.Source is not null ? Upload(texture) : LoadFile(texture);
        _byTexture[texture] = entry;
        return entry.Gpu;
    }

    /// <summary>Releases the GPU copy of an in-memory texture (files stay cached for other users).</summary>
    public void Forget(EngineTexture texture)
    {
        if (!_byTexture.Remove(texture, out var entry)) return;
        if (entry.Owned) RL.UnloadTexture(entry.Gpu);
    }

    private unsafe Entry Upload(EngineTexture texture)
    {
        var image = texture.Source!;
        var gpu = UploadPixels(image.Pixels, image.Width, image.Height, texture.Filter == EngineFilter.Bilinear);
        Configure(ref gpu, texture);
        return new Entry { Gpu = gpu, Version = texture.Version, Owned = true };
    }

    /// <summary>A changed picture is uploaded anew, its levels made the same way as at its first upload.</summary>
    private void Reupload(EngineTexture texture, Entry entry)
    {
        RL.UnloadTexture(entry.Gpu);
        entry.Gpu = Upload(texture).Gpu;
        entry.Version = texture.Version;
    }

    private Entry LoadFile(EngineTexture texture)
    {
        var path = texture.Path!;
        if (!_files.TryGetValue(path, out var gpu))
        {
            var full = _contentRoot is null ? null : new Sideview.Engine.Resources.ContentPaths(_contentRoot).Resolve(path);
            if (full is null || !File.Exists(full))
            {
                if (_failed.Add(path)) _log.Error($"Texture '{path}' was not found under the content folder.");
                return new Entry { Gpu = White, Version = texture.Version };
            }
            gpu = LoadFileTexture(full);
            if (gpu.Id == 0)
            {
                if (_failed.Add(path)) _log.Error($"Texture '{path}' could not be read.");
                return new Entry { Gpu = White, Version = texture.Version };
            }
            _files[path] = gpu;
        }
        Configure(ref gpu, texture);
        return new Entry { Gpu = gpu, Version = texture.Version };
    }

    // A file is shared by every texture naming it, so it always gets its levels (point filtering ignores them).
    private static unsafe Texture2D LoadFileTexture(string full)
    {
        var image = RL.LoadImage(full);
        if (image.Data == null) return default;
        try
        {
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            return UploadPixels(pixels, image.Width, image.Height, mipmapped: true);
        }
        finally { RL.UnloadImage(image); }
    }

    private static unsafe Texture2D UploadPixels(byte[] pixels, int width, int height, bool mipmapped)
    {
        var levels = mipmapped ? MipmapChain.Levels(width, height) : 1;
        var data = mipmapped ? MipmapChain.For(pixels, width, height) : pixels;
        uint id;
        fixed (byte* p = data) id = Rlgl.LoadTexture(p, width, height, PixelFormat.UncompressedR8G8B8A8, levels);
        return new Texture2D { Id = id, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    private static void Configure(ref Texture2D gpu, EngineTexture texture)
    {
        if (texture.Filter == EngineFilter.Bilinear)
            RL.SetTextureFilter(gpu, gpu.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        else RL.SetTextureFilter(gpu, TextureFilter.Point);
        RL.SetTextureWrap(gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    public void Dispose()
    {
        foreach (var e in _byTexture.Values) if (e.Owned) RL.UnloadTexture(e.Gpu);
        foreach (var t in _files.Values) RL.UnloadTexture(t);
        _byTexture.Clear();
        _files.Clear();
    }
}
