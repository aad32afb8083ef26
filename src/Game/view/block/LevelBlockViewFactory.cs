using System.Numerics;
using Sideview.Game.Level;
using Sideview.Game.Level.Block;
using BlockType = Sideview.Game.Level.Block.BlockElement.BlockType;

namespace Sideview.Game.View.Block;

/// <summary>
/// Makes block views from the templates and keeps one pool per block type: a disposed view is switched
/// off and kept, and the next view of its type takes it, so refreshing the projections makes no new
/// scene objects once each type has been needed as often as now.
/// </summary>
public sealed class LevelBlockViewFactory : BlockView.Factory
{
    private readonly BlockView.Settings _settings;
    private readonly IProjectionContainers _containers;
    private readonly Stack<BlockView>[] _pools;
    private readonly Action<BlockView> _release;

    public LevelBlockViewFactory(BlockView.Settings settings, IProjectionContainers containers)
    {
        _settings = settings;
        _containers = containers;
        _pools = new Stack<BlockView>[settings.view_instances.Length];
        for (var i = 0; i < _pools.Length; i++) _pools[i] = new Stack<BlockView>();
        _release = Release;
    }

    /// <summary>Views made from templates so far (reused ones are not counted again).</summary>
    public int CreatedCount { get; private set; }

    public int PooledCount(BlockType block_type) => _pools[(int)block_type - 1].Count;

    public override BlockView Create(BlockType block_type, Projection projection, Vector3 position, IBlockElement element)
    {
        var template = _settings.GetBlockInstance(block_type);
        var pool = _pools[(int)block_type - 1];
        var container = _containers.GetProjectionContainer(projection);
        BlockView view;
        if (pool.Count > 0)
        {
            view = pool.Pop();
            view.Node.SetParent(container);
            view.Node.LocalScale = template.Node.LocalScale;
            view.ResetLook();
            view.Node.SetActive(true);
        }
        else
        {
            view = template.Node.Clone(container).GetComponent<BlockView>()
                ?? throw new InvalidOperationException($"The {block_type} template has no block view.");
            view.SetRelease(_release);
            CreatedCount++;
        }
        view.Node.LocalRotation = Quaternion.Identity;
        view.SetPosition(position);
        view.SetupBlockElement(element);
        return view;
    }

    private void Release(BlockView view) => _pools[(int)view.ViewType - 1].Push(view);
}
