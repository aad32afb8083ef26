using System.Numerics;

namespace Sideview.Engine.Tweens;

/// <summary>
/// Blends two values of a kind for a tween. <paramref name="t"/> is not clamped: eases that overshoot pass
/// values outside 0..1, and incremental loops pass whole loop counts above 1.
/// </summary>
public interface IInterpolator<T>
{
    T Lerp(T from, T to, float t);
}

/// <summary>The interpolators for the engine's value types.</summary>
public static class Interpolators
{
    public static readonly IInterpolator<float> Float = new FloatInterpolator();
    public static readonly IInterpolator<Vector2> Vector2 = new Vector2Interpolator();
    public static readonly IInterpolator<Vector3> Vector3 = new Vector3Interpolator();
    /// <summary>Spherical, along the shorter arc.</summary>
    public static readonly IInterpolator<Quaternion> Quaternion = new QuaternionInterpolator();
    public static readonly IInterpolator<Color> Color = new ColorInterpolator();

    private sealed class FloatInterpolator : IInterpolator<float>
    {
        public float Lerp(float from, float to, float t) => from + (to - from) * t;
    }

    private sealed class Vector2Interpolator : IInterpolator<Vector2>
    {
        public Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;
    }

    private sealed class Vector3Interpolator : IInterpolator<Vector3>
    {
        public Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;
    }

    private sealed class QuaternionInterpolator : IInterpolator<Quaternion>
    {
        public Quaternion Lerp(Quaternion from, Quaternion to, float t) => System.Numerics.Quaternion.Slerp(from, to, t);
    }

    private sealed class ColorInterpolator : IInterpolator<Color>
    {
        public Color Lerp(Color from, Color to, float t) => Engine.Color.Lerp(from, to, t);
    }
}
