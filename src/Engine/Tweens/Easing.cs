namespace Sideview.Engine.Tweens;

/// <summary>The easing curves: a pure function from linear progress to eased progress.</summary>
public static class Easing
{
    public const float DefaultBackOvershoot = 1.70158f;
    public const float DefaultElasticPeriod = 0.3f;
    public const float DefaultInOutElasticPeriod = 0.45f;

    /// <summary>
    /// Eased progress for linear progress <paramref name="t"/> (clamped to 0..1). Every curve gives exactly
    /// 0 at t = 0; every curve except the flashes gives exactly 1 at t = 1 (a flash ends on 1 after an odd
    /// number of flashes and on 0 after an even number). Back and elastic curves leave 0..1 in between.
    /// </summary>
    /// <param name="overshoot">Back: how far it pulls back. Elastic: amplitude. Flash: number of flashes. Null = the default.</param>
    /// <param name="period">Elastic: wobble length. Flash: how much the swings settle, 0..1. Null = the default.</param>
    public static float Evaluate(Ease ease, float t, float? overshoot = null, float? period = null)
    {
        if (ease >= Ease.Flash) return Flash(ease, Math.Clamp(t, 0f, 1f), overshoot ?? 1f, period ?? 0f);
        if (!(t > 0f)) return 0f;
        if (t >= 1f) return 1f;
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - (1f - t) * (1f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
            Ease.InCubic => Pow(t, 3),
            Ease.OutCubic => 1f - Pow(1f - t, 3),
            Ease.InOutCubic => InOut(t, 3),
            Ease.InQuart => Pow(t, 4),
            Ease.OutQuart => 1f - Pow(1f - t, 4),
            Ease.InOutQuart => InOut(t, 4),
            Ease.InQuint => Pow(t, 5),
            Ease.OutQuint => 1f - Pow(1f - t, 5),
            Ease.InOutQuint => InOut(t, 5),
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => (1f - MathF.Cos(t * MathF.PI)) / 2f,
            Ease.InExpo => MathF.Pow(2f, 10f * (t - 1f)),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : 1f - MathF.Pow(2f, -20f * t + 10f) / 2f,
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                : (MathF.Sqrt(1f - (2f - 2f * t) * (2f - 2f * t)) + 1f) / 2f,
            Ease.InBack => InBack(t, overshoot ?? DefaultBackOvershoot),
            Ease.OutBack => 1f - InBack(1f - t, overshoot ?? DefaultBackOvershoot),
            Ease.InOutBack => t < 0.5f
                ? InBack(2f * t, (overshoot ?? DefaultBackOvershoot) * 1.525f) / 2f
                : 1f - InBack(2f - 2f * t, (overshoot ?? DefaultBackOvershoot) * 1.525f) / 2f,
            Ease.InElastic => InElastic(t, overshoot ?? 1f, period ?? DefaultElasticPeriod),
            Ease.OutElastic => 1f - InElastic(1f - t, overshoot ?? 1f, period ?? DefaultElasticPeriod),
            Ease.InOutElastic => t < 0.5f
                ? InElastic(2f * t, overshoot ?? 1f, period ?? DefaultInOutElasticPeriod) / 2f
                : 1f - InElastic(2f - 2f * t, overshoot ?? 1f, period ?? DefaultInOutElasticPeriod) / 2f,
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f,
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
        };
    }

    private static float Pow(float t, int n)
    {
        var r = t;
        for (var i = 1; i < n; i++) r *= t;
        return r;
    }

    private static float InOut(float t, int n) => t < 0.5f ? Pow(2f * t, n) / 2f : 1f - Pow(2f - 2f * t, n) / 2f;

    private static float InBack(float t, float s) => t * t * ((s + 1f) * t - s);

    private static float InElastic(float t, float amplitude, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        if (period <= 0f) period = DefaultElasticPeriod;
        float shift;
        if (amplitude < 1f)
        {
            amplitude = 1f;
            shift = period / 4f;
        }
        else shift = period / (2f * MathF.PI) * MathF.Asin(1f / amplitude);
        var u = t - 1f;
        return -(amplitude * MathF.Pow(2f, 10f * u) * MathF.Sin((u - shift) * 2f * MathF.PI / period));
    }

    private static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    /// <summary>
    /// A wave between 0 and 1: flash k (0-based) of <paramref name="flashes"/> runs 0→1 for even k and 1→0
    /// for odd k, each shaped by the variant's ease. The settle factor shrinks the swings linearly in time
    /// towards the final value, so both ends stay exact.
    /// </summary>
    private static float Flash(Ease ease, float t, float flashes, float settle)
    {
        var count = Math.Max(1, (int)MathF.Round(flashes));
        var final = count % 2 == 1 ? 1f : 0f;
        if (t <= 0f) return 0f;
        if (t >= 1f) return final;
        var scaled = t * count;
        var index = Math.Min((int)scaled, count - 1);
        var local = scaled - index;
        var shaped = ease switch
        {
            Ease.InFlash => local * local,
            Ease.OutFlash => 1f - (1f - local) * (1f - local),
            Ease.InOutFlash => local < 0.5f ? 2f * local * local : 1f - 2f * (1f - local) * (1f - local),
            _ => local,
        };
        var wave = index % 2 == 0 ? shaped : 1f - shaped;
        var envelope = 1f - Math.Clamp(settle, 0f, 1f) * t;
        return final + (wave - final) * envelope;
    }
}
