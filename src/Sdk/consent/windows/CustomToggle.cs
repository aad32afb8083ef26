using System.Numerics;
using Sideview.Engine;
using Sideview.Engine.UI;

namespace Sideview.Sdk.Consent;

/// <summary>
/// A switch: a rounded track (its enabled or disabled look) with a knob that sits to the right when on and to
/// the left when off. Setting <see cref="IsOn"/> stores the value, raises <see cref="OnValueChanged"/> and shows
/// it; a tap flips it. <see cref="Start"/> sets the current value once so listeners hear it.
/// </summary>
public sealed class CustomToggle : Widget
{
    public static readonly Vector2 Size = new(150, 84);

    private readonly Toggle m_background;
    private readonly Image m_checkMark;
    private bool m_isOn;
    private Vector2 m_enabledPosition;
    private Vector2 m_disabledPosition;

    public CustomToggle(string name, string handlerName) : base(name)
    {
        SizeDelta = Size;
        m_background = Add(new Toggle("Background") { HandlerName = handlerName, CornerRadius = Size.Y / 2, Transition = ColorTransition.Tint });
        m_background.Stretch();
        m_checkMark = m_background.Add(new Image("CheckMark") { Color = Color.White, CornerRadius = (Size.Y - 14) / 2, BlocksPointer = false });
        m_checkMark.Place(new Vector2(0.5f), new Vector2(Size.Y - 14, Size.Y - 14));
        m_background.ValueChanged += value => IsOn = value;
        ComputePositions();
        Show(false);
    }

    public Color EnabledColor { get; set; } = ConsentStyle.Teal;
    public Color DisabledColor { get; set; } = ConsentStyle.Track;

    /// <summary>The control the pointer operates (and automation names).</summary>
    public Toggle Control => m_background;
    public Vector2 CheckMarkPosition => m_checkMark.AnchoredPosition;
    public Vector2 EnabledPosition => m_enabledPosition;
    public Vector2 DisabledPosition => m_disabledPosition;

    public event Action<bool>? OnValueChanged;

    public bool IsOn
    {
        get => m_isOn;
        set
        {
            m_isOn = value;
            OnValueChanged?.Invoke(value);
            Show(value);
        }
    }

    public void Start() => IsOn = m_isOn;

    /// <summary>The knob's two places: (width − height) / 2 either side of the centre.</summary>
    public void ComputePositions()
    {
        var travel = (SizeDelta.X - SizeDelta.Y) / 2f;
        m_enabledPosition = new Vector2(travel, 0);
        m_disabledPosition = new Vector2(-travel, 0);
    }

    private void Show(bool on)
    {
        m_background.SetIsOnWithoutNotify(on);
        m_background.Color = on ? EnabledColor : DisabledColor;
        m_checkMark.AnchoredPosition = on ? m_enabledPosition : m_disabledPosition;
    }
}
