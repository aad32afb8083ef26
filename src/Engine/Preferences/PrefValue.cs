namespace Sideview.Engine.Preferences;

/// <summary>One stored value: an int or a string.</summary>
internal readonly struct PrefValue : IEquatable<PrefValue>
{
    private PrefValue(int number, string? text)
    {
        Number = number;
        Text = text;
    }

    public int Number { get; }
    /// <summary>Non-null for a string value.</summary>
    public string? Text { get; }
    public bool IsString => Text is not null;

    public static PrefValue Of(int number) => new(number, null);
    public static PrefValue Of(string text) => new(0, text);

    public bool Equals(PrefValue other) => Number == other.Number && string.Equals(Text, other.Text, StringComparison.Ordinal);
    public override bool Equals(object? obj) => obj is PrefValue other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(Number, Text);
}
