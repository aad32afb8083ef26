using System.Numerics;

namespace Sideview.Engine.Rendering;

/// <summary>Surface of a mesh: base colour, optional texture with tiling and offset, lighting and blending.</summary>
public sealed class Material
{
    public Color Color { get; set; } = Color.White;
    public Texture? Texture { get; set; }
    public Vector2 Tiling { get; set; } = Vector2.One;
    public Vector2 Offset { get; set; } = Vector2.Zero;
    /// <summary>Faces shaded by their direction (top lightest, sides darker) so depth reads without lights.</summary>
    public bool Lit { get; set; } = true;
    /// <summary>Drawn after opaque geometry, blended by alpha.</summary>
    public bool Transparent { get; set; }

    public Material Clone() => (Material)MemberwiseClone();
}
