/*
 * Opens info popups by name over the home screen and checks their timing and their layout. Names
 * feeds both theories, so a popup added there is put through both. The first steps through the
 * reveal, comparing the close button with the time that popup.Reveal computes from the number of
 * parts. The second waits until the parts are in and compares their bounds pairwise.
 */
namespace Quillark.Game.Tests;

public sealed class InfoPopUpTests
{
    public static TheoryData<string> Names =>
    [
        nameof(StreakTournamentInfoPopUp), nameof(WeeklyTournamentInfoPopup), nameof(ArenaLeaderboardInfoPopUp),
        nameof(JetpackRaceWithStageInfoPopup), nameof(ZynInfoPopUp), nameof(WheelOfFortuneInfoPopUp), nameof(TreasureDrillInfoPopUp),
        nameof(SkyJumpWithStageInfoPopUp), nameof(MagicLabInfoPopup), nameof(MiniGameInfoPopUp), nameof(TeamsAskCardInfoPopup),
        nameof(UfoRiseInfoPopUp), nameof(MagicPassInfoPopUp), nameof(MagicPassActivationPopUp), nameof(CollectionInfoPopUp),
        nameof(SuperRocketInfoPopUp),
    ];

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_info_popup_pops_its_parts_in_one_by_one_and_closes_only_once_they_are_nearly_in(string name)
    {
        using var game = GameDriver.AtHome(30);
        new PopUpArguments { Name = name }.Open();
        game.Advance(0.02f);
        var popup = game.Get<IPopUpService>().GetPopUp<InfoPopUp>()!;
        var close = popup.ButtonToArm!;
        // The arming time depends on how many parts the popup has, so it is asked for here, not
        // fixed in the test.
        var armedAt = popup.Reveal.ArmedAt(popup.Parts.Length);

        Assert.Equal(name, game.OpenPopUp);
        Assert.False(popup.Parts[^1].Node.ActiveSelf);
        // A popup whose arming time falls within the 0.02 seconds already played may have its
        // button live at once; otherwise it must still ignore taps.
        Assert.Equal(armedAt <= 0.02f, close.IsRaycastable);

        game.Advance(armedAt + 0.02f);
        Assert.True(close.IsRaycastable);

        game.Advance(2);
        Assert.All(popup.Parts, part => Assert.Equal((true, Vector2.One), (part.Node.ActiveSelf, part.Node.LocalScale)));

        game.Tap(close.Node.Name);
        game.WaitUntil(() => game.OpenPopUp != name, what: "the info popup to close");
    }

    // The halo behind a picture may lie under words; nothing else of one part may.
    [Theory]
    [MemberData(nameof(Names))]
    public void Each_info_popups_words_stand_clear_of_the_pictures_of_its_other_parts(string name)
    {
        using var game = GameDriver.AtHome(30);
        new PopUpArguments { Name = name }.Open();
        game.Advance(3);
        var parts = game.Get<IPopUpService>().GetPopUp<InfoPopUp>()!.Parts.Select(part => part.Node).ToList();

        // Pairs each visible, non-empty text with the visible pictures of the other parts; a text
        // over a picture of its own part is allowed. Each crossing becomes a sentence with both
        // bounds, which a failing assertion prints.
        var crossings =
            from part in parts
            from text in part.GetAllInChildren<TextRenderer>(includeInactive: false)
            where text is { IsLive: true, Text.Length: > 0 }
            from other in parts.Where(other => other != part)
            from picture in other.GetAllInChildren<SpriteRenderer>(includeInactive: false)
            where picture is { IsLive: true, Alpha: > 0.01f } && picture.Sprite?.Name is not ("Rays" or "Glow")
                && Overlap(text.Bounds, picture.Bounds)
            select $"\"{text.Text}\" runs into {picture.Node} ({text.Bounds} on {picture.Bounds})";
        Assert.Empty(crossings);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that merely touch do not overlap: one from 0 to 10
    /// and one from 10 to 20 stand clear.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.Left < b.Right && b.Left < a.Right && a.Bottom < b.Top && b.Bottom < a.Top;
}
