/*
 * Follows the ways out of a level that is lost or quit: the warnings before leaving, the try-again
 * popup, the steps that run ahead of it, and the offers shown on the last warning. Most tests go
 * from a loss through Close and GiveUp, or from Pause through Quit, and then check what is on
 * screen. The nested Warning and Fall classes are plugged into the game's own warning list and
 * try-again flow, with a priority and an outcome that the test picks.
 */
using static Quillark.Game.Tests.LevelScreenGames;

namespace Quillark.Game.Tests;

public sealed class GivingUpTests
{
    [Fact]
    public void A_loss_shows_at_most_two_warnings_by_priority_and_a_double_click_answers_only_one()
    {
        using var game = Play();
        // The popup is fetched from the service's node before the loss, so that the staged
        // warnings are in its list when it opens.
        var popup = ((PopUpService)game.Get<IPopUpService>()).Node.GetInChildren<StuckAreYouSurePopup>()!;
        (string, int, bool)[] warnings = [("Third", -1, true), ("Skipped", -3, false), ("Second", -2, true), ("First", -4, true)];
        foreach (var (name, priority, isDue) in warnings)
        {
            var warning = new Warning(priority, isDue).Named(name);
            AreYouSureTemplates.Stage([warning]).Spawn(popup.Frame.Body);
            popup.AreYouSureContainers.Add(warning);
        }

        game.RunOutOfTime();
        game.Tap("Close");
        game.WaitFor("First");
        // If both clicks counted, Second would be answered too and the check below would no longer
        // see it.
        game.DoubleTap("GiveUp");
        game.Advance(1);
        Assert.Equal((false, true), (game.Sees("First"), game.Sees("Second")));

        // Third is still unshown here, yet this answer has to lead straight to the try-again
        // popup.
        game.Tap("GiveUp");
        game.WaitForPopUp<TryAgainPopup>(seconds: 1);
        game.Tap("Close");
        game.WaitForHome();
    }

    [Fact]
    public void Quitting_warns_of_a_lost_life_only_where_the_start_paid_one()
    {
        // The block disposes the first game before the second one starts. Level 2 must warn of a
        // lost attempt beside a whole heart, and level 12 of a lost life beside a broken one.
        using (var opening = GameDriver.Playing(1))
        {
            var hand = opening.Get<TutorialHandView>();
            opening.Advance(seconds: 1.1f);
            // The drag starts at the tutorial hand and ends five units up in the hand's own space,
            // which ToWorld turns into a world position.
            opening.Drag(hand.Node.Position, hand.Node.ToWorld(new Vector2(0, 5)));
            opening.WaitFor("Level 2");
            opening.WaitForPlay();
            Assert.Equal(("AttemptLoseWarning".Localize(), Art.Heart), WarningOnQuitting(opening));
        }

        using var later = GameDriver.Playing(12);
        Assert.Equal(("LifeLoseWarning".Localize(), LevelScreenTemplates.BrokenHeart), WarningOnQuitting(later));
    }

    [Theory]
    [InlineData(true, "Level Given Up")]
    [InlineData(false, "Level Failed!")]
    public void The_try_again_popup_says_whether_the_level_was_given_up_or_failed(bool isQuit, string said)
    {
        using var game = GameDriver.Playing(12);
        if (isQuit)
        {
            game.QuitLevel();
        }
        else
        {
            game.RunOutOfTime();
            game.GiveUp();
        }

        game.WaitForPopUp<TryAgainPopup>();
        game.WaitFor(said);
        // The other title must be absent as well, so a popup that shows both texts fails.
        Assert.DoesNotContain(isQuit ? "Level Failed!" : "Level Given Up", game.Texts);
    }

    private static (string Warning, Sprite? Heart) WarningOnQuitting(GameDriver game)
    {
        game.Tap("Pause");
        game.Tap("Quit");
        game.WaitForPopUp<QuitAreYouSurePopup>(seconds: 1);
        return (game.Label("Warning"), game.Find("LifeLossHeart").GetInChildren<SpriteRenderer>()!.Sprite);
    }

    [Fact]
    public void Warnings_that_are_closed_from_outside_let_go_of_the_command_queue()
    {
        using var game = Play();
        game.Tap("Pause");
        game.Tap("Quit");
        // The unanswered quit warning keeps the executor busy. The win below takes over without a
        // tap on that warning, and Continue must still lead home.
        Assert.True(CommandExecutor.IsExecuting());

        game.WinLevel();
        game.Tap("Continue");

        game.WaitForHome();
    }

    [Fact]
    public void Only_one_event_shows_its_fall_and_one_that_fails_does_not_strand_the_player()
    {
        using var game = Play();
        var flow = game.Get<TryAgainFlowService>();
        List<int> ran = [];
        // Added out of order, the falls run by priority: 0 shows nothing that ends the flow, 1
        // ends it, and 2 is not reached.
        Array.ForEach([2, 0, 1], priority => flow.Add(new Fall(priority, () => ran.Add(priority))));
        game.QuitLevel();
        Assert.Equal([0, 1], ran);

        game.ExpectError("PreTryAgainService Execute no fall");
        flow.Add(new Fall(0, () => throw new InvalidOperationException("no fall")));
        // The second pass begins with a tap on TryAgain, which is possible only if the popup still
        // opened after the fall had thrown in the first pass.
        for (var attempt = 0; attempt < 2; attempt++)
        {
            game.Tap("TryAgain");
            game.WaitForPlay();
            game.QuitLevel();
        }

        Assert.Single(game.Errors);
    }

    [Fact]
    public void The_offer_carousel_turns_by_itself_and_drops_an_offer_that_ends()
    {
        using var game = Play();
        game.RunOutOfTime();
        game.Tap("Close");
        var carousel = game.WaitForPopUp<StuckAreYouSurePopup>().OfferCarousel;
        StuckOffer[] offers = [Offer("FirstOffer"), Offer("SecondOffer")];
        carousel.Initialize(offers);

        game.WaitFor("FirstOffer", seconds: 1);
        game.WaitFor("SecondOffer", seconds: 5);
        // Seeing the first offer again proves that the carousel wraps round after the last page.
        game.WaitFor("FirstOffer", seconds: 5);
        offers[0].Content.SetActive(false);
        carousel.DiscardSelfDisabledOffers();
        // Nine seconds is longer than the five allowed for a turn above, so a carousel that still
        // turned to the dropped page would be caught.
        game.Advance(9);

        Assert.Equal((1, 0, true), (carousel.PageCount, carousel.CurrentIndex, game.Sees("SecondOffer")));

        static StuckOffer Offer(string name)
        {
            // The card sits inside a group, so switching the content off leaves the outer node
            // itself active.
            var content = Kit.Card(8, 4).Named(name).Node;
            return new StuckOffer(Kit.Group(content), content);
        }
    }

    [Fact]
    public void The_banner_popups_lead_on_to_the_offer_and_the_warnings()
    {
        using var game = Play();
        game.RunOutOfTime();
        SignalBus.Get<ClosePopUpSignal>().Invoke();
        game.Open(PopUpArguments.For<PreStuckPopUp>());
        game.WaitFor("Out of Time!");
        SignalBus.Get<ClosePopUpSignal>().Invoke();

        game.Open(PopUpArguments.For<LevelFailPopUp>());
        // Looking at the board hides the offer, and PlayOn can be tapped again only after
        // BackToOffer.
        game.Tap("LookAtBoard");
        Assert.False(game.Sees("PlayOn"));
        game.Tap("BackToOffer");
        game.Tap("PlayOn");

        game.WaitForPlay();
    }

    private sealed class Warning(int priority, bool isDue) : AreYouSureContainer(priority)
    {
        public override bool ShouldShow() => isDue;
    }

    private sealed class Fall(int priority, Action show) : ITryAgainCommand
    {
        private bool _didShow;

        public void Initialize() => _didShow = false;

        public int GetPriority() => priority;

        public bool ShouldTerminateTheFlow() => _didShow;

        public Task ExecuteAsync()
        {
            show();
            // Set after show(), so a fall that throws does not end the flow. Priority 0 leaves it
            // false, which lets the next fall run.
            _didShow = priority > 0;
            return Task.CompletedTask;
        }
    }
}
