using System.Numerics;
using Sideview.Engine;
using Sideview.Engine.UI;

namespace Sideview.Sdk.Loading.Screens;

/// <summary>
/// A horizontal bar over a rounded track: the fill grows from the left edge to <see cref="Value"/> of the width.
/// Any value above zero shows at least a round dot as wide as the bar is tall. The bar is placed with meeting
/// anchors (<see cref="Widget.Place"/>), so its height is its <see cref="Widget.SizeDelta"/>. Neither part takes
/// the pointer.
/// </summary>
public sealed class ProgressBar : Widget
{
    private float m_value;

    public ProgressBar(string name, Color trackColor, Color fillColor, float cornerRadius) : base(name)
    {
        Track = Add(new Image("Track") { Color = trackColor, CornerRadius = cornerRadius, BlocksPointer = false });
        Track.Stretch();
        Fill = Add(new Image("Fill") { Color = fillColor, CornerRadius = cornerRadius, BlocksPointer = false });
        Fill.Stretch();
        Value = 0f;
    }

    public Image Track { get; }
    public Image Fill { get; }

    /// <summary>0..1; values outside are clamped.</summary>
    public float Value
    {
        get => m_value;
        set
        {
            m_value = Math.Clamp(value, 0f, 1f);
            Fill.SetActive(m_value > 0f);
            Fill.AnchorMax = new Vector2(m_value, 1f);
            // The anchors give value × width; the offset adds the height back in proportion, so the fill
            // runs from a dot (height × height) at the start to the whole bar at 1.
            var height = SizeDelta.Y;
            Fill.OffsetMax = new Vector2(height * (1f - m_value), 0f);
        }
    }
}
