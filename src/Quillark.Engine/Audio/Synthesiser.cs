namespace Quillark.Engine;

/// <summary>Turns a recipe into samples, the same ones every time. It is safe on any thread.</summary>
public static class Synthesiser
{
    private const int Rate = Mixer.SampleRate;
    private const int TableSize = 8192;
    private const float ShortestAttack = 0.003f;
    private const float HighestPitch = 12000f;

    private static readonly float[] Sines = [.. Enumerable.Range(0, TableSize).Select(i => MathF.Sin(MathF.Tau * i / TableSize))];

    // In samples, sharing no factor, so that their echoes never line up into a pitch.
    private static readonly int[][] RoomDelays = [[1307, 1637, 1993, 2411], [1381, 1559, 2081, 2333]];

    /// <summary>Left and right samples in turn.</summary>
    public static float[] Render(SoundRecipe recipe)
    {
        var samples = new float[2 * (int)(MathF.Max(recipe.RingsUntil, recipe.Length) * Rate + 2)];
        var random = new Random(recipe.Notes.Count);
        foreach (var note in recipe.Notes)
        {
            AddNote(samples.AsSpan(2 * (int)(note.Start * Rate)), note, random);
        }

        AddRoom(samples, recipe.Room);
        FadeOut(samples);
        samples = recipe.Loops ? Fold(samples, 2 * (int)MathF.Round(recipe.Length * Rate)) : samples;
        SetPeak(samples, MathF.Pow(10, recipe.Level / 20));
        return samples;
    }

    private static void AddNote(Span<float> output, Note note, Random random)
    {
        var wave = new float[Math.Min((int)(note.Length * Rate), output.Length / 2)];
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

    private static void AddSine(float[] wave, double pitch, double glide, Overtone overtone)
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
    private static void AddNoise(float[] wave, Note note, double glide, Random random)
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

    private static void AddRoom(float[] samples, float amount)
    {
        var dry = (float[])samples.Clone();
        var feedback = MathF.Min(0.82f, 0.4f + amount);
        for (var side = 0; side < 2 && amount > 0; side++)
        {
            foreach (var delay in RoomDelays[side])
            {
                var line = new float[delay];
                var dulled = 0f;
                for (int i = side, at = 0; i < samples.Length; i += 2, at = (at + 1) % delay)
                {
                    dulled += 0.45f * (line[at] - dulled);
                    line[at] = dry[i] + dulled * feedback;
                    samples[i] += dulled * amount * 0.4f;
                }
            }
        }
    }

    private static void FadeOut(float[] samples)
    {
        var count = Math.Min(samples.Length, Rate / 50);
        for (var i = 0; i < count; i++)
        {
            samples[^(i + 1)] *= i / (float)count;
        }
    }

    private static float[] Fold(float[] samples, int length)
    {
        var loop = new float[length];
        for (var i = 0; i < samples.Length; i++)
        {
            loop[i % length] += samples[i];
        }

        return loop;
    }

    private static void SetPeak(float[] samples, float peak)
    {
        var gain = peak / MathF.Max(1e-6f, MathF.Max(samples.Max(), -samples.Min()));
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }
}
