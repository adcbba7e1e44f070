/*
 * Checks that packing a sound loses little and that a packed sound can be read again from its
 * start. Samples go in as left and right in turn, and the helpers drain a reader back into that
 * same layout, so input and output compare sample by sample.
 */
namespace Quillark.Engine.Tests;

public sealed class PackedSoundTests
{
    private const int Rate = Mixer.SampleRate;

    /// <summary>
    /// A low chord, a note forty decibels down, a bell's high overtones and a chord panned to one side, each a quarter of a second
    /// that sets in over three milliseconds, as the synthesiser's notes do.
    /// </summary>
    [Theory]
    [InlineData(0.7f, 110f, 0f, 30)]
    [InlineData(0.007f, 440f, 0f, 30)]
    [InlineData(0.3f, 5000f, 0f, 20)]
    [InlineData(0.4f, 330f, 0.5f, 30)]
    public void What_is_lost_in_packing_stays_far_below_the_sound(float level, float pitch, float pan, float leastDecibelsDown)
    {
        var exact = new float[2 * Rate / 4];
        for (var frame = 0; frame < exact.Length / 2; frame++)
        {
            var time = frame / (float)Rate;
            // The wave rises in a straight line, half way at 1.5 ms, and adds a tone at one and a
            // half times the pitch with half the strength. The right channel is a tenth quieter,
            // so the two differ even without pan.
            var wave = MathF.Min(1, time / 0.003f) * (MathF.Sin(MathF.Tau * pitch * time) + 0.5f * MathF.Sin(MathF.Tau * 1.5f * pitch * time));
            (exact[2 * frame], exact[2 * frame + 1]) = (level * (1 - pan) * wave, level * (1 + pan) * wave * 0.9f);
        }

        var unpacked = Unpacked(PackedSound.Pack(exact, Synthesiser.FullScale));

        Assert.Equal(exact.Length, unpacked.Length);
        var signal = MathF.Sqrt(exact.Average(sample => sample * sample));
        // Both figures are root mean squares over the two channels together; 20 dB between them
        // means an error of a tenth of the signal, 30 dB about a thirtieth.
        var error = MathF.Sqrt(exact.Zip(unpacked).Average(pair => (pair.First - pair.Second) * (pair.First - pair.Second)));
        Assert.True(20 * MathF.Log10(signal / error) >= leastDecibelsDown, $"{20 * MathF.Log10(signal / error)} dB");
    }

    [Fact]
    public void A_reader_starts_again_where_it_began()
    {
        float[] exact = [.. Enumerable.Range(0, 2000).Select(i => MathF.Sin(i * 0.05f) * 0.4f)];
        var reader = PackedSound.Pack(exact, Synthesiser.FullScale).Read();
        var first = Read(ref reader);

        Assert.True(reader.IsAtEnd);
        // A reader at its end keeps answering false until it is restarted.
        Assert.False(reader.Next(out _, out _));
        reader.Restart();
        Assert.Equal(first, Read(ref reader));
    }

    /// <summary>
    /// The reader is taken by reference, so that the caller's own one moves on and its IsAtEnd
    /// tells the truth.
    /// </summary>
    private static float[] Read(ref PackedSound.Reader reader)
    {
        var samples = new List<float>();
        while (reader.Next(out var left, out var right))
        {
            samples.AddRange([left, right]);
        }

        return [.. samples];
    }

    private static float[] Unpacked(PackedSound sound)
    {
        var reader = sound.Read();
        return Read(ref reader);
    }
}
