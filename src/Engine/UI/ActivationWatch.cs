namespace Sideview.Engine.UI;

/// <summary>
/// Tells an owner when a widget becomes shown or hidden (active in its hierarchy, or not). Changes are
/// noticed when the interface next takes input or draws, so a widget shown during a frame is reported
/// before that frame is drawn. The first report, at the first check, gives the widget's state then.
/// </summary>
public sealed class ActivationWatch : IDisposable
{
    private readonly UiSystem _ui;
    private readonly Action<bool> _changed;
    private bool? _last;

    internal ActivationWatch(UiSystem ui, Widget widget, Action<bool> changed)
    {
        _ui = ui;
        Widget = widget;
        _changed = changed;
    }

    public Widget Widget { get; }

    internal void Check()
    {
        var now = Widget.ActiveInHierarchy && Widget.Canvas is { } canvas && _ui.Canvases.Contains(canvas);
        if (_last == now) return;
        var first = _last is null;
        _last = now;
        if (first && !now) return;
        _changed(now);
    }

    public void Dispose() => _ui.Unwatch(this);
}
