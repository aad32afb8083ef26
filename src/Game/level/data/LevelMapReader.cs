using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Sideview.Game.Level.Data;

/// <summary>
/// Reads level map texts and checks them: both sizes from 1 to <see cref="MaxSize"/>, exactly
/// <c>vertical_size</c> layers, and every <c>data</c> exactly <c>horizontal_size</c> × <c>horizontal_size</c>.
/// </summary>
public static class LevelMapReader
{
    public const int MaxSize = 16;

    /// <summary>"$type", "$ref" and the like are plain keys of a map, not instructions to the reader.</summary>
    private static readonly JsonSerializerSettings ReadSettings = new() { MetadataPropertyHandling = MetadataPropertyHandling.Ignore };

    private sealed class RawMap
    {
        public int? vertical_size { get; set; }
        public int? horizontal_size { get; set; }
        public RawLayer?[]? layers { get; set; }
    }

    private sealed class RawLayer
    {
        public int[]?[]? data { get; set; }
    }

    /// <summary>Parses and checks a map; on failure <paramref name="reason"/> says what is wrong.</summary>
    public static bool TryRead(string text, out LevelData? level, out string reason)
    {
        level = null;
        RawMap? raw;
        try
        {
            var token = JToken.Parse(text);
            if (token is not JObject) { reason = "the map is not a JSON object"; return false; }
            raw = token.ToObject<RawMap>(JsonSerializer.Create(ReadSettings));
        }
        catch (Exception e) when (e is JsonException or OverflowException)
        {
            // A number too large for an int comes through as an overflow, not as a JSON error.
            reason = e.Message;
            return false;
        }
        if (raw is null) { reason = "the map is empty"; return false; }
        if (raw.horizontal_size is not { } h || h < 1 || h > MaxSize)
        {
            reason = $"horizontal_size must be from 1 to {MaxSize}";
            return false;
        }
        if (raw.vertical_size is not { } v || v < 1 || v > MaxSize)
        {
            reason = $"vertical_size must be from 1 to {MaxSize}";
            return false;
        }
        if (raw.layers is null || raw.layers.Length != v)
        {
            reason = $"layers must hold {v} entries, it holds {raw.layers?.Length ?? 0}";
            return false;
        }
        var layers = new LevelLayer[v];
        for (var l = 0; l < v; l++)
        {
            var rows = raw.layers[l]?.data;
            if (rows is null || rows.Length != h)
            {
                reason = $"layer {l}: data must hold {h} arrays";
                return false;
            }
            var data = new int[h, h];
            for (var x = 0; x < h; x++)
            {
                var column = rows[x];
                if (column is null || column.Length != h)
                {
                    reason = $"layer {l}: data[{x}] must hold {h} integers";
                    return false;
                }
                for (var y = 0; y < h; y++) data[x, y] = column[y];
            }
            layers[l] = new LevelLayer { data = data };
        }
        level = new LevelData { vertical_size = v, horizontal_size = h, layers = layers };
        reason = "";
        return true;
    }

    /// <summary>Writes a map in the same format: data as one array per x, each holding one integer per y.</summary>
    public static string Write(LevelData level)
    {
        var layers = new JArray();
        foreach (var layer in level.layers)
        {
            var rows = new JArray();
            for (var x = 0; x < level.horizontal_size; x++)
            {
                var column = new JArray();
                for (var y = 0; y < level.horizontal_size; y++) column.Add(layer.data[x, y]);
                rows.Add(column);
            }
            layers.Add(new JObject { ["data"] = rows });
        }
        var map = new JObject
        {
            ["vertical_size"] = level.vertical_size,
            ["horizontal_size"] = level.horizontal_size,
            ["layers"] = layers,
        };
        return map.ToString(Formatting.None);
    }
}
