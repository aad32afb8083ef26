using R3;
using Sideview.Engine.Scenes;

namespace Sideview.Game.View.Mini;

/// <summary>
/// Plays a short sequence on its node: blocks in order, each block's parts together, the next block once
/// every part of the current one has completed. Give it a <see cref="MiniAnimationContext"/> with
/// <see cref="Init"/> and its blocks before or after adding it to the node; sequences usually come from
/// JSON (see <c>MiniAnimationSequenceReader</c>).
/// Restarting a playing sequence kills the node's tweens and resets every part, so nothing of the abandoned
/// run is counted. Cloning the node gives the copy its own blocks and parts (and no finish callback).
/// </summary>
public sealed class MiniAnimationDistributor : Component, IDisposable, Sideview.Game.UI.Framework.IViewStartAnimation, Sideview.Game.View.Block.IAppearanceAnimation
{
    private IMiniAnimationBlock[] _animation_blocks = Array.Empty<IMiniAnimationBlock>();
    private bool _play_on_start;
    private bool _infinite_cycle;
    private bool _destroy_on_complete;
    private Action? _finish_callback;
    /// <summary>The subscription to the last block's completion while the sequence plays.</summary>
    private IDisposable? _animation_stream;
    private MiniAnimationContext? _context;
    private bool _starting;

    public MiniAnimationDistributor() { }

    public MiniAnimationDistributor(IEnumerable<IMiniAnimationBlock> blocks) => Blocks = blocks.ToArray();

    /// <summary>The blocks in playing order (at least one to play); setting them chains them anew.</summary>
    public IReadOnlyList<IMiniAnimationBlock> Blocks
    {
        get => _animation_blocks;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _animation_blocks = value.ToArray();
            SetupAnimationChain();
        }
    }

    /// <summary>Play when the component starts (on the first frame its node is active in a scene); set it before adding the component.</summary>
    public bool PlayOnStart { get => _play_on_start; set => _play_on_start = value; }

    /// <summary>Start again each time the sequence finishes.</summary>
    public bool InfiniteCycle { get => _infinite_cycle; set => _infinite_cycle = value; }

    /// <summary>Destroy the node when the sequence finishes.</summary>
    public bool DestroyOnComplete { get => _destroy_on_complete; set => _destroy_on_complete = value; }

    /// <summary>Called each time the sequence finishes; kept across runs.</summary>
    public Action? FinishCallback { get => _finish_callback; set => _finish_callback = value; }

    /// <summary>Whether a run has started and not yet finished.</summary>
    public bool IsPlaying => _animation_stream is not null;

    public MiniAnimationContext Context =>
        _context ?? throw new InvalidOperationException($"The mini animation on '{Node?.Name}' has no context; call Init first.");

    public MiniAnimationDistributor Init(MiniAnimationContext context)
    {
        _context = context ?? throw new ArgumentNullException(nameof(context));
        return this;
    }

    /// <summary>Sets the finish callback, then starts the sequence.</summary>
    public void StartAnimationSequence(Action? callback)
    {
        _finish_callback = callback;
        StartAnimationSequence();
    }

    /// <summary>Starts the sequence from its first block, abandoning a run in progress.</summary>
    public void StartAnimationSequence()
    {
        var context = Context;
        if (_animation_blocks.Length == 0)
        {
            context.Log.Error($"Mini animation on {Node.Name} has no blocks");
            return;
        }
        context.Tweens.Kill(this);
        context.Tweens.Kill(Node);
        foreach (var block in _animation_blocks) block.Init();
        _animation_stream?.Dispose();
        _animation_stream = _animation_blocks[^1].OnAnimationCompleteObserver.Subscribe(_ => Finish());
        _starting = true;
        try { _animation_blocks[0].StartAnimation(this); }
        finally { _starting = false; }
    }

    /// <summary>Stops the sequence where it stands.</summary>
    public void StopAnimationSequence() => Dispose();

    public void Dispose()
    {
        foreach (var block in _animation_blocks) block.Dispose();
        _animation_stream?.Dispose();
        _animation_stream = null;
    }

    protected override bool WantsUpdate => _play_on_start;

    protected override void OnCreated() => SetupAnimationChain();

    protected override void OnStarted()
    {
        if (_play_on_start) StartAnimationSequence();
    }

    protected override void OnDestroyed() => Dispose();

    protected override void OnCloned(Component original)
    {
        var blocks = new IMiniAnimationBlock[_animation_blocks.Length];
        for (var i = 0; i < blocks.Length; i++) blocks[i] = _animation_blocks[i].Clone();
        _animation_blocks = blocks;
        _animation_stream = null;
        _finish_callback = null;
        _starting = false;
    }

    private void SetupAnimationChain()
    {
        for (var i = 0; i < _animation_blocks.Length; i++)
            _animation_blocks[i].AddChainAnim(i + 1 < _animation_blocks.Length ? _animation_blocks[i + 1] : null);
    }

    private void Finish()
    {
        _animation_stream?.Dispose();
        _animation_stream = null;
        _finish_callback?.Invoke();
        if (Node.IsDestroyed) return;
        if (_infinite_cycle)
        {
            // A run that ended within its own start took no time; restarting it would never return.
            if (_starting) Context.Log.Error($"Mini animation on {Node.Name} finished at once; its cycle is stopped");
            else StartAnimationSequence();
        }
        if (_destroy_on_complete) Node.Destroy();
    }
}
