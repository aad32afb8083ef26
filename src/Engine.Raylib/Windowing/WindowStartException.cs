namespace Sideview.Engine.Raylib.Windowing;

/// <summary>
/// The window (or its OpenGL context) could not be created. <see cref="Retryable"/> when the display refused the
/// connection, which a busy X server does for a moment; trying again shortly may succeed.
/// </summary>
public sealed class WindowStartException : Exception
{
    public WindowStartException(string message, bool retryable = false) : base(message) => Retryable = retryable;

    public bool Retryable { get; }
}
