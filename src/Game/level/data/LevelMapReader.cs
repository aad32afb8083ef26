using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Sideview.Game.Level.Data;

/// <summary>
/// Reads level map texts and checks them: both sizes integers from 1 to <see cref="MaxSize"/>, exactly
/// <c>vertical_size</c> layers, every <c>data</c> exactly <c>horizontal_size</c> × <c>horizontal_size</c>, and
/// every cell an integer written as one (<c>1.5</c>, <c>1.0</c> and <c>"1"</c> are refused, never rounded or
/// converted). A refusal names the place in the map and what is wrong there.
/// </summary>
public static class LevelMapReader
{
    public const int MaxSize = 16;

    /// <summary>Parses and checks a map; on failure <paramref name="reason"/> says what is wrong.</summary>
    public static bool TryRead(string text, out LevelData? level, out string reason)
    {
        level = null;
        JToken token;
        try
        {
            // The tree reader takes "$type", "$ref" and the like as plain keys, never as instructions.
            token = JToken.Parse(text);
        }
        catch (Exception e) when (e is JsonException or OverflowException)
        {
            reason = e.Message;
            return false;
        }
        if (token is not JObject map) { reason = "the map is not a JSON object"; return false; }
        if (!TrySize(map, "horizontal_size", out var h, out reason)) return false;
        if (!TrySize(map, "vertical_size", out var v, out reason)) return false;
        if (map["layers"] is not JArray raw_layers || raw_layers.Count != v)
        {
            reason = $"layers must hold {v} entries, it holds {(map["layers"] as JArray)?.Count ?? 0}";
            return false;
        }
        var layers = new LevelLayer[v];
        for (var l = 0; l < v; l++)
        {
            if ((raw_layers[l] as JObject)?["data"] is not JArray rows || rows.Count != h)
            {
                reason = $"layer {l}: data must hold {h} arrays";
                return false;
            }
            var data = new int[h, h];
            for (var x = 0; x < h; x++)
            {
                if (rows[x] is not JArray column || column.Count != h)
                {
                    reason = $"layer {l}: data[{x}] must hold {h} integers";
                    return false;
                }
                for (var y = 0; y < h; y++)
                {
                    if (!TryInteger(column[y], out data[x, y]))
                    {
                        reason = $"layer {l}: data[{x}][{y}] must be an integer, it is {Shown(column[y])}";
                        return false;
                    }
                }
            }
            layers[l] = new LevelLayer { data = data };
        }
        level = new LevelData { vertical_size = v, horizontal_size = h, layers = layers };
        reason = "";
        return true;
    }

    private static bool TrySize(JObject map, string key, out int size, out string reason)
    {
        if (map[key] is { } token && TryInteger(token, out size) && size >= 1 && size <= MaxSize)
        {
            reason = "";
            return true;
        }
        size = 0;
        reason = $"{key} must be an integer from 1 to {MaxSize}";
        return false;
    }

    /// <summary>An integer token within the range of an int; no other token stands for one.</summary>
    private static bool TryInteger(JToken token, out int value)
    {
        value = 0;
        if (token.Type != JTokenType.Integer) return false;
        // A number beyond a long is held as a big integer: out of range like any other.
        long? number = ((JValue)token).Value switch { long big => big, int small => small, _ => null };
        if (number is not { } n || n < int.MinValue || n > int.MaxValue) return false;
        value = (int)n;
        return true;
    }

    private static string Shown(JToken token)
    {
        var text = token.ToString(Formatting.None);
        return text.Length <= 40 ? text : text[..40] + "…";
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
