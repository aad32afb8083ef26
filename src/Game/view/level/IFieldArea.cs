using Sideview.Engine.UI;

namespace Sideview.Game.View.Level;

/// <summary>
/// A screen that shows the field between its own controls: its <see cref="FieldArea"/> is an undrawn widget
/// over the part of its layout the field may take. While the widget is shown, the field is framed inside it.
/// </summary>
public interface IFieldArea
{
    Widget FieldArea { get; }
}
