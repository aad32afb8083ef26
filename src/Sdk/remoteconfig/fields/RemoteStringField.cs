namespace Sideview.Sdk.Remote;

/// <summary>A text: fails only on the empty text; otherwise every leading and trailing double quote is removed.</summary>
public sealed class RemoteStringField(string name) : RemoteField(name)
{
    public override Type FieldType => typeof(string);

    public override bool TryParse(string? text, out object value)
    {
        value = text ?? "";
        if (string.IsNullOrEmpty(text)) return false;
        value = text.Trim('"');
        return true;
    }
}
