using R3;
using Sideview.Engine.Input;

namespace Sideview.Game.UI.Screens.Game;

/// <summary>
/// The desktop's turn keys: Q or the left arrow turn the field back (−1), E or the right arrow forward (+1).
/// A stream that gives the direction on each frame one of them goes down.
/// </summary>
public sealed class TurnKeys
{
    public TurnKeys(FrameProvider frames, InputState input)
    {
        Pressed = Observable.EveryUpdate(frames).Select(input, static (_, state) => Direction(state)).Where(static d => d != 0);
    }

    /// <summary>Each subscription starts polling on the next frame.</summary>
    public Observable<int> Pressed { get; }

    private static int Direction(InputState state) =>
        state.IsDown(Key.Q) || state.IsDown(Key.Left) ? -1 : state.IsDown(Key.E) || state.IsDown(Key.Right) ? 1 : 0;
}
