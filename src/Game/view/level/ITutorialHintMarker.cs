using System.Numerics;
using Sideview.Engine.Rendering;

namespace Sideview.Game.View.Level;

/// <summary>
/// The level view's tutorial hint: a square on one face of a cell. Its position and rotation are local to
/// the level view; callers colour its square through the renderer's "_Color".
/// </summary>
public interface ITutorialHintMarker
{
    MeshRenderer TutorialHintSquareRenderer { get; }
    void ShowTutorialHint();
    void HideTutorialHint();
    void TutorialHintPosition(Vector3 position);
    void TutorialHintRotation(Quaternion rotation);
}
