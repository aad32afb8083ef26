namespace Sideview.Engine.Hosting.Headless;

/// <summary>
/// The real game loop without a window, stepped by the caller at a fixed rate (60 frames a second by
/// default), so a test runs the same code the player runs, fast and repeatably.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    public HeadlessHost(HeadlessPlatform? platform = null, HostOptions? options = null)
        : base(platform ?? new HeadlessPlatform(), options)
    {
    }

    public new HeadlessPlatform Platform => (HeadlessPlatform)base.Platform;
    public ScriptedInput Script => Platform.Input;

    public double FrameStep => 1.0 / Options.TargetFps;

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames && !IsQuitting; i++)
        {
            RunFrame(FrameStep);
            Platform.Window.Now += FrameStep;
        }
    }

    /// <summary>Runs as many frames as fit in <paramref name="seconds"/> of game time.</summary>
    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds * Options.TargetFps - 1e-6));

    /// <summary>Steps until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Runs frames until every scripted input step was delivered.</summary>
    public void StepScript()
    {
        while (Script.Pending > 0 && !IsQuitting) Step();
    }
}
