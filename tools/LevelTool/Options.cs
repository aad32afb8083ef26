using System.Globalization;
using Sideview.Engine.Resources;

namespace Sideview.Tools.Levels.Cli;

/// <summary>A command's positional arguments and its --name value options (--counter is a flag).</summary>
public sealed class Options
{
    private static readonly HashSet<string> Flags = new(StringComparer.Ordinal) { "counter" };

    public List<string> Positional { get; } = new();
    public Dictionary<string, string> Named { get; } = new(StringComparer.Ordinal);

    public static Options? Parse(IEnumerable<string> args)
    {
        var options = new Options();
        using var e = args.GetEnumerator();
        while (e.MoveNext())
        {
            var arg = e.Current;
            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                options.Positional.Add(arg);
                continue;
            }
            var name = arg[2..];
            if (Flags.Contains(name))
            {
                options.Named[name] = "true";
                continue;
            }
            if (!e.MoveNext()) return null;
            options.Named[name] = e.Current;
        }
        return options;
    }

    public bool Has(string name) => Named.ContainsKey(name);

    public int? Int(string name) =>
        Named.TryGetValue(name, out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : null;

    /// <summary>--content, else the nearest content folder above the current directory.</summary>
    public string? ContentRoot(string? positional = null)
    {
        if (positional is not null) return positional;
        if (Named.TryGetValue("content", out var given)) return given;
        return ContentPaths.Locate(Directory.GetCurrentDirectory(), Directory.GetCurrentDirectory())?.Root;
    }
}
