namespace Sideview.Engine.Raylib.Windowing;

/// <summary>The window (or its OpenGL context) could not be created.</summary>
public sealed class WindowStartException : Exception
{
    public WindowStartException(string message) : base(message) { }
}
