using Sideview.Engine.UI;

namespace Sideview.Engine.Automation;

/// <summary>
/// Reports the interface's visible controls in window pixels; the open screen and dialog and the field's
/// click points come from whoever knows them (the game), "NONE" and nothing until then.
/// </summary>
public sealed class UiAutomationSource : IAutomationSource
{
    public const string None = "NONE";

    private readonly UiSystem _ui;
    private readonly List<UiControlInfo> _controls = new();

    public UiAutomationSource(UiSystem ui) => _ui = ui;

    public Func<string>? ScreenName { get; set; }
    public Func<string>? DialogName { get; set; }
    public Action<List<AutomationCell>>? Cells { get; set; }
    public Action<List<AutomationBlock>>? Blocks { get; set; }

    public string Screen => ScreenName?.Invoke() ?? None;
    public string Dialog => DialogName?.Invoke() ?? None;

    public void CollectControls(List<AutomationControl> into)
    {
        _controls.Clear();
        _ui.CollectControls(_controls);
        foreach (var c in _controls)
        {
            var r = c.WindowRect;
            into.Add(new AutomationControl(c.Handler,
                (int)MathF.Round(r.X), (int)MathF.Round(r.Y), (int)MathF.Round(r.Width), (int)MathF.Round(r.Height),
                c.Enabled, c.IsOn));
        }
    }

    public void CollectCells(List<AutomationCell> into) => Cells?.Invoke(into);

    public void CollectBlocks(List<AutomationBlock> into) => Blocks?.Invoke(into);
}
