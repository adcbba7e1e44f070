namespace Quillark.Game.Tests;

/// <summary>
/// The events whose first showing plays an introduction with the screen's input off and then opens their rules over it, in the frame
/// the introduction ends: the X that the player saw at rest must not be taken by the rules before they have been seen.
/// </summary>
public sealed class CloseKeptInReachTests
{
    private const string Ufo = nameof(UfoRisePopUp);
    private const string Jetpack = nameof(JetpackRaceWithStagePopUp);

    // A click that the window hands over whole, pressed and released between two frames, as the rules open over the X: the frame
    // that opens them is drawn before any of them shows, and on a busy machine its frames are long. Until they have been seen the
    // click was meant for the event; well after, it is theirs.
    [Theory]
    [InlineData(Ufo, GameDriver.FrameSeconds, 0, true)]
    [InlineData(Ufo, GameDriver.FrameSeconds, 12, true)]
    [InlineData(Ufo, 0.3f, 0, true)]
    [InlineData(Ufo, 0.3f, 1, true)]
    [InlineData(Ufo, GameDriver.FrameSeconds, 60, false)]
    [InlineData(Jetpack, GameDriver.FrameSeconds, 0, true)]
    [InlineData(Jetpack, 0.3f, 1, true)]
    [InlineData(Jetpack, GameDriver.FrameSeconds, 60, false)]
    public void An_X_clicked_as_the_rules_open_after_the_introduction_closes_the_event_with_nothing_after_it(
        string host, float frameSeconds, int framesAfter, bool closes)
    {
        var (game, rules) = AtTheIntroduction(host);
        using (game)
        {
            var frames = 0;
            while (game.OpenPopUp != rules && frames++ < 60 / frameSeconds)
            {
                game.Step(frameSeconds);
            }

            Assert.Equal(rules, game.OpenPopUp);
            var close = CloseOf(game, host);
            game.Advance(framesAfter * frameSeconds, frameSeconds);
            ClickBetweenFrames(game, close, frameSeconds);

            Assert.Equal(closes ? null : rules, game.OpenPopUp);
        }
    }

    // The player who clicks the X while the ladder still scrolls in finds the click lost, as the screen takes no input then; the
    // next click on it, as the rules come, closes the ladder, and the ladder opened again shows no rules and closes at its X.
    [Fact]
    public void The_ufo_ladder_clicked_at_its_X_through_its_introduction_closes_and_later_closes_again_at_once()
    {
        var (game, rules) = AtTheIntroduction(Ufo);
        using (game)
        {
            game.Advance(0.5f);
            var close = CloseOf(game, Ufo);
            Assert.Equal(Ufo, game.OpenPopUp);
            ClickBetweenFrames(game, close, GameDriver.FrameSeconds, thenSeconds: 0);
            game.WaitUntil(() => game.OpenPopUp == rules, what: "the rules");
            Assert.Equal(close, CloseOf(game, Ufo));

            ClickBetweenFrames(game, close, GameDriver.FrameSeconds);
            Assert.Null(game.OpenPopUp);

            game.Tap(nameof(UfoRiseLobbyButton));
            game.WaitForPopUp<UfoRisePopUp>();
            game.Advance(3);
            Assert.Equal(Ufo, game.OpenPopUp);
            game.Tap("Close");
            game.Advance(4);
            Assert.Null(game.OpenPopUp);
        }
    }

    // Pressed and released as the window hands a quick click over, whole between two frames.
    private static void ClickBetweenFrames(GameDriver game, Vector2 viewPoint, float frameSeconds, float thenSeconds = 4)
    {
        Pointer.Press(viewPoint);
        Pointer.Release(viewPoint);
        game.Step(frameSeconds);
        game.Step(frameSeconds);
        game.Advance(thenSeconds);
    }

    // Where the player sees the event's X, at rest now.
    private static Vector2 CloseOf(GameDriver game, string host)
    {
        var popUp = ((PopUpService)game.Get<IPopUpService>()).PopUps.First(popUp => popUp.Node.Name == host);
        return Camera.Current!.WorldToView(popUp.Node.Get<PopUpFrame>()!.CloseButton!.WorldArea.Center);
    }

    private static (GameDriver Game, string Rules) AtTheIntroduction(string host)
    {
        if (host == Ufo)
        {
            var game = GameDriver.Start(new GameSetup { Level = 30, HasUfoRise = true });
            game.WaitForPopUp<UfoRisePopUp>();
            return (game, nameof(UfoRiseInfoPopUp));
        }

        var race = JetpackRaceScreens.Join();
        race.Tap("JetpackRaceJoinWithGift");
        race.ClaimRewardScreen();
        race.WaitForPopUp<JetpackRaceWithStagePopUp>(seconds: 20);
        return (race, nameof(JetpackRaceWithStageInfoPopup));
    }
}
