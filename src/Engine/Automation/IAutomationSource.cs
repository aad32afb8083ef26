namespace Sideview.Engine.Automation;

/// <summary>
/// What the running game shows, as an outside driver needs it: which screen and dialog are open, where the
/// buttons are and where a click fills a field cell. The game implements it; <see cref="AutomationFileWriter"/>
/// asks it once per frame.
/// </summary>
public interface IAutomationSource
{
    /// <summary>Name of the open screen, or "NONE".</summary>
    string Screen { get; }

    /// <summary>Name of the open dialog, or "NONE".</summary>
    string Dialog { get; }

    /// <summary>Adds every visible, hit-testable button and toggle to <paramref name="into"/> (already empty).</summary>
    void CollectControls(List<AutomationControl> into);

    /// <summary>Adds a click point for every field cell a click could fill now to <paramref name="into"/> (already empty).</summary>
    void CollectCells(List<AutomationCell> into);

    /// <summary>Adds every element of the field to <paramref name="into"/> (already empty); none without a field.</summary>
    void CollectBlocks(List<AutomationBlock> into) { }
}
