namespace Sideview.Engine.Rendering;

/// <summary>The built-in meshes.</summary>
public enum MeshKind
{
    /// <summary>A unit cube centred on the origin.</summary>
    Cube,
    /// <summary>A 10 × 10 plane in X and Z through the origin, facing +Y (one side).</summary>
    Plane,
    /// <summary>A 1 × 1 quad in X and Y through the origin, facing +Z.</summary>
    Quad,
}

/// <summary>
/// Draws a built-in mesh with a shared material. Colour properties can be overridden per renderer
/// ("_Color" is the base colour) without touching the shared material.
/// </summary>
public sealed partial class MeshRenderer : Scenes.Component
{
    public const string ColorProperty = "_Color";

    private Dictionary<string, Color>? _colorOverrides;

    public MeshKind Mesh { get; set; } = MeshKind.Cube;
    public Material Material { get; set; } = new();

    /// <summary>Drawn in ascending order among transparent renderers (then back to front).</summary>
    public int SortingOrder { get; set; }

    /// <summary>
    /// For an opaque plane: the node under which its decals are, transparent renderers lying flat on its face (the
    /// cells on a wall). While none of them changes, a device may draw them into a kept picture of the plane and show
    /// that alone instead of blending each of them every frame; a decal not flat on the face, or reaching past it,
    /// leaves the plane drawn as ever.
    /// </summary>
    public Scenes.Node? Decals { get; set; }

    public void SetColor(string property, Color color) => (_colorOverrides ??= new())[property] = color;

    public bool TryGetColor(string property, out Color color)
    {
        if (_colorOverrides is not null && _colorOverrides.TryGetValue(property, out color)) return true;
        color = property == ColorProperty ? Material.Color : default;
        return property == ColorProperty;
    }

    public void ClearOverrides() => _colorOverrides?.Clear();

    /// <summary>The colour actually drawn: the "_Color" override, else the material's.</summary>
    public Color EffectiveColor => _colorOverrides is not null && _colorOverrides.TryGetValue(ColorProperty, out var c) ? c : Material.Color;

    protected override void OnCloned(Scenes.Component original)
    {
        if (_colorOverrides is not null) _colorOverrides = new Dictionary<string, Color>(_colorOverrides);
    }

    protected internal override void OnEnabled() => Node.Scene?.Manager.Set<MeshRenderer>().Add(this);
    protected internal override void OnDisabled() => Node.Scene?.Manager.Set<MeshRenderer>().Remove(this);
}
