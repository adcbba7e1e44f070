namespace Quillark.Engine;

/// <summary>
/// Plays one of its clips at a time, on game time, while it is live; with <see cref="Clip.Then"/> the clips are its states.
/// The first clip is the default. Being disabled stops it.
/// </summary>
public sealed class ClipPlayer(params IEnumerable<Clip> clips) : Component
{
    private static readonly List<ClipPlayer> Live = [];
    private static readonly List<ClipPlayer> Walking = [];

    private readonly List<Clip> _clips = [.. clips];
    private float _time;
    private int _nextEvent;
    private int _changes;

    static ClipPlayer() => Statics.OnReset(Live.Clear);

    /// <summary>A clip that does not loop has reached its end.</summary>
    public event Action<Clip>? Finished;

    /// <summary>Starts the default clip whenever the player is enabled with nothing playing.</summary>
    public bool PlaysOnEnable { get; set; }

    /// <summary>0 holds the clip where it is; below 0 it runs backwards, without events.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The clip that is playing, or that played last.</summary>
    public Clip? Current { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the current clip. Setting it poses the clip there.</summary>
    public float Position
    {
        get => _time;
        set
        {
            if (Current is { } clip)
            {
                _changes++;
                _time = Math.Clamp(value, 0, clip.Length);
                _nextEvent = clip.Events.Count(passed => passed.Time < _time);
                clip.Show(_time);
            }
        }
    }

    public Clip this[string name] => Find(name) ?? throw new KeyNotFoundException($"'{Node}' has no clip named '{name}'.");

    public Clip? Find(string name) => _clips.Find(clip => clip.Name == name);

    public void Add(Clip clip) => _clips.Add(clip);

    /// <summary>Plays a clip, or the default one, from its start or from a time. Its first pose shows at once.</summary>
    public void Play(string? name = null, float from = 0)
    {
        Current = name is null ? _clips.FirstOrDefault() : this[name];
        IsPlaying = Current is not null;
        Position = from;
    }

    /// <summary>Stops, leaving everything as it stands.</summary>
    public void Stop()
    {
        _changes++;
        IsPlaying = false;
    }

    /// <summary>Poses a clip at a time without playing it.</summary>
    public void Show(string name, float time = 0)
    {
        Play(name, time);
        Stop();
    }

    // Walk a copy: clips switch nodes, and the players on them, on and off.
    internal static void AdvanceAll()
    {
        Walking.Clear();
        Walking.AddRange(Live);
        foreach (var player in Walking)
        {
            Stage.Guard(player, static playing => playing.Advance());
        }

        Walking.Clear();
    }

    protected override void OnEnabled()
    {
        Live.Add(this);
        if (PlaysOnEnable && !IsPlaying)
        {
            Play();
        }
    }

    protected override void OnDisabled()
    {
        Live.Remove(this);
        Stop();
    }

    private void Advance()
    {
        if (!IsPlaying || Speed == 0 || Current is not { } clip)
        {
            return;
        }

        var change = _changes;
        var time = _time + Time.Delta * Speed;
        for (; clip.Loops && time > clip.Length; time -= clip.Length)
        {
            if (!RunEvents(clip, clip.Length, change))
            {
                return;
            }

            _nextEvent = 0;
        }

        _time = clip.Loops && time < 0 ? Maths.Repeat(time, clip.Length) : Math.Clamp(time, 0, clip.Length);
        clip.Show(_time);
        var isUndisturbed = Speed > 0 ? RunEvents(clip, _time, change) : change == _changes;
        if (isUndisturbed && !clip.Loops && _time == (Speed > 0 ? clip.Length : 0))
        {
            Finish(clip);
        }
    }

    // False when an event has stopped the player or sent it elsewhere.
    private bool RunEvents(Clip clip, float until, int change)
    {
        while (change == _changes && _nextEvent < clip.Events.Count && clip.Events[_nextEvent].Time <= until)
        {
            Stage.Guard(clip.Events[_nextEvent++].Action);
        }

        return change == _changes;
    }

    private void Finish(Clip clip)
    {
        Stop();
        if (clip.Next is not null)
        {
            Play(clip.Next);
        }

        Finished?.Invoke(clip);
    }
}
