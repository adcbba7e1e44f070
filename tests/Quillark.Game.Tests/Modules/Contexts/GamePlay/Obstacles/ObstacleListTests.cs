namespace Quillark.Game.Tests;

/// <summary>The lists that a new obstacle must join say so themselves, instead of leaving it to fail in a level.</summary>
public sealed class ObstacleListTests
{
    // The kinds that no row of the table of obstacle levels shows, each with the reason.
    private static readonly Dictionary<ObstacleKind, string> WithoutRow = new()
    {
        [ObstacleKind.IvyDoor] = "an ivy sets it on each door that it covers, so the ivy's row plays it",
        [ObstacleKind.RocketPowerUpBlock] = "a power-up's flight lands it on a block in play, and no level file holds one",
        [ObstacleKind.DurationPowerUpBlock] = "a power-up's flight lands it on a block in play, and no level file holds one",
    };

    [Fact]
    public void Every_kind_of_obstacle_has_a_row_of_obstacle_levels_or_a_reason_why_not()
    {
        var shown = ObstacleFixture.All.Select(fixture => fixture.Kind).ToHashSet();
        var kinds = Enum.GetValues<ObstacleKind>().Where(kind => kind != ObstacleKind.None).ToList();
        var unshown = kinds.Where(kind => !shown.Contains(kind) && !WithoutRow.ContainsKey(kind)).ToList();
        var needlesslyExcused = WithoutRow.Keys.Where(kind => shown.Contains(kind) || !kinds.Contains(kind)).ToList();

        Assert.Empty(unshown);
        Assert.Empty(needlesslyExcused);
    }

    [Fact]
    public void A_thing_on_a_block_without_a_visual_layer_fails_the_start_up_by_its_name()
    {
        var shipped = BlockObstacleVisualLayerData.BlockObstacleVisualLayerMap;
        var withoutStars = shipped.Where(entry => entry.Key != typeof(StarBlockObstacle)).ToDictionary();

        BlockObstacleVisualLayerData.CheckCovers(shipped);
        var error = Assert.Throws<InvalidOperationException>(() => BlockObstacleVisualLayerData.CheckCovers(withoutStars));
        Assert.StartsWith($"{nameof(StarBlockObstacle)}: ", error.Message, StringComparison.Ordinal);
    }
}
