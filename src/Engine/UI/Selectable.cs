namespace Sideview.Engine.UI;

/// <summary>
/// A control the pointer can operate: it paints as an <see cref="Image"/> (its background) and shows its state
/// (normal, hover, pressed, disabled) on its <see cref="TargetGraphic"/>, itself unless set otherwise.
/// A control that is not interactable (itself or anything above it) still blocks the pointer but does nothing.
/// </summary>
public abstract class Selectable : Image
{
    private Graphic? _target;

    protected Selectable(string name) : base(name) => _target = this;

    /// <summary>The name of the view handler the control calls ("OnStartLevelClicked"), for automation.</summary>
    public string? HandlerName { get; set; }
    /// <summary><see cref="HandlerName"/>, or the widget's name when there is none.</summary>
    public string Handler => HandlerName ?? Name;

    public ColorTransition Transition { get; set; } = ColorTransition.Tint;
    public ColorBlock Colors { get; set; } = ColorBlock.DefaultTints;

    public Graphic? TargetGraphic
    {
        get => _target;
        set
        {
            if (_target == value) return;
            _target?.ClearState();
            _target = value;
        }
    }

    /// <summary>Set by the interface system while the pointer is over this control.</summary>
    internal bool Hovered { get; set; }
    /// <summary>Set by the interface system while this control is held and the pointer is over it.</summary>
    internal bool Held { get; set; }

    /// <summary>Active, and interactable all the way up.</summary>
    public bool IsInteractive => ActiveInHierarchy && InteractableInHierarchy;

    public SelectionState State =>
        !InteractableInHierarchy ? SelectionState.Disabled
        : Held ? SelectionState.Pressed
        : Hovered ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>The pointer pressed and released on this control.</summary>
    internal abstract void OnPointerClick();

    protected internal override void Draw(UiDrawContext context)
    {
        if (_target is not null)
        {
            _target.StateReplaces = Transition == ColorTransition.Swap;
            _target.StateColor = Transition == ColorTransition.None ? Color.White : Colors.For(State);
        }
        base.Draw(context);
    }

    protected override void ResetAfterCopy()
    {
        Hovered = false;
        Held = false;
    }

    protected override void OnCloned(IReadOnlyDictionary<Widget, Widget> copies) => _target = Remap(_target, copies);
}
