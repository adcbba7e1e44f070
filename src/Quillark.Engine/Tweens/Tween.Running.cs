namespace Quillark.Engine;

public abstract partial class Tween
{
    private static readonly List<Tween> Running = [];

    static Tween() => Statics.OnReset(Running.Clear);

    public static Sequence Sequence() => new();

    /// <summary>Calls an action after some game time; add <c>Unscaled()</c> for real time.</summary>
    public static Tween After(float seconds, Action action) => new ProgressTween(seconds, null).OnComplete(action);

    /// <summary>Changes whatever a getter and a setter reach, from its value when the tween starts.</summary>
    public static Tween<float> To(Func<float> get, Action<float> set, float end, float seconds) =>
        new(get, set, end, seconds, Maths.LerpUnclamped, static (a, b) => a + b);

    public static Tween<int> To(Func<int> get, Action<int> set, int end, float seconds) =>
        new(get, set, end, seconds, static (a, b, t) => (int)Math.Round(a + ((double)b - a) * t), static (a, b) => a + b);

    public static Tween<Vector2> To(Func<Vector2> get, Action<Vector2> set, Vector2 end, float seconds) =>
        new(get, set, end, seconds, static (a, b, t) => a + (b - a) * t, Vector2.Add);

    public static Tween<Color> To(Func<Color> get, Action<Color> set, Color end, float seconds) =>
        new(get, set, end, seconds, Color.Lerp, static (a, b) => new Color(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A));

    /// <summary>Reports a number on its way from one value to another.</summary>
    public static Tween<float> Value(float from, float to, float seconds, Action<float> report) => To(() => from, report, to, seconds);

    /// <summary>Whether a tween with this target or id is playing.</summary>
    public static bool AnyPlaying(object key)
    {
        foreach (var tween in Running)
        {
            if (tween.IsPlaying && tween.Answers(key))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Kills every tween with this target or id; those inside a sequence answer only to the sequence.</summary>
    public static void KillAll(object key, bool complete = false) =>
        ForEach(key, complete ? static t => t.Kill(true) : static t => t.Kill());

    public static void KillEverything() => ForEach(null, static tween => tween.Kill());

    public static void CompleteAll(object key) => ForEach(key, static tween => tween.Complete());

    /// <summary>Rewinds every tween with this target or id, the newest first, so that the oldest start value is the one left.</summary>
    public static void RewindAll(object key)
    {
        for (var i = Running.Count - 1; i >= 0; i--)
        {
            if (Running[i].Answers(key))
            {
                Running[i].Rewind();
            }
        }
    }

    // Tweens that callbacks make are appended beyond the count, and take their first step in the next frame.
    internal static void AdvanceAll()
    {
        for (int i = 0, count = Running.Count; i < count; i++)
        {
            if (Running[i].Parent is null)
            {
                Stage.Guard(Running[i], static tween => tween.AdvanceOrDie());
            }
        }

        Running.RemoveAll(static tween => !tween.IsAlive || tween.Parent is not null);
    }

    private static void ForEach(object? key, Action<Tween> action)
    {
        for (int i = 0, count = Running.Count; i < count; i++)
        {
            if (Running[i].Answers(key))
            {
                action(Running[i]);
            }
        }
    }

    private bool Answers(object? key) => IsAlive && Parent is null && (key is null || key.Equals(TargetKey) || key.Equals(IdKey));

    // A setter that fails once would fail in every frame, and whoever awaits the tween would wait for ever.
    private void AdvanceOrDie()
    {
        try
        {
            Advance();
        }
        catch
        {
            Kill();
            throw;
        }
    }
}
