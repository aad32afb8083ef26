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
        var m = new Matrix4x4();
        if (camera.Orthographic)
        {
            var halfHeight = camera.OrthographicSize;
            var halfWidth = halfHeight * aspect;
            m.M11 = 1f / halfWidth;
            m.M22 = 1f / halfHeight;
            m.M33 = -2f / (f - n);
            m.M43 = -(f + n) / (f - n);
            m.M44 = 1f;
        }
        else
        {
            var t = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
            m.M11 = 1f / (aspect * t);
            m.M22 = 1f / t;
            m.M33 = -(f + n) / (f - n);
            m.M34 = -1f;
            m.M43 = -2f * f * n / (f - n);
        }
        return m;
    }

    /// <summary>Raylib stores a column-vector matrix in the same memory order: the transpose of ours.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);
}
