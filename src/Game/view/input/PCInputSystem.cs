using R3;
using Sideview.Engine.Input;

namespace Sideview.Game.View.Input;

/// <summary>The mouse: left click taps, a drag of more than 50 pixels left or right swipes.</summary>
public sealed class PCInputSystem : PointerInputSystem
{
    public PCInputSystem(InputState input, FrameProvider frames) : base(input, frames) { }

    public override float PointerRadius => 300f;

    protected override void Poll()
    {
        _pointer_position.Value = _input.PointerPosition;
        if (_input.PointerConsumed) return;
        if (_input.IsDown(PointerButton.Left)) BeginPress(_input.PointerPosition);
        if (_input.IsUp(PointerButton.Left)) EndPress(_input.PointerPosition);
    }
}
