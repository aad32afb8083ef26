using System.Globalization;

namespace Sideview.Sdk.Remote;

/// <summary>A 32-bit float in plain decimal text ("2.5", "-1e3"); the invariant culture reads it.</summary>
public sealed class RemoteFloatField(string name) : RemoteField(name)
{
    public override Type FieldType => typeof(float);

    public override bool TryParse(string? text, out object value)
    {
        var ok = float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) && float.IsFinite(parsed);
        value = ok ? parsed : 0f;
        return ok;
    }
}
