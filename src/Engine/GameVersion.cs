using System.Reflection;

namespace Sideview.Engine;

/// <summary>
/// The game's version ("0.9.0"), as <c>Directory.Build.props</c> sets it for every assembly of the solution;
/// build metadata after a '+' is left out.
/// </summary>
public static class GameVersion
{
    public static string Text { get; } = Read(typeof(GameVersion).Assembly);

    internal static string Read(Assembly assembly)
    {
        var text = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        var plus = text.IndexOf('+');
        return plus < 0 ? text : text[..plus];
    }
}
