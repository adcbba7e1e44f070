namespace Quillark.Engine;

/// <summary>Tweens and callbacks on one timeline. Give a tween its delay and loops before adding it; a null one is skipped.</summary>
public sealed class Sequence : Tween
{
    // In order of their start, and of adding where that is the same.
    private readonly List<(double Start, Tween Tween)> _parts = [];
    private double _lastStart;
    private double _shown;

    internal Sequence()
        : base(0) => DefaultEase = Ease.Linear;

    /// <summary>Adds a tween after everything so far.</summary>
    public Sequence Append(Tween? tween) => Add(LoopLength, tween);

    /// <summary>Adds a call after everything so far.</summary>
    public Sequence Call(Action action) => Add(LoopLength, After(0, action));

    /// <summary>Adds a pause after everything so far.</summary>
    public Sequence Wait(float seconds)
    {
        _lastStart = LoopLength;
        LoopLength += Math.Max(0, seconds);
        return this;
    }

    /// <summary>Adds a tween that starts together with whatever was added last.</summary>
    public Sequence Join(Tween? tween) => Add(_lastStart, tween);

    public Sequence Insert(float at, Tween? tween) => Add(Math.Max(0, at), tween);

    public Sequence CallAt(float at, Action action) => Insert(at, After(0, action));

    private protected override void Apply(float progress, bool quietly)
    {
        var time = Maths.Clamp01(progress) * LoopLength;
        if (time < _shown)
        {
            StepBack(time);
            return;
        }

        // Stop at every start and end on the way, so that one long step does things in the same order as many short ones.
        var move = Moves;
        do
        {
            _shown = NextEdge(time);
            for (var i = 0; i < _parts.Count && _parts[i].Start <= _shown && move == Moves; i++)
            {
                _parts[i].Tween.MoveTo(_shown - _parts[i].Start, quietly);
            }
        }
        while (_shown < time && move == Moves);
    }

    private protected override void ResetParts()
    {
        _shown = 0;
        for (var i = _parts.Count - 1; i >= 0; i--)
        {
            _parts[i].Tween.Reset();
        }
    }

    private protected override void KillParts()
    {
        for (var i = 0; i < _parts.Count; i++)
        {
            _parts[i].Tween.Kill();
        }
    }

    private Sequence Add(double at, Tween? tween)
    {
        if (tween is not { IsAlive: true, Parent: null } || tween == this || !IsAlive)
        {
            return this;
        }

        // An endless part would leave no time after it, so it plays once.
        tween.LoopCount = Math.Max(1, tween.LoopCount);
        tween.Parent = this;
        var start = at + tween.DelaySeconds;
        var index = _parts.Count;
        while (index > 0 && _parts[index - 1].Start > start)
        {
            index--;
        }

        _parts.Insert(index, (start, tween));
        _lastStart = at;
        LoopLength = Math.Max(LoopLength, start + tween.Length);
        return this;
    }

    private double NextEdge(double limit)
    {
        foreach (var (start, tween) in _parts)
        {
            var isWaiting = tween.IsAlive && !tween.HasBegun;
            var edge = isWaiting ? start : start + tween.Length;
            if (edge < limit && (isWaiting || edge > _shown))
            {
                limit = Math.Max(edge, _shown);
            }
        }

        return limit;
    }

    private void StepBack(double time)
    {
        _shown = time;
        for (var i = _parts.Count - 1; i >= 0; i--)
        {
            var (start, tween) = _parts[i];
            if (start > time)
            {
                tween.Reset();
            }
            else
            {
                tween.MoveTo(time - start, quietly: true);
            }
        }
    }
}
