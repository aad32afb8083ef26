using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Sideview.Engine.Raylib.Rendering;

/// <summary>
/// A texture filled by framebuffer blits from a render target, to be read instead of the target itself: the
/// interface's kept layer is shown from one (its tiles copied each time the layer is drawn again; the rest of the
/// copy is never shown), and so is each wall's kept picture (<see cref="DecalBake"/>).
/// Mesa's software rasteriser (llvmpipe), as measured: it keeps a finished scene's list of the textures it drew
/// into until that scene's slot is taken again, and reading a texture such a list holds makes it finish the
/// frame drawn so far and wait for it, every frame: the layer's own texture, when drawn in a slot that frames do
/// not take again, cost that wait on every show. A blit between framebuffers of one format and size is a plain memory copy there, in no scene, so
/// the copy is read without it. The texels are the same; the copy costs a few blits each time its target is drawn again.
/// </summary>
internal sealed partial class BlitCopy : IDisposable
{
    private const int GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9, GlColorBufferBit = 0x4000;

    private uint _framebuffer;
    private Texture2D _texture;
    private readonly Action<int, int, int, int> _copyRun;

    public BlitCopy() => _copyRun = CopyRun;

    public Texture2D Texture => _texture;

    /// <summary>Copies the runs of <paramref name="tiles"/> from <paramref name="source"/>, into a copy of its size (nothing may wait in raylib's batch, the scissor test off).</summary>
    public void CopyFrom(RenderTexture2D source, LayerTiles tiles)
    {
        Begin(source, source.Texture.Width, source.Texture.Height);
        tiles.ForEachRun(_copyRun);
        End();
    }

    /// <summary>Copies the bottom left <paramref name="width"/> × <paramref name="height"/> of <paramref name="source"/>, into a copy of that size.</summary>
    public void CopyFrom(RenderTexture2D source, int width, int height)
    {
        Begin(source, width, height);
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, GlColorBufferBit);
        End();
    }

    private unsafe void Begin(RenderTexture2D source, int w, int h)
    {
        if (_framebuffer == 0 || _texture.Width != w || _texture.Height != h)
        {
            Release();
            _framebuffer = Rlgl.LoadFramebuffer();
            _texture = new Texture2D
            {
                Id = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1),
                Width = w,
                Height = h,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Rlgl.FramebufferAttach(_framebuffer, _texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            if (!Rlgl.FramebufferComplete(_framebuffer)) throw new InvalidOperationException("A blit copy has no complete framebuffer.");
        }
        Rlgl.BindFramebuffer(GlReadFramebuffer, source.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, _framebuffer);
    }

    private static void End()
    {
        Rlgl.BindFramebuffer(GlReadFramebuffer, 0);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
    }

    // A run in pixels from the top left; framebuffers hold their bottom row first, both alike.
    private void CopyRun(int x, int y, int width, int height)
    {
        var bottom = _texture.Height - y - height;
        BlitFramebuffer(x, bottom, x + width, bottom + height, x, bottom, x + width, bottom + height, GlColorBufferBit);
    }

    // Raylib-cs 7.0.2 declares rlBlitFramebuffer without its parameters. Raylib hands them to glBlitFramebuffer
    // as they are: corners, not sizes.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);

    public void Release()
    {
        if (_framebuffer != 0) Rlgl.UnloadFramebuffer(_framebuffer);
        if (_texture.Id != 0) RL.UnloadTexture(_texture);
        _framebuffer = 0;
        _texture = default;
    }

    public void Dispose() => Release();
}
