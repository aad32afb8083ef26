using System.Reflection;
using Newtonsoft.Json.Serialization;

namespace Sideview.Engine.Resources;

/// <summary>
/// Newtonsoft's contract resolver for files read a few times at most, at start-up (settings): each member is set
/// through reflection and each object made with its own parameterless constructor, where Newtonsoft would
/// otherwise generate code for every member of every type and compile it, at a cost far above the few reads it
/// would speed up. What is read, and how, is Newtonsoft's own.
/// </summary>
public class ReadOnceContractResolver : DefaultContractResolver
{
    /// <summary>One shared instance, so that each type's contract is worked out once.</summary>
    public static readonly ReadOnceContractResolver Instance = new();

    protected override IValueProvider CreateMemberValueProvider(MemberInfo member) => new ReflectionValueProvider(member);

    protected override JsonObjectContract CreateObjectContract(Type objectType)
    {
        var contract = base.CreateObjectContract(objectType);
        if (contract.DefaultCreator is not null
            && contract.CreatedType.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is { } constructor)
            contract.DefaultCreator = () => constructor.Invoke(null);
        return contract;
    }
}
