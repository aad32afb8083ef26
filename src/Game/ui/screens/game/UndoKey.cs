using R3;
using Sideview.Engine.Input;

namespace Sideview.Game.UI.Screens.Game;

/// <summary>
/// The desktop's undo keys: U, or Z while either Control key is held (Z alone is the zoom key). A stream
/// that ticks on each frame one of them goes down.
/// </summary>
public sealed class UndoKey
{
    public UndoKey(FrameProvider frames, InputState input)
    {
        Pressed = Observable.EveryUpdate(frames).Where(input, static (_, state) => IsUndo(state));
    }

    /// <summary>Each subscription starts polling on the next frame.</summary>
    public Observable<Unit> Pressed { get; }

    public static bool IsControlHeld(InputState state) => state.IsHeld(Key.LeftControl) || state.IsHeld(Key.RightControl);

    private static bool IsUndo(InputState state) => state.IsDown(Key.U) || (state.IsDown(Key.Z) && IsControlHeld(state));
}
