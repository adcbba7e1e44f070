/*
 * Checks how a chest shows its contents, in a bubble when tapped and in a reveal animation when
 * opened. PlaceChest spawns a chest with numbered rewards on the home screen, and TapAndRead taps
 * it and returns the texts of the bubble. The layout tests compare bounds in a view centred on
 * zero, with y growing upwards.
 */
namespace Quillark.Game.Tests;

public sealed class ChestTests
{
    [Fact]
    public void A_tap_lists_the_contents_a_second_tap_only_closes_and_another_chest_takes_over()
    {
        using var game = GameDriver.AtHome();
        var (left, right) = (PlaceChest(-2, 6, rewardCount: 5), PlaceChest(2, 6, rewardCount: 2));

        // The sort is stable and only moves the plus signs to the end, so the amounts are still
        // checked in the order shown.
        Assert.Equal(["x1", "x2", "x3", "x4", "x5", "+", "+", "+"], TapAndRead(game, left).OrderBy(text => text == "+"));
        Assert.Empty(TapAndRead(game, left));
        Assert.NotEmpty(TapAndRead(game, left));
        Assert.Equal(["x1", "x2", "+"], TapAndRead(game, right).OrderBy(text => text == "+"));

        // A bubble must not outlive its chest, and one step is enough for it to go.
        right.Node.Destroy();
        game.Step();
        Assert.False(game.Sees("InfoBubble"));

        left.SetChestToolbarModelOnClaimed("Claimed");
        Assert.Equal(["Claimed"], TapAndRead(game, left));
    }

    [Theory]
    [InlineData(3.8f, 6f, false)]
    [InlineData(-3.8f, -7f, true)]
    public void The_bubble_stays_in_view_and_opens_upwards_near_the_bottom(float x, float y, bool isAbove)
    {
        using var game = GameDriver.AtHome();

        TapAndRead(game, PlaceChest(x, y, rewardCount: 8));

        var body = game.Find<ToolbarBubble>()!.Body.Bounds;
        // The centre may stray from zero by half the width left over, which keeps both edges in
        // view.
        Assert.InRange(body.Center.X, (body.Width - View.Width) / 2, (View.Width - body.Width) / 2);
        Assert.Equal(isAbove, body.Center.Y > y);
    }

    [Theory]
    [InlineData(ToolbarContext.Daily)]
    [InlineData(ToolbarContext.Tower)]
    [InlineData(ToolbarContext.JetpackRace)]
    [InlineData(ToolbarContext.PlainText)]
    public void A_sentence_without_rewards_shows_inside_its_bubble_whatever_layout_its_button_has(ToolbarContext context)
    {
        using var game = GameDriver.AtHome();
        var hint = Kit.Hint(2, 2).At(new Vector2(0, 3)).And(new TouchLayer(TouchLayer.PopUpStep)).Spawn();
        hint.ToolbarContext = context;
        hint.SetToolbarModel("Win levels to earn more", null);

        game.TapAt(hint.Node.Position);
        game.Advance(0.4f);

        var bubble = game.Find<ToolbarBubble>()!;
        Assert.True(game.Sees("Win levels to earn more"));
        var (body, line) = (bubble.Body.Bounds, bubble.Label.Bounds);
        // Two opposite corners inside the body mean that the whole line is inside.
        Assert.True(body.Contains(line.Min) && body.Contains(line.Max), $"{line} lies outside {body}");
    }

    [Fact]
    public void Contents_come_out_in_pairs_and_a_reveal_cut_short_leaves_views_fit_for_the_next()
    {
        using var game = GameDriver.AtHome();
        var chest = PlaceChest(0, 0, rewardCount: 3);
        chest.PlayRevealAnimations(shouldParent: true);
        game.Advance(1.7f);
        // Stops the reveal midway. The chest must give back its views, inactive ones included.
        chest.Dispose();
        Assert.Empty(chest.Node.GetAllInChildren<CurrencyView>());

        var reveal = chest.PlayRevealAnimations(shouldParent: true);
        game.Advance(0.8f);
        var views = chest.Node.GetAllInChildren<CurrencyView>(includeInactive: false);
        // The first two rewards stand left and right and the third in the middle. Full alpha shows
        // that the interrupted reveal left no half-faded view behind.
        Assert.Equal([(-1, 1f), (1, 1f), (0, 1f)], views.Select(view => (MathF.Sign(view.Node.Position.X), view.Icon.Alpha)));

        reveal.Complete();
        Assert.Empty(chest.Node.GetAllInChildren<CurrencyView>(includeInactive: false));
    }

    [Fact]
    public void A_large_chest_spreads_its_contents_above_it_without_overlap_and_shines_only_while_open()
    {
        using var game = GameDriver.AtHome();
        var chest = PlaceChest(0, -3, rewardCount: 5, size: 5.8f);
        chest.PlayChestUnlockAnimationV2();
        chest.PlayRevealAnimations(shouldParent: true);
        game.Advance(1.1f);

        var icons = chest.Node.GetAllInChildren<CurrencyView>().ConvertAll(view => view.Icon.Bounds);
        // Centres further apart than one icon's width cannot overlap.
        Assert.True(icons[1].Center.X - icons[0].Center.X > icons[0].Width);
        // The right edge of the third icon passes a third of the view's width but stays within
        // half of it, where the view ends.
        Assert.InRange(icons[2].Center.X + icons[2].Width / 2, View.Width / 3, View.Width / 2);
        Assert.True(game.Sees("Radiance"));

        chest.SetChestSprite(1);
        Assert.False(game.Sees("Radiance"));
    }

    private static ChestView PlaceChest(float x, float y, int rewardCount, float size = 1.8f)
    {
        var chest = Kit.Chest(size).At(new Vector2(x, y)).And(new TouchLayer(TouchLayer.PopUpStep)).Spawn();
        // The amounts run from 1 to rewardCount, so each label is different and a missing one can
        // be named.
        chest.Show(RewardModel.Chest(1, Enumerable.Range(1, rewardCount).Select(amount => RewardModel.Of(CurrencyType.Rocket, amount))));
        return chest;
    }

    private static List<string> TapAndRead(GameDriver game, ChestView chest)
    {
        game.TapAt(chest.Node.Position);
        // Gives the bubble time to open or close before it is read. A closed bubble yields an
        // empty list, and labels without text are dropped.
        game.Advance(0.4f);
        var labels = game.Sees("InfoBubble") ? game.Find("InfoBubble").GetAllInChildren<TextRenderer>(includeInactive: false) : [];
        return [.. labels.Select(label => label.Text).Where(text => text.Length > 0)];
    }
}
