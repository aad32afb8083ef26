using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sideview.Engine.Logging;
using Sideview.Engine.Resources;
using Sideview.Engine.Tweens;

namespace Sideview.Game.View.Mini.Data;

/// <summary>
/// Reads mini animation sequences from JSON. A sequence file looks like this:
/// <code>
/// {
///   "play_on_start": true,          // optional, default false
///   "infinite_cycle": false,        // optional, default false: restart each time it finishes
///   "destroy_on_complete": false,   // optional, default false: destroy the node when it finishes
///   "blocks": [                     // at least one; played in order
///     { "parts": [                  // at least one; started together
///       { "kind": "position", "duration": 0.3, "delay": 0, "curve": "OutBack",
///         "offset": [0, -0.5, 0], "sub_start_position": true, "local_space": true },
///       { "kind": "rotation", "duration": 0.3, "rotation": [0, 0, 90], "local_space": false },
///       { "kind": "scale", "duration": 0.2, "scale": [1, 1, 1], "start_value": [0, 0, 0], "sub_start_scale": false },
///       { "kind": "alpha", "duration": 0.2, "alpha": 1, "default_alpha": 0 },
///       { "kind": "buffered_alpha", "duration": 0.2, "alpha": 1, "default_alpha": 0 }
///     ] }
///   ]
/// }
/// </code>
/// Every part needs <c>kind</c> and <c>duration</c> (seconds, not negative); <c>delay</c> (seconds, default 0)
/// and <c>curve</c> (an <see cref="Ease"/> name, default <c>OutQuad</c>) are optional. Position parts need
/// <c>offset</c> (<c>sub_start_position</c> defaults to true), rotation parts <c>rotation</c> (Euler degrees),
/// both take <c>local_space</c> (default true); scale parts need <c>scale</c>; fades need <c>alpha</c>
/// (<c>default_alpha</c> defaults to 1). Vectors are arrays of three numbers. A key a part's kind does not
/// use is an error, so a typo never falls back to a default silently.
/// </summary>
public static class MiniAnimationSequenceReader
{
    private static readonly string[] SequenceKeys = { "play_on_start", "infinite_cycle", "destroy_on_complete", "blocks" };
    private static readonly string[] BlockKeys = { "parts" };
    private static readonly string[] CommonKeys = { "kind", "duration", "delay", "curve" };

    private static readonly (string Name, MiniAnimationKind Kind, string[] Keys)[] Kinds =
    {
        ("position", MiniAnimationKind.Position, new[] { "offset", "sub_start_position", "local_space" }),
        ("rotation", MiniAnimationKind.Rotation, new[] { "rotation", "local_space" }),
        ("scale", MiniAnimationKind.Scale, new[] { "scale", "start_value", "sub_start_scale" }),
        ("alpha", MiniAnimationKind.Alpha, new[] { "alpha", "default_alpha" }),
        ("buffered_alpha", MiniAnimationKind.BufferedAlpha, new[] { "alpha", "default_alpha" }),
    };

    /// <summary>Reads a sequence from the content folder (e.g. "settings/sequences/pop_in.json"); null, logged, when missing or wrong.</summary>
    public static MiniAnimationSequenceData? Load(IResources resources, string contentPath, ILog log)
    {
        var file = resources.ResolveContentFile(contentPath);
        if (file is null) return null;
        string text;
        try { text = File.ReadAllText(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Mini animation sequence {contentPath} could not be read", e);
            return null;
        }
        if (TryRead(text, out var sequence, out var reason)) return sequence;
        log.Error($"Mini animation sequence {contentPath}: {reason}");
        return null;
    }

    /// <summary>Parses and checks a sequence; on failure <paramref name="reason"/> says where and what is wrong.</summary>
    public static bool TryRead(string text, out MiniAnimationSequenceData? sequence, out string reason)
    {
        sequence = null;
        JToken root;
        try { root = JToken.Parse(text); }
        catch (JsonException e)
        {
            reason = e.Message;
            return false;
        }
        var error = ReadSequence(root, out sequence);
        reason = error ?? "";
        return error is null;
    }

    private static string? ReadSequence(JToken token, out MiniAnimationSequenceData? sequence)
    {
        sequence = null;
        if (token is not JObject json) return "the sequence is not a JSON object";
        if (UnknownKey(json, "the sequence", SequenceKeys) is { } unknown) return unknown;
        if (ReadBool(json, "play_on_start", "the sequence", false, out var playOnStart) is { } e1) return e1;
        if (ReadBool(json, "infinite_cycle", "the sequence", false, out var infinite) is { } e2) return e2;
        if (ReadBool(json, "destroy_on_complete", "the sequence", false, out var destroy) is { } e3) return e3;
        if (json["blocks"] is not JArray { Count: > 0 } blocksJson) return "blocks must be an array of at least one block";

        var blocks = new MiniAnimationBlockData[blocksJson.Count];
        for (var b = 0; b < blocks.Length; b++)
        {
            var where = $"blocks[{b}]";
            if (blocksJson[b] is not JObject blockJson) return $"{where} is not an object";
            if (UnknownKey(blockJson, where, BlockKeys) is { } u) return u;
            if (blockJson["parts"] is not JArray { Count: > 0 } partsJson) return $"{where}.parts must be an array of at least one part";
            var parts = new MiniAnimationPartData[partsJson.Count];
            for (var p = 0; p < parts.Length; p++)
                if (ReadPart(partsJson[p], $"{where}.parts[{p}]", out parts[p]!) is { } partError) return partError;
            blocks[b] = new MiniAnimationBlockData(parts);
        }
        sequence = new MiniAnimationSequenceData(blocks, playOnStart, infinite, destroy);
        return null;
    }

    private static string? ReadPart(JToken token, string where, out MiniAnimationPartData? part)
    {
        part = null;
        if (token is not JObject json) return $"{where} is not an object";
        if (json["kind"] is not JValue { Type: JTokenType.String } kindValue) return $"{where}.kind must be a string";
        var kindName = (string)kindValue!;
        var index = Array.FindIndex(Kinds, k => k.Name == kindName);
        if (index < 0)
            return $"{where}: unknown kind \"{kindName}\" (known: {string.Join(", ", Kinds.Select(k => k.Name))})";
        var (_, kind, keys) = Kinds[index];
        where = $"{where} ({kindName})";
        if (UnknownKey(json, where, CommonKeys.Concat(keys).ToArray()) is { } unknown) return unknown;

        if (ReadFloat(json, "duration", where, null, out var duration) is { } e1) return e1;
        if (duration < 0) return $"{where}.duration must not be negative";
        if (ReadFloat(json, "delay", where, 0, out var delay) is { } e2) return e2;
        var curve = Ease.OutQuad;
        if (json.ContainsKey("curve"))
        {
            if (json["curve"] is not JValue { Type: JTokenType.String } curveValue) return $"{where}.curve must be a string";
            var curveName = (string)curveValue!;
            if (!Enum.GetNames<Ease>().Contains(curveName, StringComparer.Ordinal)) return $"{where}: unknown curve \"{curveName}\"";
            curve = Enum.Parse<Ease>(curveName);
        }
        if (ReadBool(json, "local_space", where, true, out var localSpace) is { } e3) return e3;

        Vector3 vector = default, startValue = default;
        var subStart = false;
        float alpha = 0, defaultAlpha = 1;
        var error = kind switch
        {
            MiniAnimationKind.Position => ReadVector(json, "offset", where, null, out vector)
                ?? ReadBool(json, "sub_start_position", where, true, out subStart),
            MiniAnimationKind.Rotation => ReadVector(json, "rotation", where, null, out vector),
            MiniAnimationKind.Scale => ReadVector(json, "scale", where, null, out vector)
                ?? ReadVector(json, "start_value", where, Vector3.Zero, out startValue)
                ?? ReadBool(json, "sub_start_scale", where, false, out subStart),
            _ => ReadFloat(json, "alpha", where, null, out alpha)
                ?? ReadFloat(json, "default_alpha", where, 1, out defaultAlpha),
        };
        if (error is not null) return error;
        part = new MiniAnimationPartData(kind, duration, delay, curve, localSpace, vector, startValue, subStart, alpha, defaultAlpha);
        return null;
    }

    private static string? UnknownKey(JObject json, string where, string[] known)
    {
        foreach (var property in json.Properties())
            if (!known.Contains(property.Name, StringComparer.Ordinal))
                return $"{where}: unknown key \"{property.Name}\"";
        return null;
    }

    private static string? ReadBool(JObject json, string key, string where, bool fallback, out bool value)
    {
        value = fallback;
        if (!json.TryGetValue(key, out var token)) return null;
        if (token.Type != JTokenType.Boolean) return $"{where}.{key} must be true or false";
        value = (bool)token;
        return null;
    }

    private static string? ReadFloat(JObject json, string key, string where, float? fallback, out float value)
    {
        value = fallback ?? 0;
        if (!json.TryGetValue(key, out var token)) return fallback is null ? $"{where}.{key} is missing" : null;
        if (token.Type is not (JTokenType.Integer or JTokenType.Float)) return $"{where}.{key} must be a number";
        value = (float)token;
        return float.IsFinite(value) ? null : $"{where}.{key} must be a finite number";
    }

    private static string? ReadVector(JObject json, string key, string where, Vector3? fallback, out Vector3 value)
    {
        value = fallback ?? default;
        if (!json.TryGetValue(key, out var token)) return fallback is null ? $"{where}.{key} is missing" : null;
        if (token is not JArray { Count: 3 } array || array.Any(t => t.Type is not (JTokenType.Integer or JTokenType.Float)))
            return $"{where}.{key} must be an array of three numbers";
        value = new Vector3((float)array[0], (float)array[1], (float)array[2]);
        return float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z) ? null : $"{where}.{key} must hold finite numbers";
    }
}
