using System.Collections.Concurrent;
using Newtonsoft.Json;
using Sideview.Game.Level.Data;

namespace Sideview.Game.Level.Loading;

/// <summary>
/// Reads and checks the maps of the level lists on a worker thread while the gameplay scene is still being
/// built, so that the frame which fills the lists only has to pick the results up (reading the files again there,
/// each through the resources' confinement checks, took that frame 12–15 ms for the shipped 125 maps). A result
/// is used once, for its path; anything the worker has not got to or could not read is read and checked where it
/// is needed, as without it. The worker logs nothing: every line about a map is still written by the list's
/// parser, in list order (a map the worker found unusable is reported there too).
/// </summary>
public sealed class LevelMapPrefetch
{
    private static readonly JsonSerializerSettings ListSettings = new() { MetadataPropertyHandling = MetadataPropertyHandling.Ignore };

    private readonly ConcurrentDictionary<string, Checked> _checked = new();

    private LevelMapPrefetch() { }

    /// <summary>The worker's task; done when every map of the given lists has been tried.</summary>
    public Task Done { get; private set; } = Task.CompletedTask;

    /// <summary>Starts the worker on the given list texts; <paramref name="read"/> must be safe on any thread.</summary>
    public static LevelMapPrefetch Start(IEnumerable<string> list_texts, Func<string, string?> read)
    {
        var prefetch = new LevelMapPrefetch();
        var texts = list_texts.ToArray();
        prefetch.Done = Task.Run(() => prefetch.Run(texts, read));
        return prefetch;
    }

    /// <summary>
    /// The worker's result for <paramref name="path"/>, when it has one; taken out, so that a second entry of the
    /// same map gets its own map data.
    /// </summary>
    public bool TryTake(string path, out bool readable, out LevelData? level, out string reason)
    {
        if (_checked.TryRemove(path, out var result))
        {
            (readable, level, reason) = (result.Readable, result.Level, result.Reason);
            return true;
        }
        (readable, level, reason) = (false, null, "");
        return false;
    }

    private void Run(string[] list_texts, Func<string, string?> read)
    {
        foreach (var list_text in list_texts)
        {
            LevelsMapList? list;
            try
            {
                list = JsonConvert.DeserializeObject<LevelsMapList?>(list_text, ListSettings);
            }
            catch (JsonException)
            {
                continue;
            }
            foreach (var info in list?.basic_infos ?? [])
            {
                if (info is null || _checked.ContainsKey(info.path)) continue;
                var text = read(info.path);
                if (text is null) continue;
                var readable = LevelMapReader.TryRead(text, out var level, out var reason);
                _checked[info.path] = new Checked(readable, level, reason);
            }
        }
    }

    private sealed record Checked(bool Readable, LevelData? Level, string Reason);
}
