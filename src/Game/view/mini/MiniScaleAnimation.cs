using System.Numerics;
using Sideview.Engine.Tweens;

namespace Sideview.Game.View.Mini;

/// <summary>
/// Scales the node to <see cref="Scale"/> (an absolute local scale). Before the delay the node either loses
/// <see cref="Scale"/> from its scale (<see cref="SubStartScale"/>, so it grows back by that much) or, when
/// <see cref="StartValue"/> is not zero, takes that scale. A non-zero <see cref="StartValue"/> is also put
/// back when the part completes, which makes a pulse that leaves the node as it found it.
/// </summary>
public sealed class MiniScaleAnimation : MiniAnimationCore
{
    private Vector3 _start_value;
    private Vector3 _scale;
    private bool _sub_start_scale;

    public Vector3 StartValue { get => _start_value; set => _start_value = value; }
    public Vector3 Scale { get => _scale; set => _scale = value; }
    public bool SubStartScale { get => _sub_start_scale; set => _sub_start_scale = value; }

    protected override void PrepareAnimation()
    {
        var node = Target.Node;
        if (_sub_start_scale) node.LocalScale -= _scale;
        else if (_start_value != Vector3.Zero) node.LocalScale = _start_value;
    }

    protected override void InnerStart() => Play(Tweens.ScaleTo(Target.Node, _scale, AnimationTime));

    protected override void OnAnimComplete()
    {
        base.OnAnimComplete();
        var node = Target.Node;
        if (_start_value != Vector3.Zero && !node.IsDestroyed) node.LocalScale = _start_value;
    }
}
