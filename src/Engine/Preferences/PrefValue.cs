namespace Sideview.Engine.Preferences;

/// <summary>
/// One stored value: an int, a string, or (read from a file) a value of another kind, kept as its JSON text so
/// that it is written back unchanged until the key is set.
/// </summary>
internal readonly struct PrefValue : IEquatable<PrefValue>
{
    private PrefValue(int number, string? text, string? otherJson)
    {
        Number = number;
        Text = text;
        OtherJson = otherJson;
    }

    public int Number { get; }
    /// <summary>Non-null for a string value.</summary>
    public string? Text { get; }
    /// <summary>Non-null for a value that is neither an int nor a string: its JSON text.</summary>
    public string? OtherJson { get; }
    public bool IsString => Text is not null;
    public bool IsNumber => Text is null && OtherJson is null;

    public static PrefValue Of(int number) => new(number, null, null);
    public static PrefValue Of(string text) => new(0, text, null);
    public static PrefValue OfOtherKind(string json) => new(0, null, json);

    public bool Equals(PrefValue other) =>
        Number == other.Number && string.Equals(Text, other.Text, StringComparison.Ordinal)
        && string.Equals(OtherJson, other.OtherJson, StringComparison.Ordinal);
    public override bool Equals(object? obj) => obj is PrefValue other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(Number, Text, OtherJson);
}
