using R3;

namespace Sideview.Game.View.Mini;

/// <summary>
/// Parts that start together. When the last of them completes, the block starts the block chained after
/// it and only then emits its own completion, so the completion of the last block of a sequence is the
/// end of the sequence.
/// </summary>
public sealed class MiniAnimationBlock : IMiniAnimationBlock
{
    private readonly IMiniAnimationCore[] _animations_on_same_time;
    /// <summary>Parts started and not yet completed.</summary>
    private int _animation_started;
    private CompositeDisposable? _animation_stream;
    private Subject<IMiniAnimationCore> _on_animation_complete_subject = new();
    private IMiniAnimationBlock? _next_animation_block;
    private MiniAnimationDistributor? _target;
    /// <summary>Counts resets, so a completion that outlived a restart is not passed on.</summary>
    private int _run;

    public MiniAnimationBlock(IEnumerable<IMiniAnimationCore> parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        _animations_on_same_time = parts.ToArray();
        if (_animations_on_same_time.Length == 0) throw new ArgumentException("A block needs at least one part.", nameof(parts));
    }

    public IReadOnlyList<IMiniAnimationCore> Parts => _animations_on_same_time;

    public Observable<IMiniAnimationCore> OnAnimationCompleteObserver => _on_animation_complete_subject;

    public void StartAnimation(MiniAnimationDistributor target)
    {
        _target = target;
        _animation_stream?.Dispose();
        var stream = _animation_stream = new CompositeDisposable();
        // Every part is counted before any starts: a part that completes at once (a fade with no renderer)
        // must not end the block before its siblings have started.
        _animation_started = _animations_on_same_time.Length;
        foreach (var part in _animations_on_same_time)
            stream.Add(part.OnAnimationCompleteObserver.Subscribe(OnPartComplete));
        foreach (var part in _animations_on_same_time)
        {
            if (_animation_stream != stream) return; // reset or disposed by a part that completed at once
            part.StartAnimation(target);
        }
    }

    public void AddChainAnim(IMiniAnimationBlock? block) => _next_animation_block = block;

    public void Init()
    {
        _animation_stream?.Dispose();
        _animation_stream = null;
        _animation_started = 0;
        _run++;
        _on_animation_complete_subject.Dispose();
        _on_animation_complete_subject = new Subject<IMiniAnimationCore>();
        foreach (var part in _animations_on_same_time) part.Init();
    }

    public void Dispose()
    {
        foreach (var part in _animations_on_same_time) part.Dispose();
        _animation_stream?.Dispose();
        _animation_stream = null;
        _on_animation_complete_subject.Dispose();
    }

    public IMiniAnimationBlock Clone()
    {
        var parts = new IMiniAnimationCore[_animations_on_same_time.Length];
        for (var i = 0; i < parts.Length; i++) parts[i] = _animations_on_same_time[i].Clone();
        return new MiniAnimationBlock(parts);
    }

    private void OnPartComplete(IMiniAnimationCore part)
    {
        if (--_animation_started > 0) return;
        _animation_stream?.Dispose();
        _animation_stream = null;
        var run = _run;
        if (_next_animation_block is not null && _target is not null) _next_animation_block.StartAnimation(_target);
        // Starting the next block may have finished and restarted the whole sequence (when it completes at once).
        if (run == _run) _on_animation_complete_subject.OnNext(part);
    }
}
