using R3;
using Sideview.Engine.Input;

namespace Sideview.Game.UI.Framework;

/// <summary>
/// The back key (Escape, the platform's back button): a stream that ticks on each frame it is released,
/// unless something drawn over the game (a full-window advertisement) has taken that release.
/// </summary>
public sealed class BackKey
{
    public BackKey(FrameProvider frames, InputState input)
    {
        Released = Observable.EveryUpdate(frames).Where(input, static (_, state) => state.IsUp(Key.Escape) && !state.BackKeyConsumed);
    }

    /// <summary>Each subscription starts polling on the next frame.</summary>
    public Observable<Unit> Released { get; }
}
