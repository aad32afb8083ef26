using R3;

namespace Sideview.Game.View.Mini;

/// <summary>One part of a block: a single tween (move, turn, scale or fade) with an optional start delay.</summary>
public interface IMiniAnimationCore : IDisposable
{
    /// <summary>Emits this part once when its tween completes (fresh after every <see cref="Init"/>).</summary>
    Observable<IMiniAnimationCore> OnAnimationCompleteObserver { get; }

    /// <summary>Prepares the node at once, then starts the tween when the delay is over.</summary>
    void StartAnimation(MiniAnimationDistributor target);

    /// <summary>Stops whatever the last run left pending and gives the part a fresh completion stream.</summary>
    void Init();

    /// <summary>A copy with the same settings and none of the running state, for cloned nodes.</summary>
    IMiniAnimationCore Clone();
}
