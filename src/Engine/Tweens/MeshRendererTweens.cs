using Sideview.Engine.Rendering;

namespace Sideview.Engine.Tweens;

/// <summary>
/// Tweens of a renderer's colour through its "_Color" override (the shared material is left alone).
/// The renderer is the target: <see cref="TweenRunner.Kill"/> with it stops them, and destroying its node kills them.
/// </summary>
public static class MeshRendererTweens
{
    /// <summary>Changes the drawn colour, alpha included.</summary>
    public static Tween<Color> ColorTo(this TweenRunner runner, MeshRenderer renderer, Color color, float duration) =>
        runner.To(() => renderer.EffectiveColor, c => renderer.SetColor(MeshRenderer.ColorProperty, c), color, duration)
            .SetTarget(renderer);

    /// <summary>Changes only the alpha of the drawn colour.</summary>
    public static Tween<float> FadeTo(this TweenRunner runner, MeshRenderer renderer, float alpha, float duration) =>
        runner.To(() => renderer.EffectiveColor.A,
                a => renderer.SetColor(MeshRenderer.ColorProperty, renderer.EffectiveColor.WithAlpha(a)), alpha, duration)
            .SetTarget(renderer);
}
