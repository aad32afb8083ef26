/*
 * Runs an outside program without a shell and hands back its exit code with the text of both
 * output streams. The Run overloads fill in defaults and pass on to RunWith, which does the work,
 * while Check turns a non-zero exit code into a test failure. A program that cannot be started or
 * overruns its time limit throws instead of giving a result.
 */
using System.Diagnostics;
using System.Text;
using Xunit.Sdk;

namespace Sideview.EndToEnd.Harness;

/// <summary>The result of running an outside tool to the end.</summary>
public sealed record ToolResult(int ExitCode, string Output, string Errors)
{
    public bool Ok => ExitCode == 0;
}

/// <summary>Runs the X tools the harness drives (xdotool, xdpyinfo, import, identify) with a bounded wait.</summary>
public static class Tool
{
    public static ToolResult Run(string? display, string file, params string[] args) =>
        Run(display, TimeSpan.FromSeconds(15), file, args);

    /// <summary>
    /// With a null display no variable is changed, so the tool inherits this process's DISPLAY if
    /// there is one.
    /// </summary>
    public static ToolResult Run(string? display, TimeSpan timeout, string file, params string[] args) =>
        RunWith(display is null ? null : new Dictionary<string, string?> { ["DISPLAY"] = display }, null, timeout, file, args);

    /// <summary>
    /// Runs <paramref name="file"/> in <paramref name="workingDirectory"/> (null: this process's), with the
    /// variables of <paramref name="environment"/> set (a null value removes that variable).
    /// </summary>
    public static ToolResult RunWith(IReadOnlyDictionary<string, string?>? environment, string? workingDirectory, TimeSpan timeout, string file,
        params string[] args)
    {
        var info = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        // Each argument is passed separately, so spaces in a path need no quoting.
        foreach (var a in args) info.ArgumentList.Add(a);
        if (workingDirectory is not null) info.WorkingDirectory = workingDirectory;
        // The start info begins with this process's variables, so those not named here are
        // inherited.
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) info.Environment.Remove(name);
            else info.Environment[name] = value;
        }

        Process process;
        try
        {
            process = Process.Start(info) ?? throw new XunitException($"Could not start {file}.");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new XunitException($"Could not start {file} ({e.Message}); ./test.sh installs the tools the end-to-end tests use.");
        }

        using (process)
        {
            // A tool that reads its input meets the end at once instead of waiting until the
            // timeout.
            process.StandardInput.Close();
            var output = new StringBuilder();
            var errors = new StringBuilder();
            // The handlers run on other threads, hence the locks; null data marks the end of a
            // stream.
            process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
            process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (errors) errors.AppendLine(e.Data); };
            // Both streams are drained while the tool runs, since a full pipe would block it.
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            if (!process.WaitForExit(timeout))
            {
                process.Kill(entireProcessTree: true);
                throw new XunitException($"{file} {string.Join(' ', args)} did not finish within {timeout.TotalSeconds:0} s.");
            }
            // The timed wait can return before the last lines are handled; this one also waits for
            // both streams to end.
            process.WaitForExit();
            lock (output) lock (errors) return new ToolResult(process.ExitCode, output.ToString(), errors.ToString());
        }
    }

    /// <summary>Runs the tool and fails the test unless it exits 0.</summary>
    public static string Check(string? display, string file, params string[] args)
    {
        var r = Run(display, file, args);
        if (!r.Ok) throw new XunitException($"{file} {string.Join(' ', args)} failed with {r.ExitCode}: {r.Errors.Trim()}");
        return r.Output;
    }
}
