/*
 * Checks that a vibration pattern reaches the device only when its API level, the player's
 * preference and the backend's switch all allow it. A Phone in place of the real device records
 * the frame of each pulse, so the test can compare timing as well as presence.
 */
namespace Quillark.Game.Tests;

public sealed class HapticsTests
{
    /// <summary>
    /// The first case allows everything; each later one takes away a single condition. API level 26
    /// is enough and 25 is not.
    /// </summary>
    [Theory]
    [InlineData(26, true, true, true)]
    [InlineData(25, true, true, false)]
    [InlineData(26, false, true, false)]
    [InlineData(26, true, false, false)]
    public void A_pattern_pulses_on_time_when_device_player_and_backend_allow(
        int apiLevel, bool playerAllows, bool backendAllows, bool isFelt)
    {
        var phone = new Phone(apiLevel);
        using var game = GameDriver.Start(new GameSetup
        {
            Platform = platform => platform.Haptics = phone,
            Config = { [nameof(RootLevelConfigModel)] = $$"""{ "IsVibrationOn": {{(backendAllows ? "true" : "false")}} }""" },
        });
        game.Advance(5);
        // Drops pulses from the start-up, which would otherwise be counted with the pattern's.
        phone.PulseFrames.Clear();
        // Offsets count from the next frame, the first to run after the signal. A pulse falls in
        // the first frame that reaches its time: 50 ms needs 4 frames (64 ms, as 3 give 48), and
        // 100 ms needs 7 (112 ms, as 6 give 96).
        var firstFrame = Time.Frame + 1;

        SignalBus.Get<VibrationPreferenceChangedSignal>().Invoke(playerAllows);
        SignalBus.Get<PlayVibrationSignal>().Invoke(VibrationType.CurtainReveal);
        game.Advance(1);

        // Pulses at 0, 50 and 100 ms, in frames that count as 16 ms each.
        Assert.Equal(isFelt ? [0, 4, 7] : [], phone.PulseFrames.Select(frame => frame - firstFrame));
    }

    private sealed record Phone(int ApiLevel) : IHapticDevice
    {
        public List<int> PulseFrames { get; } = [];

        public bool HasVibrator => true;

        public bool HasAmplitudeControl => true;

        public void PerformHapticFeedback(int constant) => PulseFrames.Add(Time.Frame);
    }
}
