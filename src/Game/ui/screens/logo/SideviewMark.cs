using Sideview.Engine.Rendering;

namespace Sideview.Game.UI.Screens.Logo;

/// <summary>
/// The texture of the game's mark, made when first asked for and shared by the screens that show it. Its
/// picture is drawn once for the process (the splash draws it first) and shared by every mark, as it never
/// changes once drawn.
/// </summary>
public sealed class SideviewMark
{
    public const int RESOLUTION = 512;

    private static readonly Lazy<Bitmap> Picture = new(() => SideviewMarkImage.Create(RESOLUTION));

    private Texture? _texture;

    public Texture Texture => _texture ??= Texture.FromBitmap(Picture.Value);
}
