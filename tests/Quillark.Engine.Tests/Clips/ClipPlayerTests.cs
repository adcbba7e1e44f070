/*
 * Checks a clip player that turns a node and logs its events as the stage's clock is ticked by
 * hand.
 */
namespace Quillark.Engine.Tests;

public sealed class ClipPlayerTests : IDisposable
{
    private readonly Stage _stage = new();
    private readonly Node _key = new();
    private readonly List<string> _log = [];
    private readonly ClipPlayer _player;

    /// <summary>
    /// Turn is given its events out of order, so the log shows that time decides, not the order of
    /// adding.
    /// </summary>
    public ClipPlayerTests() => _player = new ClipPlayer(
            new Clip("Idle", 0.2f).Looping().Event(0, () => _log.Add("bob")),
            new Clip("Turn", 1).Spin(_key, 90).Event(1, () => _log.Add("open")).Event(0.4f, () => _log.Add("click")).Then("Idle"))
        .With(_key)
        .Spawn();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void A_clip_runs_its_events_in_order_ends_on_its_last_pose_and_hands_over_to_a_loop()
    {
        _player.Speed = 2;
        _player.Play("Turn");

        _stage.Tick(0.25f);
        Assert.Equal(45, _key.LocalRotation);
        // At double speed clip time reaches 1.1, past Turn's end; the next tick adds 0.5, more
        // than two rounds of Idle, and each round still logs.
        _stage.Tick(0.3f);
        _stage.Tick(0.25f);

        Assert.Equal(90, _key.LocalRotation);
        Assert.Equal(["click", "open", "bob", "bob", "bob"], _log);
    }

    [Fact]
    public void Seeking_poses_at_once_and_skips_the_events_it_passes()
    {
        _player.Play("Turn", from: 0.5f);
        Assert.Equal(45, _key.LocalRotation);

        _stage.Tick(0.1f);
        _player.SetActive(false);
        _player.SetActive(true);
        _stage.Tick(0.3f);

        Assert.Empty(_log);
        // 0.6 of 90 degrees is 54: switching the player off ended the clip, so the last tick added
        // nothing.
        Assert.Equal(54, _key.LocalRotation, 3);
    }
}
