namespace Sideview.Game.Core;

/// <summary>Created with the gameplay container; its start-up has nothing to do.</summary>
public sealed class StubGameLauncher : IInitializable
{
    public void Initialize() { }
}
