namespace Sideview.Engine.Tweens;

/// <summary>
/// Tweens and callbacks laid out on one timeline and played together as one tween. Parts added to a
/// sequence are driven by it, not by the runner. Build the sequence before it starts; a part must not
/// have started yet. Its ease (linear by default) maps the sequence's own time; Incremental loops
/// restart like <see cref="LoopType.Restart"/>.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = new();
    private double _duration;
    private double _lastStart;
    private double _head = -1;
    private int _loop;

    internal Sequence(TweenRunner runner) : base(runner) => Ease = Ease.Linear;

    internal override double LoopDuration => _duration;

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Add(tween, _duration);

    /// <summary>Adds a tween that starts with the tween added before it.</summary>
    public Sequence Join(Tween tween) => Add(tween, _lastStart);

    /// <summary>Adds a tween at <paramref name="time"/> seconds into the timeline.</summary>
    public Sequence Insert(float time, Tween tween) => Add(tween, Math.Max(0, time));

    /// <summary>Adds empty time at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        CheckEditable();
        _duration += Math.Max(0, seconds);
        return this;
    }

    /// <summary>Adds empty time at the start, moving everything already added later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        CheckEditable();
        var shift = Math.Max(0, seconds);
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            e.Start += shift;
            _entries[i] = e;
        }
        _duration += shift;
        _lastStart += shift;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback((float)_duration, callback);

    /// <summary>Calls <paramref name="callback"/> whenever the timeline passes <paramref name="time"/> (in either direction).</summary>
    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckEditable();
        var start = Math.Max(0, time);
        Place(new Entry { Start = start, Callback = callback });
        _duration = Math.Max(_duration, start);
        return this;
    }

    private Sequence Add(Tween tween, double start)
    {
        ArgumentNullException.ThrowIfNull(tween);
        CheckEditable();
        for (Tween? s = this; s is not null; s = s.Parent)
            if (s == tween) throw new InvalidOperationException("A sequence cannot contain itself.");
        if (tween.Runner != Runner) throw new InvalidOperationException("A sequence only holds tweens of its own runner.");
        if (tween.Parent is not null) throw new InvalidOperationException("The tween is already in a sequence.");
        if (tween.HasStarted || !tween.IsActive) throw new InvalidOperationException("Only a tween that has not started can join a sequence.");

        tween.Parent = this;
        Place(new Entry { Start = start, Tween = tween });
        _lastStart = start;
        _duration = Math.Max(_duration, start + tween.Span);
        return this;
    }

    /// <summary>Keeps entries in time order; among equal times, in the order they were added.</summary>
    private void Place(Entry entry)
    {
        var i = _entries.Count;
        while (i > 0 && _entries[i - 1].Start > entry.Start) i--;
        _entries.Insert(i, entry);
    }

    private void CheckEditable()
    {
        if (HasStarted || !IsActive) throw new InvalidOperationException("A sequence cannot change once it has started.");
    }

    internal override void Begin()
    {
        // Parts may have been given delays or loops after they were added.
        foreach (var e in _entries)
            if (e.Tween is not null) _duration = Math.Max(_duration, e.Start + e.Tween.Span);
    }

    internal override void Render(int loop, double local)
    {
        var duration = _duration;
        while (_loop < loop)
        {
            Sweep(HeadAt(_loop, duration));
            _loop++;
            if (LoopType != LoopType.Yoyo) RewindParts();
        }
        _loop = loop;
        Sweep(HeadAt(loop, local));
    }

    private double HeadAt(int loop, double local)
    {
        var fraction = LoopFraction(loop, local);
        return Ease == Ease.Linear ? fraction * _duration : Easing.Evaluate(Ease, (float)fraction, Overshoot, Period) * _duration;
    }

    /// <summary>Moves the play head to <paramref name="head"/>: every part it passes is shown at the new time, every callback it passes runs.</summary>
    private void Sweep(double head)
    {
        var from = _head;
        _head = head;
        if (head >= from)
        {
            for (var i = 0; i < _entries.Count && IsActive; i++)
            {
                var e = _entries[i];
                if (e.Start > head + Epsilon) break;
                if (e.Tween is { } tween)
                {
                    if (tween.IsActive && e.Start + tween.Span > from + Epsilon)
                        tween.GotoPosition(Math.Clamp(head - e.Start, 0, tween.Span));
                }
                else if (e.Start > from + Epsilon) e.Callback!();
            }
        }
        else
        {
            for (var i = _entries.Count - 1; i >= 0 && IsActive; i--)
            {
                var e = _entries[i];
                if (e.Start >= from - Epsilon) continue;
                if (e.Tween is { } tween)
                {
                    if (tween.IsActive && tween.HasStarted && e.Start + tween.Span >= head - Epsilon)
                        tween.GotoPosition(Math.Clamp(head - e.Start, 0, tween.Span));
                }
                else if (e.Start >= head - Epsilon) e.Callback!();
            }
        }
    }

    /// <summary>Back to the start of the timeline: parts are set back latest first, so the earliest start values win.</summary>
    private void RewindParts()
    {
        for (var i = _entries.Count - 1; i >= 0; i--) _entries[i].Tween?.Rewind();
        _head = -1;
    }

    internal override void RewindCore()
    {
        RewindParts();
        _loop = 0;
    }

    internal override void OnEnded()
    {
        foreach (var e in _entries) e.Tween?.End();
    }

    internal override int KillMatching(object targetOrId, bool complete)
    {
        if (!IsActive) return 0;
        if (Matches(targetOrId))
        {
            Kill(complete);
            return 1;
        }
        var killed = 0;
        foreach (var e in _entries)
            if (e.Tween is not null) killed += e.Tween.KillMatching(targetOrId, complete);
        return killed;
    }

    internal override bool IsTweening(object targetOrId)
    {
        if (!IsActive) return false;
        if (Matches(targetOrId)) return true;
        foreach (var e in _entries)
            if (e.Tween is not null && e.Tween.IsTweening(targetOrId)) return true;
        return false;
    }

    private struct Entry
    {
        public double Start;
        public Tween? Tween;
        public Action? Callback;
    }
}
