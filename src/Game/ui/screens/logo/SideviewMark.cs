using Sideview.Engine.Rendering;

namespace Sideview.Game.UI.Screens.Logo;

/// <summary>The texture of the game's mark, drawn once, when first asked for, and shared by the screens that show it.</summary>
public sealed class SideviewMark
{
    public const int RESOLUTION = 512;

    /// <summary>The mark's picture, painted once for every texture of it.</summary>
    public static readonly PaintedPicture Picture = new(() => SideviewMarkImage.Create(RESOLUTION));

    private Texture? _texture;

    public Texture Texture => _texture ??= Texture.FromBitmap(Picture.Bitmap);
}
