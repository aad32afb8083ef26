using System.Numerics;
using Sideview.Engine.Tweens;

namespace Sideview.Game.View.Mini;

/// <summary>
/// Moves the node by an offset. With <see cref="SubStartPosition"/> (the default) the node first jumps back by
/// the offset, so it slides into the place it had when the part started.
/// </summary>
public sealed class MiniPositionAnimation : MiniAnimationCore
{
    private Vector3 _add_position;
    private bool _sub_start_position = true;

    public Vector3 AddPosition { get => _add_position; set => _add_position = value; }
    public bool SubStartPosition { get => _sub_start_position; set => _sub_start_position = value; }

    protected override void PrepareAnimation()
    {
        if (!_sub_start_position) return;
        var node = Target.Node;
        if (LocalSpace) node.LocalPosition -= _add_position;
        else node.Position -= _add_position;
    }

    protected override void InnerStart()
    {
        var node = Target.Node;
        if (LocalSpace) Play(Tweens.LocalMoveTo(node, node.LocalPosition + _add_position, AnimationTime));
        else Play(Tweens.MoveTo(node, node.Position + _add_position, AnimationTime));
    }
}
