/*
 * Turns one frame's input state into log lines by polling it for each button and key in enum
 * order, so a frame without input logs nothing.
 */
using System.Globalization;
using Sideview.Engine.Input;
using Sideview.Engine.Logging;

namespace Sideview.App;

/// <summary>Logs the presses and releases of a frame (a diagnostic for input timing).</summary>
public static class InputLog
{
    private static readonly PointerButton[] Buttons = Enum.GetValues<PointerButton>();
    private static readonly Key[] Keys = Enum.GetValues<Key>();

    public static void Write(long frame, InputState input, ILog log)
    {
        foreach (var b in Buttons)
        {
            // The down and up tests are independent: a button reported as both in one frame gets
            // two lines, down first.
            if (input.IsDown(b)) log.Info(Line(frame, $"pointer {b} down at {input.PointerPosition.X:0},{input.PointerPosition.Y:0}"));
            if (input.IsUp(b)) log.Info(Line(frame, $"pointer {b} up at {input.PointerPosition.X:0},{input.PointerPosition.Y:0}"));
        }
        foreach (var k in Keys)
        {
            if (k == Key.None) continue;
            if (input.IsDown(k)) log.Info(Line(frame, $"key {k} down"));
            if (input.IsUp(k)) log.Info(Line(frame, $"key {k} up"));
        }
        if (input.Scroll != 0) log.Info(Line(frame, $"scroll {input.Scroll:0.##}"));
    }

    /// <summary>
    /// Taking a FormattableString delays formatting until the invariant culture is applied, so a
    /// scroll of 0.5 in frame 12 reads "input frame 12: scroll 0.5" under any locale.
    /// </summary>
    private static string Line(long frame, FormattableString text) =>
        string.Create(CultureInfo.InvariantCulture, $"input frame {frame}: ") + text.ToString(CultureInfo.InvariantCulture);
}
