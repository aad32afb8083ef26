using System.Globalization;
using Sideview.Engine.Resources;

namespace Sideview.Tools.Levels.Cli;

/// <summary>
/// What the command line gave one command, already checked by the parser (<see cref="LevelToolCommandLine"/>):
/// its positional arguments in order and its named options by name without the dashes (a flag holds "true").
/// </summary>
public sealed class Options
{
    public List<string> Positional { get; } = new();
    public Dictionary<string, string> Named { get; } = new(StringComparer.Ordinal);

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
