namespace Sideview.Engine.Raylib.Rendering;

/// <summary>
/// The soft darker border of a default block face: how far in it reaches, as a share of the face's side, and
/// how bright the very edge is (1 = no border). Brightness rises from the edge to white along a smoothstep.
/// Both the block texture and the scene shader's drawn border take their numbers from here.
/// </summary>
public readonly record struct BlockEdges(float Border, float EdgeShade)
{
    /// <summary>The border every cube without a texture of its own shows.</summary>
    public static readonly BlockEdges Default = new(0.05f, 0.62f);

    /// <summary>Brightness at <paramref name="distance"/> (a share of the side) from the nearest edge.</summary>
    public float BrightnessAt(float distance)
    {
        var t = Math.Clamp(distance / Border, 0f, 1f);
        return EdgeShade + (1f - EdgeShade) * t * t * (3f - 2f * t);
    }
}
