namespace Sideview.Sdk.Loading;

/// <summary>
/// The one live object of a kind for the whole run — the loader object, for instance. The application
/// container holds one slot per kind (a single instance), so "the live loader" is found through the container
/// rather than a static field, and a fresh container (a test) starts with an empty slot.
/// </summary>
public sealed class LiveInstance<T> where T : class
{
    public T? Current { get; private set; }

    /// <summary>Takes the slot unless another object holds it; true when <paramref name="candidate"/> holds it now.</summary>
    public bool TryClaim(T candidate)
    {
        if (Current is not null && !ReferenceEquals(Current, candidate)) return false;
        Current = candidate;
        return true;
    }

    /// <summary>Frees the slot if <paramref name="instance"/> holds it.</summary>
    public void Release(T instance)
    {
        if (ReferenceEquals(Current, instance)) Current = null;
    }
}
