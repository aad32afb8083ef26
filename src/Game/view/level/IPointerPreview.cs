namespace Sideview.Game.View.Level;

/// <summary>What the pointer previews on the field; put away before a picture of the field is taken.</summary>
public interface IPointerPreview
{
    void HideUntilPointerMoves();
}
