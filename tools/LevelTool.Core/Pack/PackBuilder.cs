using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sideview.Game.Level.Data;
using Sideview.Game.Level.Solving;
using Sideview.Game.Level.Tips;
using Sideview.Tools.Levels.Generating;

namespace Sideview.Tools.Levels.Pack;

/// <summary>
/// Writes the shipped level pack: the levels already at the start of the progression stay as they are;
/// the designed figures follow, each figure once, rising by the solver's difficulty (the larger fields,
/// being the hardest, close it), with a gentle dip every <see cref="DipEvery"/> levels (an easier level
/// after two harder ones). No level that needs a
/// marker comes before <see cref="FirstMarkerPosition"/>, where the marker tip opens, and no counter
/// level before <see cref="FirstCounterPosition"/>, where the counter slides open; the eraser tip opens at
/// the first later counter level that needs a marker. The level after the kept ones only stacks: a block put
/// beside another above the floor comes from the one after it on. The ordinary level list, the progression of the game
/// configuration (and the copies in the level settings asset) and the tips asset are rewritten; the
/// tutorial list is left alone.
/// </summary>
public static class PackBuilder
{
    public const int FirstMarkerPosition = 9;
    public const int FirstCounterPosition = 15;
    public const int KeptLevels = 2;
    public const int DipEvery = 7;

    public sealed record Built(string Id, string Name, LevelData Level, int Difficulty, LevelRule Needs);

    private sealed record Candidate(string Name, LevelData Level, Solution Solution, LevelRule Needs)
    {
        public bool Allowed(int position) =>
            (!Needs.HasFlag(LevelRule.MARKERS) || position >= FirstMarkerPosition)
            && (!Needs.HasFlag(LevelRule.COUNTERS) || position >= FirstCounterPosition)
            && (position > KeptLevels + 1 || !Solution.Steps.Any(s => s.Support == Support.SIDE && s.Layer > 0));
    }

    public static IReadOnlyList<Built> Build(string content_root, TextWriter log)
    {
        var pack = LevelPack.Open(content_root, out var problem) ?? throw new InvalidOperationException(problem);
        var kept = (pack.Levels.basic_infos ?? Array.Empty<LevelMapBasicInfo>()).Take(KeptLevels).ToArray();
        var taken = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in pack.Tutorials.basic_infos ?? Array.Empty<LevelMapBasicInfo>())
            if (pack.LoadMap(entry, out _) is { } tutorial) taken.Add(LevelSymmetry.FigureKey(tutorial));
        var built = new List<Built>();
        foreach (var entry in kept)
        {
            var level = pack.LoadMap(entry, out var load_problem) ?? throw new InvalidOperationException($"level {entry.id}: {load_problem}");
            taken.Add(LevelSymmetry.FigureKey(level));
            var solution = LevelSolver.Solve(level);
            built.Add(new Built(entry.id, FigureLibrary.NameOf(level) ?? entry.path, level, solution.Difficulty, LevelRules.Needed(level, solution)));
        }

        var candidates = new List<Candidate>();
        foreach (var figure in FigureLibrary.All())
        {
            var level = figure.ToLevel();
            if (!taken.Add(LevelSymmetry.FigureKey(level))) { log.WriteLine($"left out {figure.Name}: the figure of an earlier level"); continue; }
            var solution = LevelSolver.Solve(level);
            if (!solution.IsSolved) { log.WriteLine($"left out {figure.Name}: {solution.Reason}"); continue; }
            candidates.Add(new Candidate(figure.Name, level, solution, LevelRules.Needed(level, solution)));
        }

        var ordered = Order(candidates, KeptLevels + 1);
        var number = KeptLevels;
        foreach (var c in ordered)
        {
            number++;
            File.WriteAllText(Path.Combine(pack.Content.Resources, "Levels", MapFile(number) + ".json"), LevelMapText.Write(c.Level));
            built.Add(new Built(number.ToString(CultureInfo.InvariantCulture), c.Name, c.Level, c.Solution.Difficulty, c.Needs));
        }
        for (var stale = number + 1; File.Exists(Path.Combine(pack.Content.Resources, "Levels", MapFile(stale) + ".json")); stale++)
            File.Delete(Path.Combine(pack.Content.Resources, "Levels", MapFile(stale) + ".json"));
        WriteLists(pack, kept, built.Skip(KeptLevels).Select(b => b.Id).ToList());
        WriteTips(pack, built);
        return built;
    }

    private static string MapFile(int number) => string.Create(CultureInfo.InvariantCulture, $"level_{number:000}");

    /// <summary>
    /// By difficulty, each position taking the easiest level allowed there, except that the easiest level
    /// needing markers alone opens <see cref="FirstMarkerPosition"/> and the easiest counter level without
    /// markers opens <see cref="FirstCounterPosition"/>; then every <see cref="DipEvery"/>th level changes
    /// places with the one two before it where both stay allowed and neither is a rule's first level.
    /// </summary>
    private static List<Candidate> Order(List<Candidate> candidates, int first_position)
    {
        var waiting = candidates.OrderBy(c => c.Solution.Difficulty).ThenBy(c => c.Level.horizontal_size).ThenBy(c => c.Name, StringComparer.Ordinal).ToList();
        var result = new List<Candidate>();
        while (waiting.Count > 0)
        {
            var position = first_position + result.Count;
            var next = position == FirstMarkerPosition ? waiting.FindIndex(c => c.Needs == LevelRule.MARKERS)
                : position == FirstCounterPosition ? waiting.FindIndex(c => c.Needs == LevelRule.COUNTERS)
                : -1;
            if (next < 0) next = waiting.FindIndex(c => c.Allowed(position));
            if (next < 0) next = 0;
            result.Add(waiting[next]);
            waiting.RemoveAt(next);
        }
        bool Fixed(int index) => first_position + index is FirstMarkerPosition or FirstCounterPosition;
        for (var i = DipEvery - 1; i < result.Count; i += DipEvery)
        {
            var (a, b) = (i - 2, i);
            if (!Fixed(a) && !Fixed(b) && result[b].Allowed(first_position + a) && result[a].Allowed(first_position + b))
                (result[a], result[b]) = (result[b], result[a]);
        }
        return result;
    }

    /// <summary>The marker tip at the first level that needs a marker; the eraser tip at the first later counter level that needs one.</summary>
    private static void WriteTips(LevelPack pack, List<Built> built)
    {
        var tips = new JArray();
        var marker = built.FindIndex(b => b.Needs.HasFlag(LevelRule.MARKERS));
        if (marker >= 0) tips.Add(new JObject { ["level_id"] = built[marker].Id, ["tip"] = LevelTipsSO.MARKER });
        var first_counter = built.FindIndex(b => b.Needs.HasFlag(LevelRule.COUNTERS));
        var eraser = built.FindIndex(Math.Max(marker, first_counter) + 1, b => b.Needs.HasFlag(LevelRule.COUNTERS | LevelRule.MARKERS));
        if (marker >= 0 && first_counter >= 0 && eraser >= 0) tips.Add(new JObject { ["level_id"] = built[eraser].Id, ["tip"] = LevelTipsSO.ERASER });
        var path = Path.Combine(pack.Content.Root, "settings", nameof(LevelTipsSO) + ".json");
        File.WriteAllText(path, new JObject { ["tips"] = tips }.ToString(Formatting.Indented) + "\n");
    }

    private static void WriteLists(LevelPack pack, LevelMapBasicInfo[] kept, List<string> added_ids)
    {
        var entries = kept.Select(e => new JObject { ["id"] = e.id, ["path"] = e.path, ["tutorial_type"] = (int)e.tutorial_type }).ToList();
        foreach (var id in added_ids)
            entries.Add(new JObject { ["id"] = id, ["path"] = "Levels/" + MapFile(int.Parse(id, CultureInfo.InvariantCulture)), ["tutorial_type"] = 0 });
        var ids = kept.Select(e => e.id).Concat(added_ids).ToList();
        var list = new JObject { ["ver"] = "3", ["basic_infos"] = new JArray(entries) };
        var progression = new JObject { ["ver"] = "3", ["levels"] = new JArray(ids) };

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
