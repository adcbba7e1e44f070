/*
 * Checks how the win popup's slot picks among its banners, using stub banners that count their
 * calls. The case data gives the index of the expected banner, with -1 for none.
 */
namespace Quillark.Game.Tests;

public sealed class WinBannerTests
{
    [Theory]
    [InlineData(true, true, 0)]
    [InlineData(false, true, 1)]
    [InlineData(false, false, -1)]
    public void The_win_popup_shows_the_first_banner_that_asks_and_no_slot_without_one(bool first, bool second, int shown)
    {
        StripBanner[] banners = [new(first, 1.5f), new(second, 2.2f)];
        var slot = new LevelWinBannerSlot(7, banners);
        // The slot and the banners sit on nodes of one small tree, so that ActiveSelf can be read
        // for each.
        Kit.Group(Kit.Group([.. banners.Select(banner => Kit.Group().And(banner))]).And(slot));

        slot.Show();

        Assert.Equal(shown >= 0, slot.Node.ActiveSelf);
        Assert.Equal(shown >= 0 ? banners[shown] : null, slot.Shown);
        Assert.Equal(shown >= 0 ? banners[shown].Height : 0, slot.Size.Y);
        // With (false, true) this expects [false, true]: the second banner is active and was shown
        // exactly once.
        Assert.Equal([shown == 0, shown == 1], banners.Select(banner => banner.Node.ActiveSelf && banner.Shows == 1));

        slot.Hide();
        Assert.Equal(shown >= 0 ? 1 : 0, banners.Sum(banner => banner.Hides));
    }

    private sealed class StripBanner(bool asks, float height) : LevelWinBanner
    {
        public int Shows { get; private set; }

        public int Hides { get; private set; }

        public override float Height => height;

        public override bool ShouldShow() => asks;

        public override void Show() => Shows++;

        public override void Hide() => Hides++;
    }
}
