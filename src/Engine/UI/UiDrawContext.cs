using System.Numerics;
using Sideview.Engine.Rendering;

namespace Sideview.Engine.UI;

/// <summary>What a widget needs to draw itself; one instance is reused for every widget in a frame.</summary>
public sealed class UiDrawContext
{
    internal UiDrawContext(UiSystem system, Texture white)
    {
        System = system;
        WhiteTexture = white;
    }

    public UiSystem System { get; }
    public IPainter Painter { get; internal set; } = null!;
    /// <summary>The widget's rectangle in window pixels.</summary>
    public RectF Rect { get; internal set; }
    /// <summary>The widget's pivot in window pixels (the centre of its rotation).</summary>
    public Vector2 Pivot { get; internal set; }
    /// <summary>Window pixels per layout unit on each axis (canvas scale times every widget scale above).</summary>
    public Vector2 Scale { get; internal set; }
    /// <summary>The widget's opacity times everything above it.</summary>
    public float Opacity { get; internal set; }
    /// <summary>A 1×1 white texture, for turned solid fills.</summary>
    public Texture WhiteTexture { get; }
    /// <summary>Measures text for this frame: the system's measure, or the painter's.</summary>
    public ITextMeasure TextMeasure { get; internal set; } = null!;
}
