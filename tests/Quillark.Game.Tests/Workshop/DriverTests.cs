namespace Quillark.Game.Tests;

public sealed class DriverTests
{
    public static TheoryData<string> Screens => [.. ScreensVerb.All.Keys];

    // Painting is where a missing or broken picture shows, and nothing else in the tests paints.
    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_screen_is_reached_and_drawn(string name)
    {
        using var game = ScreensVerb.All[name]();
        using var picture = game.Capture(height: 256);

        Assert.True(picture.Pixels.Distinct().Count() > 100, "The picture is blank.");
        var misfits = PopupLayout.Misfits(game).ToList();
        Assert.True(misfits.Count == 0, string.Join("\n", misfits));
    }

    [Fact]
    public void A_text_of_a_popup_that_runs_out_of_its_inset_is_named()
    {
        using var game = ScreensVerb.All["no-internet"]();
        game.Advance(1);
        Assert.Empty(PopupLayout.Misfits(game));

        game.Find("NoInternetText").LocalPosition += new Vector2(0, -1.5f);
        var misfit = Assert.Single(PopupLayout.Misfits(game));
        Assert.StartsWith("NoInternetConnectionPopUp: \"", misfit, StringComparison.Ordinal);
        Assert.Contains("(NoInternetText) runs out of its inset", misfit, StringComparison.Ordinal);
    }

    [Fact]
    public void What_a_player_would_never_be_told_fails_the_run()
    {
        using var game = GameDriver.Start();
        Action[] slips =
        [
            () => "NoSuchTerm".Localize(),
            () => MainThread.Post(() => Art.Icon("no-such-picture")),
            () => Task.FromException(new InvalidOperationException()).Forget(),
            () => new Container().ResolveInstance(new CustomIntervalUpdater(null!)),
        ];

        Assert.All(slips, slip =>
        {
            slip();
            Assert.Throws<DriverException>(() => game.Step());
        });

        // A feature's term is named with the file of that feature's terms.
        _ = "UfoRiseNoSuchTerm".Localize();
        Assert.Contains("UfoRiseNoSuchTerm; give it its text in content/Localization/en/UfoRise.json",
            Assert.Throws<DriverException>(() => game.Step()).Message, StringComparison.Ordinal);

        // ... and where the file is named otherwise, with the file whose terms begin as it does, as an editor's kind's label.
        _ = "EditorNoSuchKind".Localize();
        Assert.Contains("EditorNoSuchKind; give it its text in content/Localization/en/LevelEditor.json",
            Assert.Throws<DriverException>(() => game.Step()).Message, StringComparison.Ordinal);
    }

    // The shipped levels that ask for a rating (22 first) met driven wins that waited for home in vain.
    [Fact]
    public void A_win_claimed_home_answers_the_rating_sheet_that_greets_it()
    {
        using var game = GameDriver.AtHome(21);

        game.ComeHomeFromAWin();
        game.ClaimWhatComesHome();

        Assert.Equal(22, game.Get<PlayerService>().GetLevel());
        Assert.True(RateUsService.HasPlayerShownRateUs());
    }
}
