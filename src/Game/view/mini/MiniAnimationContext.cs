using Sideview.Engine.Logging;
using Sideview.Engine.Tweens;

namespace Sideview.Game.View.Mini;

/// <summary>
/// What a mini animation needs from the game loop: the tween runner that drives its tweens, the frame
/// clock's time provider for start delays, and the log for content mistakes. One context can be shared by
/// every distributor of a view.
/// </summary>
public sealed record MiniAnimationContext(TweenRunner Tweens, TimeProvider Time, ILog Log);
