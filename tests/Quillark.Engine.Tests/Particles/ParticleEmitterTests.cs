/*
 * Ticks a live stage by hand to check how stopping an emitter reaches its child and where a burst
 * lies once its emitter has moved, with specks that live half a second so that a few ticks outlast
 * them.
 */
namespace Quillark.Engine.Tests;

public sealed class ParticleEmitterTests : IDisposable
{
    private static readonly ParticleRecipe Speck = new(Sprite.White) { Life = 0.5f, Size = 0.2f };

    private readonly Stage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Theory]
    [InlineData(false, 10)]
    [InlineData(true, 0)]
    public void Stopping_reaches_child_emitters_and_clears_only_when_asked(bool clear, int left)
    {
        // A rate of 40 over the first 0.25 seconds gives 10 specks, still within their life 0.25
        // seconds later.
        var child = new ParticleEmitter(Speck with { Rate = 40 });
        var effect = new ParticleEmitter().With(child).Spawn();
        effect.Play();
        _stage.Tick(0.25f);

        effect.Stop(clear);
        _stage.Tick(0.25f);
        Assert.Equal(left, child.Count);

        _stage.Tick(0.3f);
        Assert.False(child.IsPlaying);
    }

    [Theory]
    [InlineData(true, 0.9f)]
    [InlineData(false, 4.9f)]
    public void A_burst_stays_behind_only_in_world_space_and_a_one_off_effect_cleans_up(bool inWorld, float leftEdge)
    {
        var effect = new ParticleEmitter(Speck with { Burst = 3, InWorld = inWorld }).PlayOnce(new Vector2(1, 0));
        _stage.Tick(0.1f);

        // A speck 0.2 wide born at x 1 has its left edge at 0.9; one that follows the emitter to 5
        // has it at 4.9.
        Assert.Equal(leftEdge, effect.At(5, 0).Bounds.Left, 3);

        _stage.Tick(0.3f);
        _stage.Tick(0.3f);
        Assert.True(effect.Node.IsDestroyed);
    }
}
