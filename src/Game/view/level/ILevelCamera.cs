using Sideview.Engine.Rendering;

namespace Sideview.Game.View.Level;

/// <summary>The camera that looks at the field; screen points of taps are its screen points.</summary>
public interface ILevelCamera
{
    Camera Camera { get; }
}
