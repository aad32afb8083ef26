/*
 * Takes a snapshot of what a running game holds and compares it with others, so that growth
 * between levels shows up as numbers. Take reads the live host and its services once; Max folds
 * snapshots into an upper bound, and Within tests a later snapshot against it. Both work count by
 * count, so a bound may combine peaks from different moments, and a single count above it is
 * enough to fail.
 */
using System.Globalization;
using Sideview.Engine.Hosting;
using Sideview.Engine.Rendering;
using Sideview.Engine.Signals;
using Sideview.Engine.Time;
using Sideview.Engine.Tweens;

namespace Sideview.Reliability.Tests.Soak;

/// <summary>What a run holds at one moment: scene nodes, mesh renderers (all, and those drawn), subscriptions, tweens, routines, sound voices.</summary>
public readonly record struct LeftoverCounts(int Nodes, int Renderers, int DrawnRenderers, int Subscriptions, int Tweens, int Routines, int Voices)
{
    /// <summary>
    /// Pass the bus, runners and audio device that belong to the same run as the host, or the
    /// counts describe different games.
    /// </summary>
    public static LeftoverCounts Take(GameHost host, SignalBus bus, TweenRunner tweens, RoutineRunner routines, CountingAudioDevice audio)
    {
        var nodes = 0;
        var renderers = 0;
        foreach (var scene in host.Scenes.AllScenes())
            foreach (var node in scene.AllNodes())
            {
                nodes++;
                // Counts nodes that have a renderer, so a node adds at most one here.
                if (node.GetComponent<MeshRenderer>() is not null) renderers++;
            }
        // The drawn count comes from the host's own set of renderers and not from the walk above,
        // so the two figures can differ.
        return new LeftoverCounts(nodes, renderers, host.Scenes.Set<MeshRenderer>().Items.Count, bus.TotalSubscriberCount,
            tweens.Count, routines.Count, audio.LiveVoices);
    }

    /// <summary>Each count the larger of the two.</summary>
    public LeftoverCounts Max(LeftoverCounts other) => new(
        Math.Max(Nodes, other.Nodes), Math.Max(Renderers, other.Renderers), Math.Max(DrawnRenderers, other.DrawnRenderers),
        Math.Max(Subscriptions, other.Subscriptions), Math.Max(Tweens, other.Tweens), Math.Max(Routines, other.Routines),
        Math.Max(Voices, other.Voices));

    /// <summary>Whether no count is above the bound's.</summary>
    public bool Within(LeftoverCounts bound) =>
        Nodes <= bound.Nodes && Renderers <= bound.Renderers && DrawnRenderers <= bound.DrawnRenderers &&
        Subscriptions <= bound.Subscriptions && Tweens <= bound.Tweens && Routines <= bound.Routines && Voices <= bound.Voices;

    /// <summary>
    /// The invariant culture keeps the text the same on any machine's regional settings.
    /// </summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"nodes {Nodes}, renderers {Renderers} (drawn {DrawnRenderers}), subscriptions {Subscriptions}, tweens {Tweens}, routines {Routines}, voices {Voices}");
}
