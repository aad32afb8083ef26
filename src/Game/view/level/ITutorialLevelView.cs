using System.Numerics;
using Sideview.Engine.Rendering;

namespace Sideview.Game.View.Level;

/// <summary>The tutorial's marker on the field: a square the tutorial recolours, moves and turns.</summary>
public interface ITutorialLevelView
{
    /// <summary>The marker's square; callers set its "_Color".</summary>
    MeshRenderer TutorialHintSquareRenderer { get; }
    void ShowTutorialHint();
    void HideTutorialHint();
    void TutorialHintPosition(Vector3 position);
    void TutorialHintRotation(Quaternion rotation);
}
