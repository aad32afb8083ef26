using Sideview.Engine;
using Sideview.Engine.Rendering;
using Sideview.Engine.Tweens;

namespace Sideview.Game.View.Mini;

/// <summary>
/// Fades one renderer through its own "_Color" override, starting from the material's colour with
/// <see cref="DefaultAlpha"/> and tweening the alpha to <see cref="Alpha"/>. The shared material is left
/// untouched, so renderers that share it fade independently. Without a mesh renderer on the node the part
/// logs the mistake and completes at once.
/// </summary>
public sealed class MiniBufferedAlphaAnimation : MiniAnimationCore
{
    private float _alpha;
    private float _default_alpha = 1f;
    private Color _animated_color;
    private Tween? _tween;

    public float Alpha { get => _alpha; set => _alpha = value; }
    public float DefaultAlpha { get => _default_alpha; set => _default_alpha = value; }

    protected override void InnerStart()
    {
        var renderer = Target.Node.GetComponent<MeshRenderer>();
        if (renderer is null)
        {
            Target.Context.Log.Error("Mesh Renderer is null in alpha anim");
            OnAnimComplete();
            return;
        }
        _tween?.Kill();
        _animated_color = renderer.Material.Color.WithAlpha(_default_alpha);
        renderer.SetColor(MeshRenderer.ColorProperty, _animated_color);
        _tween = Play(Tweens.To(() => _animated_color.A, a =>
        {
            _animated_color = _animated_color.WithAlpha(a);
            renderer.SetColor(MeshRenderer.ColorProperty, _animated_color);
        }, _alpha, AnimationTime).SetTarget(renderer));
    }

    protected override void OnAnimComplete()
    {
        _tween = null;
        base.OnAnimComplete();
    }

    protected override void OnCloned() => _tween = null;
}
