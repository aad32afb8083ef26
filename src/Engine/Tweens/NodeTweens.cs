using System.Numerics;
using Sideview.Engine.Scenes;

namespace Sideview.Engine.Tweens;

/// <summary>
/// Tweens of a node's transform. Each has the node as its target, so <see cref="TweenRunner.Kill"/> with
/// the node stops them, and destroying the node kills them.
/// </summary>
public static class NodeTweens
{
    /// <summary>Moves the node to a world position.</summary>
    public static Tween<Vector3> MoveTo(this TweenRunner runner, Node node, Vector3 position, float duration) =>
        runner.To(() => node.Position, v => node.Position = v, position, duration).SetTarget(node);

    /// <summary>Moves the node to a position under its parent.</summary>
    public static Tween<Vector3> LocalMoveTo(this TweenRunner runner, Node node, Vector3 position, float duration) =>
        runner.To(() => node.LocalPosition, v => node.LocalPosition = v, position, duration).SetTarget(node);

    /// <summary>Turns the node to a world rotation, along the shorter arc.</summary>
    public static Tween<Quaternion> RotateTo(this TweenRunner runner, Node node, Quaternion rotation, float duration) =>
        runner.To(() => node.Rotation, q => node.Rotation = q, rotation, duration).SetTarget(node);

    /// <summary>Turns the node to world Euler angles in degrees (see <see cref="Node.EulerAngles"/>), along the shorter arc.</summary>
    public static Tween<Quaternion> RotateTo(this TweenRunner runner, Node node, Vector3 eulerDegrees, float duration) =>
        runner.RotateTo(node, MathUtil.FromEulerDegrees(eulerDegrees), duration);

    /// <summary>Turns the node to a rotation under its parent, along the shorter arc.</summary>
    public static Tween<Quaternion> LocalRotateTo(this TweenRunner runner, Node node, Quaternion rotation, float duration) =>
        runner.To(() => node.LocalRotation, q => node.LocalRotation = q, rotation, duration).SetTarget(node);

    /// <summary>Turns the node to local Euler angles in degrees, along the shorter arc.</summary>
    public static Tween<Quaternion> LocalRotateTo(this TweenRunner runner, Node node, Vector3 eulerDegrees, float duration) =>
        runner.LocalRotateTo(node, MathUtil.FromEulerDegrees(eulerDegrees), duration);

    /// <summary>Scales the node to a local scale.</summary>
    public static Tween<Vector3> ScaleTo(this TweenRunner runner, Node node, Vector3 scale, float duration) =>
        runner.To(() => node.LocalScale, v => node.LocalScale = v, scale, duration).SetTarget(node);

    /// <summary>Scales the node to the same local scale on every axis.</summary>
    public static Tween<Vector3> ScaleTo(this TweenRunner runner, Node node, float scale, float duration) =>
        runner.ScaleTo(node, new Vector3(scale), duration);
}
