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
}
