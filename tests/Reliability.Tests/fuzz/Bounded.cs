using System.Runtime.ExceptionServices;

namespace Sideview.Reliability.Tests.Fuzz;

/// <summary>
/// Runs one fuzz input on a worker and waits a bounded time for it. An input that does not finish in that time
/// is a hang and fails the property with the input; an exception that escapes the code under test is rethrown
/// as it was thrown. The bound is a guard against hangs, far above any honest run, not a speed check.
/// </summary>
public static class Bounded
{
    public static readonly TimeSpan PerInput = TimeSpan.FromSeconds(10);

    public static T Run<T>(string input, Func<T> work)
    {
        var task = Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.DenyChildAttach, TaskScheduler.Default);
        try
        {
            if (!task.Wait(PerInput)) throw new TimeoutException($"Did not finish within {PerInput.TotalSeconds} s on input: {Show(input)}");
        }
        catch (AggregateException e) when (e.InnerExceptions.Count == 1)
        {
            ExceptionDispatchInfo.Capture(e.InnerException!).Throw();
        }
        return task.Result;
    }

    public static void Run(string input, Action work) => Run(input, () => { work(); return 0; });

    /// <summary>The input as a C# literal, cut to a readable length.</summary>
    public static string Show(string? input)
    {
        if (input is null) return "null";
        var cut = input.Length > 400 ? input[..400] + $"…(+{input.Length - 400} chars)" : input;
        var sb = new System.Text.StringBuilder("\"");
        foreach (var c in cut)
        {
            if (c is '"' or '\\') sb.Append('\\').Append(c);
            else if (c < ' ' || c > '~') sb.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            else sb.Append(c);
        }
        return sb.Append('"').ToString();
    }
}
