using Sideview.Engine.Input;
using Sideview.Engine.Rendering;

namespace Sideview.Engine.UI;

/// <summary>The interface layer: canvases drawn over the 3D scene that take the pointer first.</summary>
public sealed class UiSystem
{
    public void ProcessInput(InputState input, int windowWidth, int windowHeight) { }
    public void Draw(IPainter painter, int windowWidth, int windowHeight) { }
}
