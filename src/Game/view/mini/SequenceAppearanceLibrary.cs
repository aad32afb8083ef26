/*
 * Attaches a named animation sequence to a node template. AddTo takes the parsed recipe from a
 * cache, or has MiniAnimationSequenceReader load it on a miss, and builds a new distributor from
 * it, so templates share the recipe and one context but no running state.
 */
using Sideview.Engine.Logging;
using Sideview.Engine.Resources;
using Sideview.Engine.Scenes;
using Sideview.Engine.Tweens;
using Sideview.Game.View.Block;
using Sideview.Game.View.Mini.Data;

namespace Sideview.Game.View.Mini;

/// <summary>Appearance sequences by name, read from <c>content/settings/sequences/&lt;name&gt;.json</c> (each read once).</summary>
public sealed class SequenceAppearanceLibrary : IAppearanceAnimationLibrary
{
    public const string FOLDER = "settings/sequences/";

    private readonly IResources _resources;
    private readonly ILog _log;
    private readonly MiniAnimationContext _context;
    /// <summary>
    /// A null value marks a name whose load failed, so later calls return false without reading or
    /// logging again.
    /// </summary>
    private readonly Dictionary<string, MiniAnimationSequenceData?> _sequences = new(StringComparer.Ordinal);

    public SequenceAppearanceLibrary(IResources resources, TweenRunner tweens, TimeProvider time, ILog log)
    {
        _resources = resources;
        _log = log;
        _context = new MiniAnimationContext(tweens, time, log);
    }

    public bool AddTo(Node template, string sequence_name)
    {
        if (!_sequences.TryGetValue(sequence_name, out var sequence))
            _sequences[sequence_name] = sequence = MiniAnimationSequenceReader.Load(_resources, FOLDER + sequence_name + ".json", _log);
        if (sequence is null) return false;
        var distributor = sequence.CreateDistributor(_context);
        // Overrides the file's play_on_start, so the sequence waits for an explicit
        // StartAnimationSequence; set before the component is added, as PlayOnStart requires.
        distributor.PlayOnStart = false;
        template.AddComponent(distributor);
        return true;
    }
}
