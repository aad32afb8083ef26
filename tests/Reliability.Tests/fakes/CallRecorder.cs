using System.Reflection;

namespace Sideview.Reliability.Tests.Fakes;

/// <summary>
/// Any interface, answering every call with its return type's default and keeping each call's method name
/// and arguments; for the SDK's wide ad and analytics interfaces, of which a test reads one or two calls.
/// </summary>
public class CallRecorder : DispatchProxy
{
    public List<(string Method, object?[] Arguments)> Calls { get; } = new();

    public static (T Proxy, CallRecorder Recorder) Of<T>() where T : class
    {
        var proxy = Create<T, CallRecorder>();
        return (proxy, (CallRecorder)(object)proxy);
    }

    public IEnumerable<object?[]> CallsOf(string method) => Calls.Where(c => c.Method == method).Select(c => c.Arguments);

    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
    {
        if (targetMethod is null) return null;
        Calls.Add((targetMethod.Name, args ?? Array.Empty<object?>()));
        var type = targetMethod.ReturnType;
        return type.IsValueType && type != typeof(void) ? Activator.CreateInstance(type) : null;
    }
}
