namespace Quillark.Game.Tests;

public sealed class HomeSequenceTests
{
    // The events with an icon at home that the welcome after a start leaves out, each with the reason.
    private static readonly Dictionary<string, string> NotWelcomed = new()
    {
        ["Home/MiniGame"] = "its board opens on the way home from a win only",
        ["Home/WheelOfFortune"] = "its wheel opens on the way home from a win only",
        ["Home/TreasureDrill"] = "its drill opens on the way home from a win only",
        ["Home/MagicLab"] = "its lab opens on the way home from a win only",
    };

    // The events with an icon at home whose popups wait, after a loss, for the next win, each with the reason.
    private static readonly Dictionary<string, string> WaitForAWin = new()
    {
        ["Home/DailyReward"] = "its gift keeps until the next win or start",
        ["Home/UfoRise"] = "its fall shows in the level, on the way to the try-again popup",
        ["Home/SkyJumpWithStage"] = "its fall shows in the level, and its result keeps until the next win or start",
        ["Home/StreakTournament"] = "a loss only ends the streak, which its next popup shows",
        ["Home/SpecialOffer"] = "an offer keeps until the next win or start",
        ["Home/WheelOfFortune"] = "a loss adds no turn",
        ["Home/TreasureDrill"] = "a loss digs nothing",
        ["Home/MagicLab"] = "a loss fills nothing",
        ["Home/MiniGame"] = "a loss earns no trident",
        ["Home/EndlessPortal"] = "built but dormant",
        ["GamePlay/SuperRocket"] = "a loss only empties its charge",
    };

    private readonly List<char> _shown = [];

    // p: a counted popup; f: a forced one; e: one that ends the run; -: a step without work; x: one that fails.
    [Theory]
    [InlineData("p-ppfp", 2, "ppf")]
    [InlineData("pf", 0, "f")]
    [InlineData("ffp", 2, "ff")]
    [InlineData("pppep", null, "pppe")]
    [InlineData("pxp", null, "px")]
    public void The_limit_spares_forced_steps_and_input_always_comes_back(string steps, int? limit, string shown)
    {
        var limits = new { IsHomeReturnPopupShowLimitEnabled = limit is not null, HomeReturnPopupShowLimit = limit ?? 0 };
        using var game = GameDriver.AtHome(12, new GameSetup { Config = { ["PopUpLimitConfigModel"] = JsonDefaults.Serialize(limits) } });
        game.ExpectError("ReturnToHomeSequenceService Execute broken");

        game.Await(ReturnToHomeSequenceService.Current.ExecuteAsync([.. steps.Select(kind => new Step(kind, _shown))]));

        Assert.Equal(shown, string.Concat(_shown));
        Assert.True(game.CanTap("SettingsButton"));
        Assert.Equal(steps.Count(kind => kind == 'x'), game.Errors.Count);
    }

    [Fact]
    public void Every_event_with_an_icon_at_home_has_a_step_in_the_return_home_from_a_win()
    {
        using var game = GameDriver.AtHome(12);
        var sequence = ReturnToHomeSequenceService.Current;
        sequence.LevelWin();
        var steps = sequence.SelectReturnToHomeSequence().Select(step => step.GetType()).ToList();
        sequence.LevelLoseOrQuit();

        var stepped = steps.Select(FeatureOf).ToHashSet();
        Faults.None(typeof(LobbyButton).Assembly.GetTypes()
            .Where(type => !type.IsAbstract && type.IsSubclassOf(typeof(LobbyButton)) && !stepped.Contains(FeatureOf(type)))
            .Select(type => $"{type.Name}: its event ({FeatureOf(type)}) has no step in the return home from a win; put its HomeStep " +
                "in the win's list of ReturnToHomeSequenceService.Initialize (Home/Sequences/ReturnToHomeSequenceService.cs)"));
    }

    // A step left out of the loss's list failed nothing: the race's result after a fall waited for the next win, or the next start.
    [Fact]
    public void Every_event_with_an_icon_at_home_has_a_step_in_the_return_home_from_a_loss_or_a_reason_why_it_waits_for_a_win()
    {
        using var game = GameDriver.AtHome(12);
        var sequence = ReturnToHomeSequenceService.Current;
        sequence.LevelLoseOrQuit();

        EachEventHasAStepIn(sequence.SelectReturnToHomeSequence(), WaitForAWin, nameof(WaitForAWin), "the return home from a loss; put " +
            "its HomeStep in the loss's list of ReturnToHomeSequenceService.Initialize (Home/Sequences/ReturnToHomeSequenceService.cs), " +
            "or the reason why what it opens waits for a win");
    }

    // A step left out of the welcome failed nothing shared: only the event's own test, starting a game with the event due, could tell.
    [Fact]
    public void Every_event_with_an_icon_at_home_has_a_step_in_the_welcome_after_a_start_or_a_reason_why_not()
    {
        EachEventHasAStepIn(new HomeWelcomingSequenceCommand().Steps, NotWelcomed, nameof(NotWelcomed), "the welcome after a start; put " +
            "its HomeStep in the list of HomeWelcomingSequenceCommand (Home/Sequences/HomeWelcomingSequenceCommand.cs), in its order " +
            "of importance, or its reason");
    }

    [Fact]
    public void Only_play_works_while_the_coins_fly_and_pressing_it_pays_them_once()
    {
        using var game = GameDriver.AtHome(11, new GameSetup { Coins = 0 });
        game.ComeHomeFromAWin();
        var won = game.Wallet.GetPendingCurrencyAmountByType(CurrencyType.Coin);
        Assert.False(game.CanTap("SettingsButton"));

        game.TapAt(game.PositionOf("Play"));
        game.WaitForPlay();
        game.Advance(3);

        Assert.True(won > 0);
        Assert.Equal(won, game.Coins);
    }

    // A sequence that has nothing left to ask holds input to the play button, and a popup may still come up over it then, as a refill
    // does over a pass's popup: the popup takes the tap, whatever input is held to.
    [Fact]
    public void A_popup_over_the_play_button_stops_a_tap_on_it_while_input_is_held_to_it()
    {
        using var game = GameDriver.AtHome(12, new GameSetup { Lives = 3 });
        var play = game.PositionOf("Play");
        SignalBus.Get<EnableInputSignalForOnlyPlayButton>().Invoke();
        PopUpArguments.For<RefillPopUp>().Open();
        game.WaitForPopUp<RefillPopUp>();
        game.Advance(1);
        Assert.False(game.CanTap("Play"));

        game.TapAt(play);
        game.Advance(2);

        Assert.Equal((true, nameof(RefillPopUp)), (ContextsContainer.IsHomeContext, game.OpenPopUp));
    }

    [Fact]
    public void The_rating_is_asked_for_once_and_not_again_in_a_run_in_which_the_store_refused()
    {
        var store = new CountingStore();
        using var game = GameDriver.AtHome(10, new GameSetup
        {
            Config = { ["RateUsConfig"] = """{"rateUsLevels": [11, 12, 13, 14]}""" },
            Platform = platform => platform.StoreReview = store,
        });

        for (var win = 0; win < 4; win++)
        {
            game.ComeHomeFromAWin();
            game.WaitForHome();
            if (win > 0)
            {
                game.KillAndRelaunch();
            }

            Assert.Equal(win < 2 ? 1 : 2, store.Requests);
        }
    }

    [Fact]
    public void Entering_a_level_from_a_greetings_popup_ends_the_greeting_before_its_next_popup()
    {
        using var game = GameDriver.AtHome(12);
        var run = ReturnToHomeSequenceService.Current.ExecuteAsync([new PopUpStep(_shown, 'a'), new PopUpStep(_shown, 'b')]);
        game.WaitForPopUp<NoInternetConnectionPopUp>();

        game.EnterLevel();
        game.Advance(2);

        Assert.True(run.IsCompleted);
        Assert.Equal("a", string.Concat(_shown));
        Assert.Null(game.Find<NoInternetConnectionPopUp>());
    }

    // Between the welcome's steps the home screen takes no touch, so the play button is not what the tap reaches. The result that
    // opens next must not take it either, unseen: it answers the player only once it can have been seen.
    [Fact]
    public void A_tap_meant_for_play_as_the_welcomes_next_popup_opens_is_left_alone_by_it_until_it_can_have_been_seen()
    {
        using var game = StreakTournamentScreens.SeenBefore(streak: 2);
        var play = game.PositionOf("Play");
        game.Backend.EndEvent("streak-tournament");
        game.Backend.SetConfig(nameof(DailyRewardConfigModelV2), JsonDefaults.Serialize(new { IsEnabled = true }));
        game.KillAndRelaunch();
        game.WaitForPopUp<DailyRewardPopUp>();
        game.Tap("Close");

        game.WaitForPopUp<StreakTournamentLeaderboardPopUp>();
        game.Advance(0.2f);
        Assert.True(game.Find("StreakContinue").Get<TappableElement>()!.WorldArea.Contains(play), "the result's button lies under play");
        game.TapAt(play);
        game.Advance(1);

        Assert.Equal(nameof(StreakTournamentLeaderboardPopUp), game.OpenPopUp);
        Assert.True(ContextsContainer.IsHomeContext);
        Assert.True(game.Sees("StreakContinue"));
        game.TapAt(play);
        game.WaitForHome();

        // What the player opens with a tap is their own doing, and answers at once.
        game.Tap("JourneyButton");
        game.WaitForPopUp<JourneyPopup>();
        Assert.Null(game.Find<UnaimedClickShield>());
    }

    // Once the welcome is over a popup still comes up by itself, as the hat streak's result does when its answer comes in while the
    // player rests on home: a tap on play that it meets, pressed before it came or just after, neither claims it nor plays a level.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tap_meant_for_play_as_a_popup_comes_up_by_itself_on_home_is_taken_by_nothing(bool pressedBeforeItCame)
    {
        using var game = StreakTournamentScreens.SeenBefore(streak: 2);
        var play = game.PositionOf("Play");
        game.Backend.EndEvent("streak-tournament");
        var streak = game.Get<StreakTournamentService>();
        streak.SendGetLeaderboardRequest();
        game.WaitUntil(() => streak.StateService.GetLeaderboardState() == StreakTournamentStateType.Result, 10, "the streak's result");

        if (pressedBeforeItCame)
        {
            game.PressAt(play);
        }

        new OpenStreakLeaderBoardPopupCommand(StreakTournamentOpenedSource.HomeReturn).ExecuteAsync().ForgetImportant();
        game.Advance(0.1f);
        if (pressedBeforeItCame)
        {
            game.ReleasePointer();
        }
        else
        {
            game.TapAt(play);
        }

        game.Advance(1);

        // The result is not claimed unseen; a press that began on play before the popup came is play's.
        Assert.Equal(StreakTournamentStateType.Result, streak.StateService.GetLeaderboardState());
        if (pressedBeforeItCame)
        {
            Assert.False(ContextsContainer.IsHomeContext);
        }
        else
        {
            Assert.Equal(nameof(StreakTournamentLeaderboardPopUp), game.OpenPopUp);
            Assert.True(ContextsContainer.IsHomeContext);
            Assert.True(game.Sees("StreakContinue"));
        }
    }

    private sealed class PopUpStep(List<char> shown, char mark) : HomeStep
    {
        public override bool ShouldShowForce => false;

        protected override bool HasWork => true;

        protected override Task ShowAsync()
        {
            shown.Add(mark);
            return OpenPopUp(PopUpArguments.For<NoInternetConnectionPopUp>());
        }
    }

    private sealed class CountingStore : IStoreReview
    {
        public int Requests { get; private set; }

        public Task<ReviewInfo?> RequestReviewFlowAsync() => Task.FromResult(++Requests == 1 ? null : new ReviewInfo());

        public Task<bool> LaunchReviewFlowAsync(ReviewInfo info) => Task.FromResult(true);
    }

    private sealed class Step(char kind, List<char> shown) : HomeStep
    {
        public override bool ShouldShowForce => kind == 'f';

        public override bool IsShowPopup => true;

        protected override bool HasWork => kind != '-';

        public override bool ShouldTerminateTheFlow() => kind == 'e';

        protected override Task ShowAsync()
        {
            shown.Add(kind);
            return kind == 'x' ? throw new InvalidOperationException("broken") : WithInput(() => Wait.NextFrame());
        }
    }

    // Names each event with an icon at home that has no step in the list and no reason in the excused ones, and each excused event
    // that the list holds or that has no icon.
    private static void EachEventHasAStepIn(IEnumerable<object> steps, Dictionary<string, string> excused, string excuses, string fix)
    {
        var stepped = steps.Select(step => FeatureOf(step.GetType())).ToHashSet();
        var events = typeof(LobbyButton).Assembly.GetTypes()
            .Where(type => !type.IsAbstract && type.IsSubclassOf(typeof(LobbyButton)))
            .Select(type => (Button: type, Feature: FeatureOf(type)))
            .ToList();

        Faults.None(events
            .Where(each => !stepped.Contains(each.Feature) && !excused.ContainsKey(each.Feature))
            .Select(each => $"{each.Button.Name}: its event ({each.Feature}) has no step in {fix} in {nameof(HomeSequenceTests)}.{excuses}"));
        Faults.None(excused.Keys
            .Where(feature => stepped.Contains(feature) || !events.Exists(each => each.Feature == feature))
            .Select(feature => $"{feature}: it has its step there, or no icon at home, so take it out of {excuses}"));
    }

    // An event is its feature's folder; the icon and the step each lie somewhere in it.
    private static string FeatureOf(Type type) => string.Join('/', SourceFiles.Of(type).Split('/').Take(2));
}
