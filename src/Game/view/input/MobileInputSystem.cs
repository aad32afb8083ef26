/*
 * Turns the first touch into the inherited press, release and swipe streams, through the Poll that
 * the base class runs on each frame while active.
 */
using R3;
using Sideview.Engine.Input;

namespace Sideview.Game.View.Input;

/// <summary>Touch: follows the first finger only; runs on frames that report a touch.</summary>
public sealed class MobileInputSystem : PointerInputSystem
{
    public MobileInputSystem(InputState input, FrameProvider frames) : base(input, frames) { }

    public override float PointerRadius => 1f;

    protected override void Poll()
    {
        if (_input.Touches.Count == 0) return;
        var touch = _input.Touches[0];
        // Set before the calls below, because BeginPress and EndPress publish this stored value,
        // not their argument.
        _pointer_position.Value = touch.Position;
        if (_input.PointerConsumed) return;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                BeginPress(touch.Position);
                break;
            case TouchPhase.Ended:
                EndPress(touch.Position);
                break;
            case TouchPhase.Canceled:
                // Bypasses EndPress, so a cancelled touch releases without being measured as a
                // swipe.
                _pointer_release.OnNext(_pointer_position.Value);
                break;
        }
    }
}
