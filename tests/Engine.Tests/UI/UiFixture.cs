using System.Numerics;
using Sideview.Engine.Hosting.Headless;
using Sideview.Engine.UI;

namespace Sideview.Engine.Tests.UI;

/// <summary>A headless host with one canvas, and helpers to press on widgets and watch pointer consumption.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 720, int height = 1280)
    {
        Host = new HeadlessHost(new HeadlessPlatform(width, height));
        Canvas = Host.Ui.Add(new Canvas("Screen"));
        Host.FrameStarted += () => Consumed.Add(Host.Input.PointerConsumed);
        Host.Step();
        Consumed.Clear();
    }

    public HeadlessHost Host { get; }
    public Canvas Canvas { get; }
    /// <summary>PointerConsumed as the rest of the frame saw it, one entry per frame.</summary>
    public List<bool> Consumed { get; } = new();

    public static Button MakeButton(string name, float x, float y, float w = 200, float h = 100)
    {
        var b = new Button(name);
        b.Place(Vector2.Zero, new Vector2(w, h), new Vector2(x, y));
        return b;
    }

    public Vector2 Centre(Widget w) => w.WindowRect.Center;

    public void Click(Vector2 window)
    {
        Host.Script.Click(window.X, window.Y);
        Host.StepScript();
    }

    public void Click(Widget w) => Click(Centre(w));

    public void Dispose() => Host.Dispose();
}
