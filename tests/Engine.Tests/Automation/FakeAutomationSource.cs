/*
 * Hands the automation writer whatever state a test has put into its lists and properties.
 */
using Sideview.Engine.Automation;

namespace Sideview.Engine.Tests.Automation;

internal sealed class FakeAutomationSource : IAutomationSource
{
    public string Screen { get; set; } = "GAME";
    public string Dialog { get; set; } = "NONE";
    public List<AutomationControl> Controls { get; } = new();
    public List<AutomationCell> Cells { get; } = new();
    public List<AutomationBlock> Blocks { get; } = new();

    /// <summary>
    /// The collect methods append and do not clear, so a caller that reuses its list must empty it
    /// first.
    /// </summary>
    public void CollectControls(List<AutomationControl> into) => into.AddRange(Controls);
    public void CollectCells(List<AutomationCell> into) => into.AddRange(Cells);
    public void CollectBlocks(List<AutomationBlock> into) => into.AddRange(Blocks);
}
