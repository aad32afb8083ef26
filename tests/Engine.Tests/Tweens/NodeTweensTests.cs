/*
 * Runs the node and renderer tween helpers on a TweenRunner and checks what they leave on the
 * scene objects. A test builds its nodes, starts tweens on the runner field, then moves time on
 * with Frames, which ticks in steps of a sixtieth of a second. Since time passes only in those
 * ticks, values can be checked at an exact frame. xUnit makes a new instance of the class for each
 * test, so the runner starts empty.
 */
using System.Numerics;
using Sideview.Engine.Rendering;
using Sideview.Engine.Scenes;
using Sideview.Engine.Tweens;
using Xunit;

namespace Sideview.Engine.Tests.Tweens;

public class NodeTweensTests
{
    private const float Frame = 1f / 60f;
    private readonly TweenRunner _runner = new();

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++) _runner.Tick(Frame);
    }

    [Fact]
    public void Transform_tweens_reach_their_targets_in_world_or_local_space()
    {
        var parent = new Node("parent") { LocalPosition = new Vector3(10, 0, 0) };
        var world = parent.AddChild(new Node("world"));
        var local = parent.AddChild(new Node("local"));
        var spun = new Node("spun");
        var spunLocal = parent.AddChild(new Node("spunLocal"));
        // With the parent at x = 10 and now turned 90 degrees about Y, world and local coordinates
        // differ, so a helper that wrote into the wrong space would miss its target.
        parent.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

        _runner.MoveTo(world, new Vector3(1, 2, 3), 0.5f);
        _runner.LocalMoveTo(local, new Vector3(1, 2, 3), 0.5f);
        _runner.RotateTo(spun, new Vector3(0, 90, 0), 0.5f);
        _runner.LocalRotateTo(spunLocal, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2), 0.5f);
        _runner.ScaleTo(local, 3f, 0.5f);
        // 30 ticks of 1/60 s use up the 0.5 s duration, so the tweens have ended here.
        Frames(30);

        AssertClose(new Vector3(1, 2, 3), world.Position);
        Assert.Equal(new Vector3(1, 2, 3), local.LocalPosition);
        Assert.Equal(new Vector3(3), local.LocalScale);
        AssertClose(new Vector3(0, 90, 0), spun.EulerAngles, 1e-2f);
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared with 1 instead of the components.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, spunLocal.LocalRotation)) > 0.99999f);
    }

    [Fact]
    public void Renderer_tweens_change_the_override_and_leave_the_material()
    {
        var material = new Material { Color = Color.White };
        var renderer = new Node("cube").AddComponent(new MeshRenderer { Material = material });
        _runner.ColorTo(renderer, Color.Red, 0.5f).SetEase(Ease.Linear);
        Frames(15);
        // Halfway from white to red, red stays at 1 while green and blue have gone from 1 to 0.5.
        Assert.Equal(new Color(1, 0.5f, 0.5f), renderer.EffectiveColor);
        Frames(15);
        Assert.Equal(Color.Red, renderer.EffectiveColor);

        _runner.FadeTo(renderer, 0.25f, 0.5f);
        Frames(30);
        Assert.Equal(Color.Red.WithAlpha(0.25f), renderer.EffectiveColor);
        Assert.Equal(Color.White, material.Color);
    }

    [Fact]
    public void Helpers_target_the_node_or_renderer_so_they_can_be_killed_by_it()
    {
        var node = new Node("n");
        var renderer = node.AddComponent(new MeshRenderer());
        var move = _runner.MoveTo(node, Vector3.One, 1f);
        var fade = _runner.FadeTo(renderer, 0f, 1f);
        Assert.Same(node, move.Target);
        Assert.True(_runner.IsTweening(renderer));
        // Kill returns how many tweens it ended. The node and its renderer are separate targets,
        // so killing the node leaves the fade for the next call.
        Assert.Equal(1, _runner.Kill(node));
        Assert.Equal(1, _runner.Kill(renderer));
        Assert.False(fade.IsActive);
    }

    [Fact]
    public void Destroying_the_target_kills_its_tweens_before_they_touch_it_again()
    {
        var node = new Node("n");
        var other = new Node("o");
        var renderer = other.AddComponent(new MeshRenderer());
        var move = _runner.MoveTo(node, new Vector3(5, 0, 0), 1f);
        var part = _runner.ScaleTo(node, 2f, 1f);
        var seq = _runner.Sequence().Append(part).Join(_runner.MoveTo(other, Vector3.One, 1f));
        var fade = _runner.FadeTo(renderer, 0f, 1f);
        Frames(10);

        node.Destroy();
        other.RemoveComponent(renderer);
        // Taken after the node is destroyed and compared after 61 more ticks, so one late write by
        // either tween would show.
        var (position, scale) = (node.LocalPosition, node.LocalScale);
        Frames(1);
        Assert.False(move.IsActive);
        Assert.False(part.IsActive);
        Assert.False(fade.IsActive);
        Assert.True(seq.IsActive); // the sequence carries on with its other part
        // With the 11 earlier ticks this makes 71, past the 60 that the one-second move of the
        // other node needs.
        Frames(60);
        Assert.Equal((position, scale), (node.LocalPosition, node.LocalScale));
        Assert.Equal(Vector3.One, other.Position);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"Expected {expected}, got {actual}.");
}
