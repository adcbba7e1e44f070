/*
 * Checks the mixer by its samples: sounds made from recipe text are played through audio sources,
 * and Pull draws the mixed output, each call going on where the last one ended. Recipes with a
 * slip are checked at the parser alone.
 */
namespace Quillark.Engine.Tests;

public sealed class MixerTests : IDisposable
{
    private readonly Stage _stage = new();
    /// <summary>
    /// Made current for each test, so that the sources play into the mixer that Pull reads.
    /// </summary>
    private readonly Mixer _mixer = Mixer.Current = new Mixer();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void A_loop_keeps_its_pitch_round_and_round_and_stops_without_a_click()
    {
        var source = new AudioSource { Clip = Clip("[Hum] loop=0.5 room=0\ndrop A4 for=0.5"), Loop = true };
        source.Play();
        Pull(1);

        var left = Pull(1).Where((_, i) => i % 2 == 0).ToArray();
        // Channels alternate, so even samples are the left one. A4 is 440 Hz, hence about 440
        // upward crossings in a second, across the loop's joins.
        Assert.InRange(left.Zip(left.Skip(1)).Count(pair => pair.First < 0 && pair.Second >= 0), 436, 442);

        var before = Pull(0.05f);
        source.Stop();
        float[] across = [.. before, .. Pull(0.1f)];
        // Skipping two compares neighbours of the same channel; a larger step would be a click.
        Assert.All(across.Zip(across.Skip(2)), pair => Assert.Equal(pair.First, pair.Second, 0.04f));
        Assert.Equal(0, across[^1]);
    }

    [Fact]
    public void A_crowd_of_loud_sounds_stays_in_range()
    {
        var (source, clip) = (new AudioSource(), Clip("[Bang] level=-4\nbell C5"));
        for (var i = 0; i < 100; i++)
        {
            source.PlayOneShot(clip);
        }

        // The peak must come near full scale without passing it, so a mix merely turned down fails
        // too.
        Assert.InRange(Pull(0.2f).Max(MathF.Abs), 0.9f, 1f);
    }

    [Theory]
    [InlineData("bell C5")]
    [InlineData("[A]\nkazoo C5")]
    [InlineData("[A]\nbell H5")]
    [InlineData("[A]\nbell C5 four=1")]
    [InlineData("[A] level=loud")]
    public void A_slip_in_a_recipe_is_reported_with_its_line(string text) =>
        Assert.Contains(text.Split('\n')[^1], Assert.Throws<FormatException>(() => SoundRecipe.Parse(text)).Message);

    private static AudioClip Clip(string recipe)
    {
        var clip = new AudioClip(SoundRecipe.Parse(recipe)[0]);
        clip.Prepare().Wait();
        return clip;
    }

    private float[] Pull(float seconds)
    {
        var samples = new float[(int)(seconds * Mixer.SampleRate) * Mixer.Channels];
        _mixer.Mix(samples);
        return samples;
    }
}
