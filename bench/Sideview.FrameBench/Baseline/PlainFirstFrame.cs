using Sideview.Engine;
using RL = Raylib_cs.Raylib;

namespace Sideview.FrameBench.Baseline;

/// <summary>The start-up baseline: raylib's own window opened and one cleared frame presented, nothing else.</summary>
public static class PlainFirstFrame
{
    public static void Show(int width, int height, string title)
    {
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        RL.InitWindow(width, height, title);
        RL.BeginDrawing();
        RL.ClearBackground(new Raylib_cs.Color(238, 242, 247, 255));
        RL.EndDrawing();
    }

    public static void Close() => RL.CloseWindow();
}
