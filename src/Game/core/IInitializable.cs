namespace Sideview.Game.Core;

/// <summary>Objects that take part in start-up: called once, in registration order, after the gameplay container is built.</summary>
public interface IInitializable
{
    void Initialize();
}
