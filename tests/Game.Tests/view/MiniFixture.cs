/*
 * Shared set-up for tests of mini animations. The constructor loads an empty scene on the headless
 * host and joins the host's tweens and clock with an in-memory log in one context. A test spawns a
 * node, builds parts with the static factories, hands them to Sequence, then steps Host to move
 * time on. The factories that take an easing all pass a linear one, so a value part of the way
 * through follows from simple proportion.
 */
using System.Numerics;
using Sideview.Engine.Hosting.Headless;
using Sideview.Engine.Logging;
using Sideview.Engine.Scenes;
using Sideview.Engine.Tweens;
using Sideview.Game.View.Mini;

namespace Sideview.Game.Tests.View;

/// <summary>A headless loop at 60 frames a second with a loaded scene and a context for mini animations.</summary>
public sealed class MiniFixture : IDisposable
{
    public HeadlessHost Host { get; } = new();
    public MemoryLog Log { get; } = new();
    public Scene Scene { get; }
    public MiniAnimationContext Context { get; }

    public MiniFixture()
    {
        // The scene name has to be registered before it is loaded; the empty callback adds nothing
        // to it. Host and Log exist by now because property initialisers run before the
        // constructor body.
        Host.Scenes.Register("Level", _ => { });
        Scene = Host.Scenes.Load("Level");
        Context = new MiniAnimationContext(Host.Tweens, Host.TimeProvider, Log);
    }

    public Node Spawn(string name = "Cell") => Scene.CreateNode(name);

    /// <summary>A distributor on <paramref name="node"/> playing one block per array of parts.</summary>
    public MiniAnimationDistributor Sequence(Node node, params IMiniAnimationCore[][] blocks) =>
        node.AddComponent(new MiniAnimationDistributor(blocks.Select(parts => new MiniAnimationBlock(parts))).Init(Context));

    public static MiniPositionAnimation Move(Vector3 by, float seconds, float delay = 0, bool subStart = true) =>
        new() { AddPosition = by, SubStartPosition = subStart, AnimationTime = seconds, DelayedStartTime = delay, AnimationEasing = Ease.Linear };

    public static MiniScaleAnimation Scale(Vector3 to, float seconds, Vector3 startValue = default) =>
        new() { Scale = to, StartValue = startValue, AnimationTime = seconds, AnimationEasing = Ease.Linear };

    public static MiniRotationAnimation Turn(Vector3 degrees, float seconds, bool localSpace = true) =>
        new() { Rotation = degrees, AnimationTime = seconds, LocalSpace = localSpace, AnimationEasing = Ease.Linear };

    /// <summary>
    /// Both branches set the same values on different types, so one test can run the same fade
    /// against either kind by flipping the flag.
    /// </summary>
    public static MiniAnimationCore Fade(bool buffered, float from, float to, float seconds) => buffered
        ? new MiniBufferedAlphaAnimation { DefaultAlpha = from, Alpha = to, AnimationTime = seconds, AnimationEasing = Ease.Linear }
        : new MiniAlphaAnimation { DefaultAlpha = from, Alpha = to, AnimationTime = seconds, AnimationEasing = Ease.Linear };

    public void Dispose() => Host.Dispose();
}
