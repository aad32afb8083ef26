namespace Sideview.Sdk.Remote;

/// <summary>A bool: "true" or "false" in any letter case, surrounding white space allowed.</summary>
public sealed class RemoteBoolField(string name) : RemoteField(name)
{
    public override Type FieldType => typeof(bool);

    public override bool TryParse(string? text, out object value)
    {
        var ok = bool.TryParse(text, out var parsed);
        value = parsed;
        return ok;
    }
}
