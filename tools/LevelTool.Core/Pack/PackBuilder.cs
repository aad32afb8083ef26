using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sideview.Game.Level.Data;
using Sideview.Tools.Levels.Generating;
using Sideview.Tools.Levels.Solving;

namespace Sideview.Tools.Levels.Pack;

/// <summary>
/// Writes the shipped level pack: the levels already at the start of the progression stay as they are;
/// the designed figures and generated levels that fill up the sizes follow, ordered by the solver's
/// difficulty, with no counter level before <see cref="FirstCounterPosition"/>. The ordinary level list
/// and the progression of the game configuration (and the copies in the level settings asset) are
/// rewritten; the tutorial list is left alone.
/// </summary>
public static class PackBuilder
{
    public const int FirstCounterPosition = 8;
    public const int KeptLevels = 3;

    /// <summary>Sizes the generated levels fill in: (H, V, counted) from small to large.</summary>
    private static readonly (int h, int v, bool counter)[] Fill =
    {
        (4, 2, false), (4, 3, false), (4, 4, false), (5, 3, false), (5, 4, true), (5, 5, false), (6, 4, false),
        (6, 5, true), (6, 6, false), (7, 5, false), (7, 6, true), (7, 6, false),
    };

    public sealed record Built(string Id, string Name, LevelData Level, int Difficulty);

    public static IReadOnlyList<Built> Build(string content_root, TextWriter log)
    {
        var pack = LevelPack.Open(content_root, out var problem) ?? throw new InvalidOperationException(problem);
        var kept = (pack.Levels.basic_infos ?? Array.Empty<LevelMapBasicInfo>()).Take(KeptLevels).ToArray();
        var taken = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in kept)
            taken.Add(LevelSymmetry.CanonicalKey(pack.LoadMap(entry, out _) ?? throw new InvalidOperationException($"level {entry.id}: {problem}")));

        var candidates = new List<(string name, LevelData level, Solution solution)>();
        void Offer(string name, LevelData level)
        {
            var solution = LevelSolver.Solve(level);
            if (!solution.IsSolved) { log.WriteLine($"left out {name}: {solution.Reason}"); return; }
            if (!taken.Add(LevelSymmetry.CanonicalKey(level))) { log.WriteLine($"left out {name}: alike another level"); return; }
            candidates.Add((name, level, solution));
        }
        foreach (var figure in FigureLibrary.All()) Offer(figure.Name, figure.ToLevel());
        var seed = 1;
        foreach (var (h, v, counter) in Fill)
        {
            var level = LevelGenerator.Generate(h, v, seed++, counter, l => taken.Contains(LevelSymmetry.CanonicalKey(l)));
            if (level is not null) Offer(string.Create(CultureInfo.InvariantCulture, $"generated {h}x{h}x{v}"), level);
        }

        var ordered = Order(candidates.OrderBy(c => c.solution.Difficulty).ThenBy(c => c.level.horizontal_size).ToList());
        var built = new List<Built>();
        foreach (var entry in kept)
            built.Add(new Built(entry.id, entry.path, pack.LoadMap(entry, out _)!, LevelSolver.Solve(pack.LoadMap(entry, out _)!).Difficulty));
        var number = KeptLevels;
        foreach (var (name, level, solution) in ordered)
        {
            number++;
            var id = number.ToString(CultureInfo.InvariantCulture);
            File.WriteAllText(Path.Combine(pack.Content.Resources, "Levels", MapFile(number) + ".json"), LevelMapText.Write(level));
            built.Add(new Built(id, name, level, solution.Difficulty));
        }
        WriteLists(pack, kept, built.Skip(KeptLevels).Select(b => b.Id).ToList());
        return built;
    }

    private static string MapFile(int number) => string.Create(CultureInfo.InvariantCulture, $"level_{number:000}");

    /// <summary>Counter levels that would come before <see cref="FirstCounterPosition"/> wait until it.</summary>
    private static List<(string, LevelData, Solution)> Order(List<(string name, LevelData level, Solution solution)> sorted)
    {
        var result = new List<(string, LevelData, Solution)>();
        var waiting = new Queue<(string, LevelData, Solution)>();
        foreach (var candidate in sorted)
        {
            var position = KeptLevels + result.Count + 1;
            if (candidate.level.IsCounterLevel() && position < FirstCounterPosition) { waiting.Enqueue(candidate); continue; }
            if (position >= FirstCounterPosition && waiting.Count > 0) result.Add(waiting.Dequeue());
            result.Add(candidate);
        }
        result.AddRange(waiting);
        return result;
    }

    private static void WriteLists(LevelPack pack, LevelMapBasicInfo[] kept, List<string> added_ids)
    {
        var entries = kept.Select(e => new JObject { ["id"] = e.id, ["path"] = e.path, ["tutorial_type"] = (int)e.tutorial_type }).ToList();
        foreach (var id in added_ids)
            entries.Add(new JObject { ["id"] = id, ["path"] = "Levels/" + MapFile(int.Parse(id, CultureInfo.InvariantCulture)), ["tutorial_type"] = 0 });
        var ids = kept.Select(e => e.id).Concat(added_ids).ToList();
        var list = new JObject { ["ver"] = "2", ["basic_infos"] = new JArray(entries) };
        var progression = new JObject { ["ver"] = "2", ["levels"] = new JArray(ids) };

        var config_path = Path.Combine(pack.Content.Root, "settings", "GameConfigWrapper.json");
        var config = JObject.Parse(File.ReadAllText(config_path));
        config["_level_list"] = list.ToString(Formatting.None);
        config["_level_progression"] = progression.ToString(Formatting.None);
        File.WriteAllText(config_path, config.ToString(Formatting.Indented) + "\n");

        var so_path = Path.Combine(pack.Content.Root, "settings", "LevelSO.json");
        var so = JObject.Parse(File.ReadAllText(so_path));
        so["_usual_levels_map_list"] = list.DeepClone();
        var total = (JObject)list.DeepClone();
        foreach (var tutorial in (JArray?)so["_tutorial_levels_map_list"]?["basic_infos"] ?? new JArray()) ((JArray)total["basic_infos"]!).Add(tutorial.DeepClone());
        so["_total_levels_map"] = total;
        so["_usual_levels_progression_list"] = progression.DeepClone();
        File.WriteAllText(so_path, so.ToString(Formatting.Indented) + "\n");
    }
}
