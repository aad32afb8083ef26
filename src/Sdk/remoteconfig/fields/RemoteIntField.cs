using System.Globalization;

namespace Sideview.Sdk.Remote;

/// <summary>A 32-bit integer: optional sign and decimal digits, surrounding white space allowed.</summary>
public sealed class RemoteIntField(string name) : RemoteField(name)
{
    public override Type FieldType => typeof(int);

    public override bool TryParse(string? text, out object value)
    {
        var ok = int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed);
        value = parsed;
        return ok;
    }
}
