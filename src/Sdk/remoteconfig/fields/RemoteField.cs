namespace Sideview.Sdk.Remote;

/// <summary>
/// Marks a field of a <see cref="RemoteConfig"/> as remote: <see cref="Name"/> is its name at the
/// remote-configuration service, and <see cref="TryParse"/> turns the service's text into the field's type.
/// A failed conversion still yields a value (the type's default or the raw text), which is not used.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public abstract class RemoteField : Attribute
{
    protected RemoteField(string name) => Name = name;

    public string Name { get; }

    /// <summary>The type of field the marker belongs on.</summary>
    public abstract Type FieldType { get; }

    public abstract bool TryParse(string? text, out object value);

    /// <summary>
    /// Converts a stored last good value. A value that fell back is stored as the field's JSON; where that is
    /// not the field's plain text (a text field), the marker reads the JSON form back here.
    /// </summary>
    public virtual bool TryParseLastGood(string? text, out object value) => TryParse(text, out value);
}
