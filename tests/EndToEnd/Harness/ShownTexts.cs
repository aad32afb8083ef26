using System.Diagnostics;
using Newtonsoft.Json;
using Xunit.Sdk;

namespace Sideview.EndToEnd.Harness;

/// <summary>
/// The texts of every label the game shows, from the file it keeps beside its automation file
/// (automation.texts.json): what a person reads on the screen, in the language chosen.
/// </summary>
public static class ShownTexts
{
    /// <summary>The text a label shows when its key is missing from the tables.</summary>
    public const string MissingKeyPrefix = "L:";

    public static string FileOf(GameSession game) => Path.ChangeExtension(game.AutomationFile, ".texts.json");

    public static IReadOnlyList<string> Read(GameSession game)
    {
        var path = FileOf(game);
        return File.Exists(path) ? JsonConvert.DeserializeObject<List<string>>(File.ReadAllText(path)) ?? new List<string>() : new List<string>();
    }

    public static IReadOnlyList<string> WaitFor(GameSession game, Func<IReadOnlyList<string>, bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < GameSession.DefaultTimeout)
        {
            var texts = Read(game);
            if (condition(texts)) return texts;
            if (game.HasExited) break;
            Thread.Sleep(100);
        }
        throw new XunitException($"Waited for {what}; the shown texts were: {string.Join(" | ", Read(game))}{game.Report()}");
    }
}
