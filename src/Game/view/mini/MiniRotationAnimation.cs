using System.Numerics;
using Sideview.Engine.Scenes;
using Sideview.Engine.Tweens;

namespace Sideview.Game.View.Mini;

/// <summary>
/// Turns the node by Euler angles (degrees) on top of its current rotation: about its own axes in local
/// space, about the world axes otherwise. The turn is tweened by angle, so a full turn of 360° spins
/// all the way round instead of taking the shorter arc to where it began.
/// </summary>
public sealed class MiniRotationAnimation : MiniAnimationCore
{
    private Vector3 _rotation;
    private Quaternion _start;
    private float _progress;

    public Vector3 Rotation { get => _rotation; set => _rotation = value; }

    protected override void InnerStart()
    {
        var node = Target.Node;
        var local = LocalSpace;
        _start = local ? node.LocalRotation : node.Rotation;
        _progress = 0;
        Play(Tweens.To(() => _progress, p =>
        {
            _progress = p;
            var turn = MathUtil.FromEulerDegrees(_rotation * p);
            // Hamilton products apply the right-hand rotation first: start * turn turns about the node's
            // own axes, turn * start about the world's.
            if (local) node.LocalRotation = _start * turn;
            else node.Rotation = turn * _start;
        }, 1f, AnimationTime).SetTarget(node));
    }
}
