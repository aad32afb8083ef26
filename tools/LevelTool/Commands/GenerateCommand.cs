/*
 * Makes one level from a size, a layer count and a seed, and writes its map text to a file or to
 * the output. The pack's levels are loaded first, because the generator calls back with candidates
 * to ask whether they are already taken.
 */
using Sideview.Game.Level.Generating;
using Sideview.Tools.Levels.Generating;
using Sideview.Tools.Levels.Pack;

namespace Sideview.Tools.Levels.Cli.Commands;

internal static class GenerateCommand
{
    public static int Run(Options options, TextWriter output)
    {
        if (options.Int("size") is not { } h || options.Int("layers") is not { } v || options.Int("seed") is not { } seed)
            return Program.Fail("generate: give --size H --layers V --seed N");
        // A candidate must not repeat a level of the pack, turned or mirrored.
        var taken = new HashSet<string>(StringComparer.Ordinal);
        // The pack is optional here: with no content folder, or one that does not open, the set
        // stays empty and no candidate is turned down as a repeat.
        var root = options.ContentRoot();
        if (root is not null && LevelPack.Open(root, out _) is { } pack)
            foreach (var entry in pack.AllEntries)
                if (pack.LoadMap(entry, out _) is { } existing) taken.Add(LevelSymmetry.CanonicalKey(existing));
        var level = LevelGenerator.Generate(h, v, seed, options.Has("counter"), l => taken.Contains(LevelSymmetry.CanonicalKey(l)));
        if (level is null) return Program.Fail($"generate: no solvable new level of {h}x{h}x{v} from seed {seed}");
        var text = LevelMapText.Write(level);
        // Without --out the output receives the map text and no message, so it can be redirected
        // straight into a map file.
        if (options.Named.TryGetValue("out", out var path))
        {
            File.WriteAllText(path, text);
            output.WriteLine($"written to {path}");
        }
        else output.Write(text);
        return 0;
    }
}
