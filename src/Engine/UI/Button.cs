namespace Sideview.Engine.UI;

/// <summary>A control that reports a click: a press and a release on it, the pointer free to move in between.</summary>
public sealed class Button : Selectable
{
    public Button(string name = "Button") : base(name) { }

    public event Action? Clicked;

    /// <summary>Clicks the button from code; false (and nothing happens) when it is inactive or disabled.</summary>
    public bool Click()
    {
        if (!IsInteractive) return false;
        Clicked?.Invoke();
        return true;
    }

    internal override void OnPointerClick() => Clicked?.Invoke();

    protected override void ResetAfterCopy()
    {
        base.ResetAfterCopy();
        Clicked = null;
    }
}
