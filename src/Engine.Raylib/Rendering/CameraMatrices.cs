using System.Numerics;
using Sideview.Engine.Rendering;

namespace Sideview.Engine.Raylib.Rendering;

/// <summary>
/// View and projection matrices for a <see cref="Camera"/>, in System.Numerics' row-vector convention
/// (v * M) with OpenGL clip depth (−1 at the near plane, +1 at the far plane).
/// Raylib's matrices are the transposes of these (<see cref="ToRaylib"/>).
/// </summary>
public static class CameraMatrices
{
    /// <summary>World to camera space: the inverse of the camera node's pose, its scale ignored.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var pose = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(pose, out var view);
        return view;
    }

    public static Matrix4x4 Projection(Camera camera, float aspect)
    {
        float n = camera.NearClip, f = camera.FarClip;
        if (camera.Orthographic) return Orthographic(camera.OrthographicSize * aspect, camera.OrthographicSize, n, f);
        var t = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        return new Matrix4x4
        {
            M11 = 1f / (aspect * t),
            M22 = 1f / t,
            M33 = -(f + n) / (f - n),
            M34 = -1f,
            M43 = -2f * f * n / (f - n),
        };
    }

    /// <summary>An orthographic projection of the box ±<paramref name="halfWidth"/> × ±<paramref name="halfHeight"/> from <paramref name="near"/> to <paramref name="far"/>.</summary>
    public static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far) => new()
    {
        M11 = 1f / halfWidth,
        M22 = 1f / halfHeight,
        M33 = -2f / (far - near),
        M43 = -(far + near) / (far - near),
        M44 = 1f,
    };

    /// <summary>Raylib stores a column-vector matrix in the same memory order: the transpose of ours.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);
}
