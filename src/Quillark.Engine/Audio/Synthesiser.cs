using System.Runtime.InteropServices;

namespace Quillark.Engine;

/// <summary>Turns a recipe into samples, the same ones every time. It is safe on any thread.</summary>
public static class Synthesiser
{
    /// <summary>What a stored sample of the loudest possible sound reaches.</summary>
    public const float FullScale = short.MaxValue;

    private const int Rate = Mixer.SampleRate;
    private const int TableSize = 8192;
    private const float ShortestAttack = 0.003f;
    private const float HighestPitch = 12000f;

    private static readonly float[] Sines = [.. Enumerable.Range(0, TableSize).Select(i => MathF.Sin(MathF.Tau * i / TableSize))];

    // In samples, sharing no factor, so that their echoes never line up into a pitch.
    private static readonly int[][] RoomDelays = [[1307, 1637, 1993, 2411], [1381, 1559, 2081, 2333]];

    /// <summary>
    /// Left and right samples in turn, packed. A tune takes many megabytes while it is made, so it is worked on in place, in memory
    /// that goes back to the system as soon as it is packed, rather than lying in the collector's heap of large objects until it
    /// next gets round to it.
    /// </summary>
    public static unsafe PackedSound Render(SoundRecipe recipe)
    {
        var length = 2 * (int)(MathF.Max(recipe.RingsUntil, recipe.Length) * Rate + 2);
        var memory = NativeMemory.AllocZeroed((nuint)length, sizeof(float));
        try
        {
            var samples = new Span<float>(memory, length);
            var random = new Random(recipe.Notes.Count);
            var scratch = new float[recipe.Notes.Select(note => (int)(note.Length * Rate)).DefaultIfEmpty().Max()];
            foreach (var note in recipe.Notes)
            {
                AddNote(samples[(2 * (int)(note.Start * Rate))..], note, random, scratch);
            }

            AddRoom(samples, recipe.Room);
            FadeOut(samples);
            var sound = recipe.Loops ? Fold(samples, 2 * (int)MathF.Round(recipe.Length * Rate)) : samples;
            return Store(sound, MathF.Pow(10, recipe.Level / 20));
        }
        finally
        {
            NativeMemory.Free(memory);
        }
    }

    private static void AddNote(Span<float> output, Note note, Random random, Span<float> scratch)
    {
        var wave = scratch[..Math.Min((int)(note.Length * Rate), output.Length / 2)];
        wave.Clear();
        var glide = Math.Pow(2, note.Glide / 12.0 / wave.Length);
        foreach (var overtone in note.Instrument.Overtones)
        {
            AddSine(wave, note.Pitch * overtone.Ratio, glide, overtone);
        }

        if (note.Instrument.Overtones.Length == 0)
        {
            AddNoise(wave, note, glide, random);
        }

        var attack = ShortestAttack * Rate + note.Instrument.Attack * wave.Length;
        var release = note.Instrument.Release * wave.Length;
        var sides = Maths.Direction(45 + 45 * note.Pan) * note.Gain;
        for (var i = 0; i < wave.Length; i++)
        {
            var edge = MathF.Min(1, MathF.Min(i / attack, (wave.Length - i) / release));
            var sample = wave[i] * edge * edge * (3 - 2 * edge);
            output[2 * i] += sample * sides.X;
            output[2 * i + 1] += sample * sides.Y;
        }
    }

    private static void AddSine(Span<float> wave, double pitch, double glide, Overtone overtone)
    {
        if (pitch * Math.Max(1, Math.Pow(glide, wave.Length)) > HighestPitch)
        {
            return;
        }

        var decay = Math.Exp(-overtone.Decay / (double)wave.Length);
        var (phase, step, gain) = (0.0, pitch * TableSize / Rate, (double)overtone.Gain);
        for (var i = 0; i < wave.Length; i++)
        {
            wave[i] += (float)gain * Sines[(long)phase & (TableSize - 1)];
            (phase, step, gain) = (phase + step, step * glide, gain * decay);
        }
    }

    // White noise through a band-pass filter, and a gentle low-pass that takes the hiss off.
    private static void AddNoise(Span<float> wave, Note note, double glide, Random random)
    {
        const double Damping = 0.8;
        var decay = Math.Exp(-note.Instrument.NoiseDecay / (double)wave.Length);
        var (pitch, gain, low, band, soft) = ((double)note.Pitch, 1.0, 0.0, 0.0, 0.0);
        for (var i = 0; i < wave.Length; i++)
        {
            var tuning = Math.Min(0.9, Math.Tau * pitch / Rate);
            low += tuning * band;
            band += tuning * (random.NextDouble() * 2 - 1 - low - Damping * band);
            soft += Math.Min(1, tuning * 2) * (band - soft);

            // A narrow band lets less through, so it is made up for: noises of any pitch are about as loud.
            wave[i] = (float)(soft * gain / Math.Sqrt(tuning));
            (pitch, gain) = (pitch * glide, gain * decay);
        }
    }

    private static void AddRoom(Span<float> samples, float amount)
    {
        var feedback = MathF.Min(0.82f, 0.4f + amount);
        for (var side = 0; side < 2 && amount > 0; side++)
        {
            var lines = Array.ConvertAll(RoomDelays[side], delay => new float[delay]);
            var dulled = new float[lines.Length];
            for (var i = side; i < samples.Length; i += 2)
            {
                var dry = samples[i];
                for (var line = 0; line < lines.Length; line++)
                {
                    ref var echo = ref lines[line][i / 2 % lines[line].Length];
                    dulled[line] += 0.45f * (echo - dulled[line]);
                    echo = dry + dulled[line] * feedback;
                    samples[i] += dulled[line] * amount * 0.4f;
                }
            }
        }
    }

    private static void FadeOut(Span<float> samples)
    {
        var count = Math.Min(samples.Length, Rate / 50);
        for (var i = 0; i < count; i++)
        {
            samples[^(i + 1)] *= i / (float)count;
        }
    }

    private static Span<float> Fold(Span<float> samples, int length)
    {
        for (var i = length; i < samples.Length; i++)
        {
            samples[i % length] += samples[i];
        }

        return samples[..length];
    }

    /// <summary>Scales the loudest sample to the peak, and packs the result.</summary>
    private static PackedSound Store(Span<float> samples, float peak)
    {
        var loudest = 1e-6f;
        foreach (var sample in samples)
        {
            loudest = MathF.Max(loudest, MathF.Abs(sample));
        }

        return PackedSound.Pack(samples, FullScale * peak / loudest);
    }
}
