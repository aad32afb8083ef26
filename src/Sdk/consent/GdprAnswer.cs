namespace Sideview.Sdk.Consent;

/// <summary>The pending answer whether the consent dialog is to be shown; answered once.</summary>
public sealed class GdprAnswer
{
    private Action<bool>? m_then;

    public bool? Value { get; private set; }

    /// <summary>Runs <paramref name="then"/> with the answer: at once when it is known, else when it comes.</summary>
    public void Then(Action<bool> then)
    {
        if (Value is { } value) then(value);
        else m_then += then;
    }

    internal void Set(bool value)
    {
        if (Value is not null) return;
        Value = value;
        var then = m_then;
        m_then = null;
        then?.Invoke(value);
    }
}
