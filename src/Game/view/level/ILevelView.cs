using System.Numerics;
using R3;
using Sideview.Engine.Scenes;
using Sideview.Game.Level;
using Sideview.Game.View.Block;

namespace Sideview.Game.View.Level;

/// <summary>
/// The playing field on screen: floor, shadow, four side walls with their projection containers, the
/// rotation stage and the zoom state.
/// </summary>
public interface ILevelView : ITutorialLevelView, IProjectionContainers, ILevelViewSpace
{
    LevelView.Zoom ZoomState { get; }
    /// <summary>0 to 3 quarter turns; observers also see the value before it wraps.</summary>
    ReadOnlyReactiveProperty<int> RotationStage { get; }
    /// <summary>The horizontal plane through the floor, stored by <see cref="Show"/>.</summary>
    Plane FloorPlane { get; }
    void Show();
    void Hide();
    void SetLevelSize(float width, float height);
    void ResetRotation();
    void Rotate(int direction);
    void HideElementsOnVictory();
    void PlayVictoryAnimation(Action? callback);
    void ChangeZoomState(bool zoom_out);
    Vector3 InverseDirection(Vector3 direction);
    /// <summary>The view's node; its descendants tagged <see cref="LevelView.ColliderTag"/> frame the camera.</summary>
    Node ViewNode { get; }
}
