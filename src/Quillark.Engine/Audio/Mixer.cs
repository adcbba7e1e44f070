namespace Quillark.Engine;

/// <summary>
/// Adds up whatever is playing. The game plays into it on the main thread, and the audio device pulls from it on its own.
/// </summary>
public sealed class Mixer
{
    public const int SampleRate = 44100;
    public const int Channels = 2;

    private const int MostVoices = 48;
    private const float Knee = 0.7f;

    private readonly List<Voice> _voices = [];

    static Mixer() => Statics.OnReset(() => Current = null);

    /// <summary>Set by a host that has an audio device. Without one, sources keep their time and make no sound.</summary>
    public static Mixer? Current { get; set; }

    /// <summary>Fills a buffer with the next left and right samples, in turn.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        lock (_voices)
        {
            for (var i = _voices.Count - 1; i >= 0; i--)
            {
                if (!_voices[i].AddTo(output))
                {
                    _voices.RemoveAt(i);
                }
            }
        }

        // Many sounds at once are squeezed into range instead of being cut off at it.
        foreach (ref var sample in output)
        {
            var excess = MathF.Abs(sample) - Knee;
            sample = excess <= 0 ? sample : MathF.CopySign(Knee + (1 - Knee) * MathF.Tanh(excess / (1 - Knee)), sample);
        }
    }

    internal void Start(AudioSource source, AudioClip clip, bool loops)
    {
        _ = clip.Prepare();
        lock (_voices)
        {
            if (_voices.Count < MostVoices || loops)
            {
                _voices.Add(new Voice(source, clip, loops));
            }
        }
    }

    internal void Stop(AudioSource source)
    {
        lock (_voices)
        {
            foreach (var voice in _voices)
            {
                voice.IsStopping |= voice.Source == source;
            }
        }
    }

    private sealed class Voice(AudioSource source, AudioClip clip, bool loops)
    {
        private readonly float _fadeStep = 1 / (MathF.Max(0.005f, source.FadeSeconds) * SampleRate);
        private PackedSound.Reader _reader;
        private bool _isReading;

        // A loop begins in the tail of its own end, so it needs fading in; any other sound has its own attack.
        private float _fade = loops ? 0 : 1;

        public AudioSource Source => source;

        public bool IsStopping { get; set; }

        /// <summary>False once it has nothing more to give.</summary>
        public bool AddTo(Span<float> output)
        {
            if (clip.Samples is not { } samples)
            {
                return !IsStopping;
            }

            if (!_isReading)
            {
                (_reader, _isReading) = (samples.Read(), true);
            }

            for (var i = 0; i + 1 < output.Length; i += Channels)
            {
                _fade = MathF.Min(1, _fade + (IsStopping ? -_fadeStep : _fadeStep));
                if (_fade <= 0 || (_reader.IsAtEnd && !loops))
                {
                    return false;
                }

                if (_reader.IsAtEnd)
                {
                    _reader.Restart();
                }

                _reader.Next(out var left, out var right);
                var gain = _fade * source.Volume;
                output[i] += left * gain;
                output[i + 1] += right * gain;
            }

            return true;
        }
    }
}
