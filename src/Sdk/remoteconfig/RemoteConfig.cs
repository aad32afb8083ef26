using System.Reflection;
using System.Text;
using Newtonsoft.Json;

namespace Sideview.Sdk.Remote;

/// <summary>
/// The base of every settings object whose fields the remote configuration may replace. A field takes part
/// when it carries a <see cref="RemoteField"/> marker; the base class adds no fields of its own, so a settings
/// file of a derived object holds exactly that object's fields.
/// </summary>
public abstract class RemoteConfig
{
    /// <summary>The remote fields with their markers, fields of base classes first.</summary>
    public IReadOnlyList<(FieldInfo Field, RemoteField Marker)> RemoteFields() => RemoteFieldsOf(GetType());

    public static IReadOnlyList<(FieldInfo Field, RemoteField Marker)> RemoteFieldsOf(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(RemoteConfig) && t != typeof(object); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        var fields = new List<(FieldInfo, RemoteField)>();
        foreach (var t in chain)
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (field.GetCustomAttribute<RemoteField>() is { } marker)
                {
                    if (marker.FieldType != field.FieldType)
                        throw new InvalidOperationException(
                            $"{t.Name}.{field.Name} is {field.FieldType.Name}, but its marker {marker.GetType().Name} is for {marker.FieldType.Name}.");
                    fields.Add((field, marker));
                }
        return fields;
    }

    /// <summary>One line per remote field: name + " - " + the value as JSON + " \n"; for inspection tools.</summary>
    public string GetConfigJson()
    {
        var text = new StringBuilder();
        foreach (var (field, marker) in RemoteFields())
            text.Append(marker.Name).Append(" - ").Append(ValueJson(field)).Append(" \n");
        return text.ToString();
    }

    /// <summary>Writes <paramref name="value"/> into every remote field named <paramref name="fieldName"/> that converts it.</summary>
    public void SetJsonToConfig(string fieldName, string value)
    {
        foreach (var (field, marker) in RemoteFields())
            if (marker.Name == fieldName && marker.TryParse(value, out var parsed))
                field.SetValue(this, parsed);
    }

    /// <summary>A field's current value serialized as JSON (texts in double quotes).</summary>
    public string ValueJson(FieldInfo field) => JsonConvert.SerializeObject(field.GetValue(this));
}
