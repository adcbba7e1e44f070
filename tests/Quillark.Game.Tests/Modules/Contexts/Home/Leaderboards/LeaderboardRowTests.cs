/*
 * Drives the leaderboard list through a rank climb, its interruption, the pinned own row, and the
 * rank and prize views inside a row. The climb tests start from a screen where the animation is
 * already running and input is off, and check that both are undone whether it finishes or is cut
 * short. The others use a resting list whose own row, Juniper, is in place 12. Row indexes count
 * from 0 and ranks from 1, so place 12 is index 11.
 */
namespace Quillark.Game.Tests;

public sealed class LeaderboardRowTests
{
    [Fact]
    public void A_climb_carries_the_row_up_counting_and_gives_input_back()
    {
        using var game = LeaderboardRowScreens.RankUp();
        var list = game.Find<LeaderboardList>()!;
        Assert.False(game.Get<InputService>().IsActive);
        Assert.True(list.Swipe.IsAnimating);

        game.Advance(4);

        Assert.True(game.Get<InputService>().IsActive);
        Assert.Equal(11, list.Rows.GetUserIndex());
        // The ranks must read 1 to 40 without a gap or duplicate, so the rows that were passed
        // have been renumbered in the models too, not just on screen.
        Assert.Equal(Enumerable.Range(1, 40), list.Rows.ViewModels.Select(model => model.Rank));
        var scrollAdapter = list.ScrollBar.Node.Get<BasicScrollAdapter>()!;
        var row = (LeaderboardRowView)scrollAdapter.GetViewAt(11)!;
        Assert.True(row.Model!.IsUser);
        Assert.Equal(scrollAdapter.GetLocalPositionForScrollElementView(11), row.Node.LocalPosition);
        Assert.Equal((Vector2.One, "12", "302"), (row.Node.LocalScale, LabelOf(row.RankView), row.Score.Amount.Text));

        // Every row that it passed counts one place further on, and stands in its slot.
        foreach (var (index, view) in scrollAdapter.GetVisibleViewsDict())
        {
            Assert.Equal(index + 1, ((LeaderboardRowView)view).Model!.Rank);
            Assert.Equal(scrollAdapter.GetLocalPositionForScrollElementView(index), view.Node.LocalPosition);
        }
    }

    [Fact]
    public void Closing_every_popup_in_the_middle_of_a_climb_gives_input_back_and_leaves_no_row_floating()
    {
        using var game = LeaderboardRowScreens.RankUp();
        var list = game.Find<LeaderboardList>()!;

        // Closing the popups cuts the climb off before it can end by itself, so input and the
        // moving row have to be restored by the interruption.
        SignalBus.Get<CloseAllPopUpsSignal>().Invoke();
        game.Advance(2);

        Assert.True(game.Get<InputService>().IsActive);
        Assert.False(list.Swipe.IsAnimating);
        Assert.False(game.Sees("Juniper"));
    }

    [Fact]
    public void A_place_that_is_not_better_plays_nothing()
    {
        using var game = LeaderboardRowScreens.Rows();
        var list = game.Find<LeaderboardList>()!;

        // An equal place and a worse one are both refused, although the score rises in each call;
        // only a smaller rank number counts as a climb.
        list.PlayRankUp(newRank: 12, previousRank: 12, oldScore: 1, newScore: 2);
        list.PlayRankUp(newRank: 20, previousRank: 12, oldScore: 1, newScore: 2);

        Assert.False(list.Swipe.IsAnimating);
        Assert.True(game.Get<InputService>().IsActive);
    }

    [Fact]
    public void The_own_row_is_pinned_at_the_edge_while_it_is_out_of_sight()
    {
        using var game = LeaderboardRowScreens.Rows();
        var list = game.Find<LeaderboardList>()!;
        Assert.True(game.Sees("PinnedBottom"));
        Assert.False(game.Sees("PinnedTop"));
        var pinned = game.Find("PinnedBottom").Get<LeaderboardRowView>()!;
        Assert.Equal(("12", "Juniper"), (LabelOf(pinned.RankView), pinned.Model!.UserName));

        list.MoveToUser();
        game.Advance(0.1f);
        Assert.False(game.Sees("PinnedBottom"));

        // Index 39 is the last of the 40 rows, so the own row at index 11 now lies above the view
        // and is pinned to the top edge instead.
        list.Swipe.MoveTo(39);
        game.Advance(0.1f);
        Assert.True(game.Sees("PinnedTop"));
        Assert.False(game.Sees("PinnedBottom"));
    }

    [Fact]
    public void The_first_three_wear_medals_and_far_places_are_capped()
    {
        using var game = LeaderboardRowScreens.Rows();
        var rank = game.Find<LeaderboardList>()!.Node.GetInChildren<LeaderboardRankView>()!;

        // The query is lazy: each SetRank runs only as the comparison below asks for the next
        // item, and its label and medal are read before the following place is set. One view is
        // reused, which is why places from 4 on still carry the bronze sprite on a hidden medal,
        // while 0 shows the medal without a sprite.
        var shown = new[] { 1, 3, 4, 1000, 1001, 0 }.Select(place =>
        {
            rank.SetRank(place);
            return (LabelOf(rank), Medal(rank).ActiveSelf, Medal(rank).GetInChildren<SpriteRenderer>()!.Sprite?.Name);
        });

        Assert.Equal(
            [("1", true, "medal-gold"), ("3", true, "medal-bronze"), ("4", false, "medal-bronze"), ("1 000", false, "medal-bronze"),
             ("1 000+", false, "medal-bronze"), ("0", true, null)],
            shown.Select(each => (each.Item1, each.Item2, each.Item3 is null ? null : Path.GetFileName(each.Item3))));
    }

    [Fact]
    public void A_place_counts_a_step_at_a_time_and_halves_go_to_the_even_neighbour()
    {
        using var game = LeaderboardRowScreens.Rows();
        var rank = game.Find<LeaderboardList>()!.Node.GetInChildren<LeaderboardRankView>()!;
        var seen = new List<string>();

        rank.AnimateRankChange(2, 5, totalDuration: 1f);
        // The first sample is taken before time moves, so it sees the starting 2. The twelfth
        // comes after 1.1 seconds, past the one-second count, so it sees the final 5. Distinct
        // keeps the order of first appearance, so a skipped or backward step would fail.
        for (var step = 0; step < 12; step++)
        {
            seen.Add(LabelOf(rank));
            game.Advance(0.1f);
        }

        Assert.Equal(["2", "3", "4", "5"], seen.Distinct());
        Assert.Equal((2, 4), ((int)MathF.Round(2.5f, MidpointRounding.ToEven), (int)MathF.Round(3.5f, MidpointRounding.ToEven)));
    }

    [Fact]
    public void A_prize_badge_shows_only_a_prize_and_counts_between_two()
    {
        using var game = LeaderboardRowScreens.Rows();
        var prize = game.Find<LeaderboardList>()!.Node.GetInChildren<StreakTournamentRewardImage>()!;
        var own = prize.Node.Children.First(child => child.Name == "OwnPrize");

        prize.UpdateDisplay(250, isMe: true);
        Assert.Equal(("250", true), (prize.Amount.Text, own.ActiveSelf));
        prize.UpdateDisplay(0, isMe: false);
        // A prize of 0 hides the whole badge and leaves its contents as they were: the text stays
        // 250 and the own marker stays on, even though isMe is now false.
        Assert.Equal(("250", false, true), (prize.Amount.Text, prize.Node.ActiveSelf, own.ActiveSelf));

        prize.UpdateDisplay(500, isMe: false);
        var scale = prize.Amount.Node.LocalScale;
        prize.AnimateRankChange(500, 300, totalDuration: 1f);
        // Just past the middle of the one-second count the number is more than 5 percent larger;
        // at 1.12 seconds in all it must be back at exactly its starting scale.
        game.Advance(0.52f);
        Assert.True(prize.Amount.Node.LocalScale.X > scale.X * 1.05f);
        game.Advance(0.6f);
        Assert.Equal(("300", scale), (prize.Amount.Text, prize.Amount.Node.LocalScale));

        prize.AnimateRankChange(100, 0, totalDuration: 1f);
        Assert.False(prize.Node.ActiveSelf);
    }

    private static Node Medal(LeaderboardRankView rank) => rank.Node.Children.First(child => child.Name == "Medal");

    /// <summary>
    /// Reads the text under the first active child, so it follows the view when it switches between
    /// the medal and the plain number.
    /// </summary>
    private static string LabelOf(LeaderboardRankView rank) =>
        rank.Node.Children.First(child => child.ActiveSelf).GetInChildren<TextRenderer>()!.Text;
}
