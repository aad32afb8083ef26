namespace Sideview.Engine.UI;

/// <summary>
/// A layer over the whole window (bars included, whatever its anchors) that takes every pointer press
/// behind a dialog; clear by default, or tinted through <see cref="Graphic.Color"/>.
/// </summary>
public sealed class Blocker : Image
{
    public Blocker(string name = "Blocker") : base(name)
    {
        Color = Color.Clear;
        Stretch();
    }

    internal override bool CoversWindow => true;
}
