namespace Sideview.Game.View.Level;

/// <summary>The tutorial's marker on the field: a square the tutorial recolours, moves and turns.</summary>
public interface ITutorialLevelView : ITutorialHintMarker
{
}
