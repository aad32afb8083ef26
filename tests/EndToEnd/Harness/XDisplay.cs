using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Xunit;
using Xunit.Sdk;

namespace Sideview.EndToEnd.Harness;

/// <summary>
/// The X display the games of a test collection open their windows on: the caller's DISPLAY if one is set,
/// otherwise a private Xvfb (1600×1400, 24 bits) on a free display number, stopped when the collection ends.
/// </summary>
public sealed class XDisplay : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(15);
    private readonly Process? _xvfb;

    public XDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Name = existing;
            return;
        }

        // Another run may take the same number between the check and the start: then Xvfb exits and the next is tried.
        for (var n = 90 + Environment.ProcessId % 100; n < 1000; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var name = ":" + n.ToString(CultureInfo.InvariantCulture);
            var xvfb = StartXvfb(name);
            if (WaitUntilReady(xvfb, name))
            {
                Name = name;
                _xvfb = xvfb;
                return;
            }
            xvfb.Dispose();
        }
        throw new XunitException("Found no free X display number for Xvfb.");
    }

    /// <summary>The DISPLAY value, e.g. ":142".</summary>
    public string Name { get; } = "";

    private static Process StartXvfb(string name)
    {
        var info = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { name, "-screen", "0", "1600x1400x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
        Process xvfb;
        try
        {
            xvfb = Process.Start(info) ?? throw new XunitException("Could not start Xvfb.");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new XunitException($"Could not start Xvfb ({e.Message}); ./test.sh installs it.");
        }
        xvfb.OutputDataReceived += (_, _) => { };
        xvfb.ErrorDataReceived += (_, _) => { };
        xvfb.BeginOutputReadLine();
        xvfb.BeginErrorReadLine();
        return xvfb;
    }

    /// <summary>True once the server answers xdpyinfo; false if it exited (display taken).</summary>
    private static bool WaitUntilReady(Process xvfb, string name)
    {
        var clock = Stopwatch.StartNew();
        while (!Tool.Run(name, "xdpyinfo").Ok)
        {
            if (xvfb.HasExited) return false;
            if (clock.Elapsed > StartTimeout)
            {
                Stop(xvfb);
                throw new XunitException($"Xvfb {name} did not accept connections within {StartTimeout.TotalSeconds:0} s.");
            }
            Thread.Sleep(100);
        }
        return true;
    }

    /// <summary>Asks Xvfb to end (SIGTERM, so it removes its lock file and socket), and kills it if it does not.</summary>
    private static void Stop(Process xvfb)
    {
        if (xvfb.HasExited) return;
        if (SendSignal(xvfb.Id, SigTerm) == 0 && xvfb.WaitForExit(5000)) return;
        xvfb.Kill(entireProcessTree: true);
        xvfb.WaitForExit(5000);
    }

    private const int SigTerm = 15;

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);

    public void Dispose()
    {
        if (_xvfb is null) return;
        Stop(_xvfb);
        _xvfb.Dispose();
    }
}

/// <summary>Tests that open windows share one display and run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class DisplayCollection : ICollectionFixture<XDisplay>
{
    public const string Name = "display";
}
