using R3;

namespace Sideview.Game.View.Mini;

/// <summary>A set of parts that start together; it completes when every one of them has completed.</summary>
public interface IMiniAnimationBlock : IDisposable
{
    /// <summary>Emits once when the block completes, after the chained block was started.</summary>
    Observable<IMiniAnimationCore> OnAnimationCompleteObserver { get; }

    void StartAnimation(MiniAnimationDistributor target);

    /// <summary>Sets the block started when this one completes (null for none).</summary>
    void AddChainAnim(IMiniAnimationBlock? block);

    /// <summary>Resets the block and its parts for a new run.</summary>
    void Init();

    /// <summary>A copy with copied parts and no chain or running state, for cloned nodes.</summary>
    IMiniAnimationBlock Clone();
}
