namespace Sideview.Engine.Tweens;

/// <summary>Advances every live tween once per frame on the game clock.</summary>
public sealed class TweenRunner
{
    public void Tick(float deltaTime) { }
}
