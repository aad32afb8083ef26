using System.Globalization;
using Sideview.Engine.Rendering;
using Sideview.Engine.Tweens;

namespace Sideview.Game.View.Mini;

/// <summary>
/// Fades the node's material: its alpha is set to <see cref="DefaultAlpha"/> and tweened to
/// <see cref="Alpha"/>, red, green and blue kept. The material is shared, so every renderer drawing with it
/// fades too; use <see cref="MiniBufferedAlphaAnimation"/> to fade one renderer alone. Without a mesh
/// renderer on the node the part logs the mistake and completes at once.
/// </summary>
public sealed class MiniAlphaAnimation : MiniAnimationCore
{
    private float _alpha;
    private float _default_alpha = 1f;

    public float Alpha { get => _alpha; set => _alpha = value; }
    public float DefaultAlpha { get => _default_alpha; set => _default_alpha = value; }

    protected override void InnerStart()
    {
        var renderer = Target.Node.GetComponent<MeshRenderer>();
        if (renderer is null)
        {
            Target.Context.Log.Error(string.Format(CultureInfo.InvariantCulture, "Mesh Renderer is null in alpha anim in {0}", Target.Node.Name));
            OnAnimComplete();
            return;
        }
        var material = renderer.Material;
        Tweens.Kill(material);
        var color = material.Color;
        material.Color = color.WithAlpha(_default_alpha);
        Play(Tweens.To(() => material.Color, c => material.Color = c, color.WithAlpha(_alpha), AnimationTime).SetTarget(material));
    }
}
