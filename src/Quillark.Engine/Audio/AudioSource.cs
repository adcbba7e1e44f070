namespace Quillark.Engine;

/// <summary>Plays a clip. It goes by the stage's real time, so it behaves the same with an audio device and without.</summary>
public sealed class AudioSource
{
    private double _playsUntil;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public float Volume { get; set; } = 1f;

    /// <summary>How long a stopped sound takes to die away, and a looping one to come in.</summary>
    public float FadeSeconds { get; init; } = 0.04f;

    public bool IsPlaying => Time.PreciseNow(real: true) < _playsUntil;

    /// <summary>Plays the clip from its beginning, in place of whatever this source was playing.</summary>
    public void Play()
    {
        Stop();
        if (Clip is not null)
        {
            Start(Clip, Loop);
        }
    }

    /// <summary>Plays a clip on top of whatever this source is playing.</summary>
    public void PlayOneShot(AudioClip clip) => Start(clip, loops: false);

    public void Stop()
    {
        _playsUntil = 0;
        Mixer.Current?.Stop(this);
    }

    private void Start(AudioClip clip, bool loops)
    {
        _playsUntil = Math.Max(_playsUntil, loops ? double.PositiveInfinity : Time.PreciseNow(real: true) + clip.Length);
        Mixer.Current?.Start(this, clip, loops);
    }
}
