/*
 * Checks the shipped clips as rendered samples, and then the running SoundService through the
 * signals that the game sends it. Effects are counted by the service's EffectStarted event, music
 * by its CurrentMusic.
 */
namespace Quillark.Game.Tests;

public sealed class SoundTests
{
    [Fact]
    public void Every_shipped_sound_is_audible_leaves_headroom_and_has_no_click_at_its_ends()
    {
        Assert.All(SoundConfig.Shipped.Clips, clip =>
        {
            var samples = Unpacked(Synthesiser.Render(clip.Recipe));
            var peak = samples.Max(MathF.Abs);

            // Peaks are compared in decibels below full scale: -3 is about 0.71 of it, -15 about
            // 0.18 and -24 about 0.06. Loops have to stay quieter than single effects.
            Assert.InRange(20 * MathF.Log10(peak), -24, clip.Recipe.Loops ? -15 : -3);
            if (clip.Recipe.Loops)
            {
                Assert.True(clip.Length >= 30);
                // Left and right alternate, so ^2 is the last left sample. It has to lie near the
                // first one, or the loop would click where it starts over.
                Assert.Equal(samples[^2], samples[0], peak * 0.1f);
            }
            else
            {
                // Eight values are four stereo frames; both ends must be almost silent.
                Assert.All([.. samples[..8], .. samples[^8..]], (float edge) => Assert.Equal(0, edge, 0.005f));
            }
        });
    }

    [Fact]
    public void Effects_play_once_a_frame_are_dropped_when_crowded_and_stay_off_after_a_kill()
    {
        using var game = GameDriver.Start();
        game.Advance(5);
        var heard = new List<SoundType>();
        game.Get<SoundService>().EffectStarted += heard.Add;

        Repeat(3, () => SignalBus.Get<PlaySoundEffectOneShot>().Invoke(SoundType.Button));
        game.Step();
        SignalBus.Get<PlaySoundEffectOneShot>().Invoke(SoundType.Button);
        Repeat(40, () => SignalBus.Get<PlaySoundEffect>().Invoke(SoundType.Ufo));
        // Three button sounds in one frame count once, and the one after the step makes 2. Of the
        // 40 UFO sounds only 16 start.
        Assert.Equal([2, 16], heard.CountBy(sound => sound).Select(pair => pair.Value));

        heard.Clear();
        // Stopping the UFO sounds makes room again, so RocketHit is heard; once the preference is
        // off, neither signal starts anything.
        SignalBus.Get<StopSoundEffect>().Invoke(SoundType.Ufo);
        SignalBus.Get<PlaySoundEffect>().Invoke(SoundType.RocketHit);
        SignalBus.Get<SoundEffectPreferenceChangedSignal>().Invoke(false);
        SignalBus.Get<PlaySoundEffect>().Invoke(SoundType.BlockExit);
        SignalBus.Get<PlaySoundEffectOneShot>().Invoke(SoundType.BlockExit);
        Assert.Equal([SoundType.RocketHit], heard);

        game.KillAndRelaunch();
        Assert.False(game.Get<SoundService>().GetSoundEffectPreference());
    }

    [Fact]
    public void Music_follows_its_switch()
    {
        using var game = GameDriver.Start();
        var sound = game.Get<SoundService>();

        SignalBus.Get<PlayMusic>().Invoke(MusicType.Home);
        game.Advance(100, frameSeconds: 1);
        Assert.Equal(MusicType.Home, sound.CurrentMusic);

        SignalBus.Get<MusicPreferenceChangedSignal>().Invoke(false);
        SignalBus.Get<PlayMusic>().Invoke(MusicType.Gameplay);
        Assert.Null(sound.CurrentMusic);

        SignalBus.Get<MusicPreferenceChangedSignal>().Invoke(true);
        // Switching music back on picks the track by the current context, not by the last request,
        // which came while it was off.
        Assert.Equal(ContextsContainer.IsHomeContext ? MusicType.Home : MusicType.Gameplay, sound.CurrentMusic);
    }

    /// <summary>
    /// Lays the sound out as left, right, left, right, two values for each frame, which is why the
    /// index moves by 2.
    /// </summary>
    private static float[] Unpacked(PackedSound sound)
    {
        var (reader, samples) = (sound.Read(), new float[2 * sound.Frames]);
        for (var i = 0; reader.Next(out var left, out var right); i += 2)
        {
            (samples[i], samples[i + 1]) = (left, right);
        }

        return samples;
    }

    /// <summary>
    /// Makes the calls one after another without a step, so they all fall in the same frame.
    /// </summary>
    private static void Repeat(int times, Action action) => Enumerable.Repeat(action, times).ToList().ForEach(call => call());
}
