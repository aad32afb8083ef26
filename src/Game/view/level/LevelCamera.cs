using Sideview.Engine.Rendering;
using Sideview.Engine.Scenes;

namespace Sideview.Game.View.Level;

/// <summary>The level camera as the <see cref="Camera"/> component of the gameplay scene's camera node.</summary>
public sealed class LevelCamera : ILevelCamera
{
    public LevelCamera(Node camera_node) =>
        Camera = camera_node.GetComponent<Camera>()
            ?? throw new InvalidOperationException($"{camera_node.Name} has no camera.");

    public Camera Camera { get; }
}
