/*
 * Checks the endless portal's row of reward steps, its popup and its timing. The first test runs
 * the service in a live game and shows that a cached event leaves the portal disabled. For that
 * reason the popup tests open the popup themselves and hand their steps to Controller.Show, then
 * read the cards it built. The window of steps and the start of the card movement are plain
 * calculations, tested without a running game.
 */
namespace Quillark.Game.Tests;

public sealed class EndlessPortalTests
{
    [Fact]
    public void The_portal_stays_dormant_whatever_is_cached_and_sells_nothing()
    {
        using var game = GameDriver.AtHome(60);
        var portal = game.Get<EndlessPortalService>();
        // The cached event has an hour to run and a reward to give, so the disabled state checked
        // below cannot come from missing or expired data.
        portal.DataService.CacheBackendResponse(new EndlessPortalResponse
        {
            EventId = "portal-1", FinishTime = Clock.UnixSeconds + 3600, Steps = [new() { RewardModels = [RewardModel.Of(CurrencyType.Coin, 100)] }],
        });

        game.ComeHomeFromAWin();
        game.WaitForHome();

        Assert.Equal((EndlessPortalStateType.Disable, false), (portal.StateService.GetState(), game.Sees(nameof(EndlessPortalLobbyButton))));
        // The win and the way home use up some of the 3600 seconds, and the range allows 100 for
        // them.
        Assert.InRange(portal.GetRemainingSeconds(), 3500, 3600);
        Assert.Empty(portal.GetUniqueIAPs());
        Assert.Empty(game.Sent("endless_portal_screen_impression"));
        Assert.DoesNotContain(game.Link.Requests, path => path.StartsWith(Routes.EndlessPortalGet, StringComparison.Ordinal));
    }

    /// <summary>
    /// With 4 steps and 2 taken the window starts at C, runs to D and goes round from A again:
    /// CDABCD. With 10 taken, two full rounds are dropped (10 - 8 = 2), so the result is the same.
    /// A row of 10 fills six places from B without going round.
    /// </summary>
    [Theory]
    [InlineData(10, 0, "ABCDEF")]
    [InlineData(10, 1, "BCDEFG")]
    [InlineData(4, 2, "CDABCD")]
    [InlineData(4, 10, "CDABCD")]
    public void Six_steps_are_taken_from_the_looped_place_round_the_row_as_often_as_it_takes(int length, int taken, string window)
    {
        var row = Enumerable.Range(0, length).Select(index => new EndlessPortalRewardStepModel { IAPConfigModel = new() { ProductId = $"{(char)('A' + index)}" } }).ToList();

        var steps = EndlessPortalService.FillWindow([], row, EndlessPortalService.Looped(taken, length));

        Assert.Equal(window, string.Concat(steps.Select(step => step.IAPConfigModel!.ProductId)));
    }

    [Fact]
    public void Taking_the_free_first_step_sends_its_card_off_and_opens_the_next_while_a_tap_on_a_locked_card_only_warns()
    {
        using var game = GameDriver.AtHome(60);
        game.Open(new EndlessPortalPopupArguments(EndlessPortalPopupImpressionSource.LobbyIcon));
        var popup = game.WaitForPopUp<EndlessPortalPopup>();
        // Odd steps have no product and are free, even ones carry one, so the first card can be
        // taken by a tap alone.
        popup.Controller.Show([.. Enumerable.Range(1, 6).Select(index => new EndlessPortalRewardStepModel
        {
            RewardModels = [RewardModel.Of(CurrencyType.Coin, index * 100)],
            IAPConfigModel = index % 2 == 0 ? new() { ProductId = "quillark.portal_step" } : null,
        })]);
        game.Advance(0.5f);
        // Both cards are kept by reference, because the list moves up once the first is taken and
        // its indexes then mean other cards.
        var (taken, next) = (popup.Controller.Cards[0], popup.Controller.Cards[1]);
        Assert.Equal(["LobbyIcon"], game.Sent("endless_portal_screen_impression", "impression_source"));
        Assert.Equal([false, true, true, true, true, true], popup.Controller.Cards.Select(card => Padlock(card).Node.ActiveSelf));

        game.TapAt(ButtonOf(next));
        game.Advance(0.2f);
        Assert.True(game.Sees("EndlessPortalWarning".Localize()));
        Assert.Equal(6, popup.Controller.Cards.Count);

        var body = Padlock(next).Node.GetAllInChildren<SpriteRenderer>().Single(sprite => sprite.Node.Name.EndsWith("padlock-body", StringComparison.Ordinal));
        // The order is read before the tap, since the fall lifts the padlock to 101 and has to
        // give this value back afterwards.
        var restOrder = body.Order;
        game.TapAt(ButtonOf(taken));
        game.WaitUntil(() => body.Order == 101, seconds: 3, what: "the padlock to fall over the cards");
        game.Advance(3);

        // The dormant portal has no sixth step to bring in, so five cards are left.
        Assert.Equal(5, popup.Controller.Cards.Count);
        Assert.Same(next, popup.Controller.Cards[0]);
        Assert.DoesNotContain(taken, popup.Node.GetAllInChildren<EndlessPortalStepCard>());
        Assert.Equal((false, restOrder), (Padlock(next).Node.ActiveSelf, body.Order));
        Assert.True(game.CanTap("Close"));
    }

    [Fact]
    public void A_card_shows_a_lone_chest_as_a_chest_up_to_three_rewards_on_their_places_and_nothing_for_more()
    {
        using var game = GameDriver.AtHome(60);
        game.Open(new EndlessPortalPopupArguments(EndlessPortalPopupImpressionSource.LobbyIcon));
        var popup = game.WaitForPopUp<EndlessPortalPopup>();
        var chest = RewardModel.Chest(1, RewardModel.Of(CurrencyType.Coin, 10), RewardModel.Of(CurrencyType.Rocket, 1));
        // The three rows give, in turn, a chest view and no currency views, two currency views
        // with the chest hidden, and neither, as four rewards are more than the card has places
        // for.
        List<RewardModel>[] rows = [[chest], [chest, RewardModel.Of(CurrencyType.Coin, 50)], [.. Enumerable.Repeat(RewardModel.Of(CurrencyType.Coin, 5), 4)]];

        popup.Controller.Show([.. rows.Select(rewards => new EndlessPortalRewardStepModel { RewardModels = rewards })]);
        game.Advance(0.5f);

        Assert.Equal(
            [(true, 0), (false, 2), (false, 0)],
            popup.Controller.Cards.Select(card => (
                card.Node.GetInChildren<ChestView>()!.Node.ActiveSelf,
                card.Node.GetAllInChildren<CurrencyView>(includeInactive: false).Count)));
    }

    /// <summary>
    /// Plain rewards wait one 0.2 gap between each two and then 0.5, so three take 0.9 and one
    /// takes 0.5. A chest in front counts its own four contents instead, three gaps of 0.1 and then
    /// 0.9, and a coin after it adds nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { CurrencyType.Coin, CurrencyType.Rocket, CurrencyType.Ufo }, 0.2f + 0.2f + 0.5f)]
    [InlineData(new[] { CurrencyType.Coin }, 0.5f)]
    [InlineData(new[] { CurrencyType.Chest }, 0.1f * 3 + 0.9f)]
    [InlineData(new[] { CurrencyType.Chest, CurrencyType.Coin }, 0.1f * 3 + 0.9f)]
    public void The_cards_start_moving_once_the_taken_steps_rewards_are_out_timed_by_a_chest_when_one_comes_first(CurrencyType[] types, float seconds)
    {
        // The first two dependencies are null, so GetMoveStart has to work from the three configs
        // alone. The first reveal config times plain rewards, the second a chest's contents.
        var controller = new EndlessPortalController(
            null!, null!, new EndlessPortalAnimationConfig { MoveAnimationDelayForOneReward = 0.5f, MoveAnimationDelayForChestReward = 0.9f },
            new RevealAnimationConfig { DelayBetweenReveals = 0.2f }, new RevealAnimationConfig { DelayBetweenReveals = 0.1f });
        List<RewardModel> chestContents = [.. Enumerable.Repeat(RewardModel.Of(CurrencyType.Coin, 10), 4)];
        var rewards = types.Select(type => type == CurrencyType.Chest
            ? new RewardModel { CurrencyType = type, Amount = 1, Rewards = chestContents }
            : RewardModel.Of(type, 50)).ToList();

        Assert.Equal(seconds, controller.GetMoveStart(rewards), 3);
    }

    /// <summary>
    /// The lookup has to reach hidden nodes too, as the tests read ActiveSelf on padlocks that are
    /// already off.
    /// </summary>
    private static EndlessPortalStepCardLockAnimationView Padlock(EndlessPortalStepCard card) =>
        card.Node.GetInChildren<EndlessPortalStepCardLockAnimationView>()!;

    private static Vector2 ButtonOf(EndlessPortalStepCard card) =>
        card.Node.GetAllInChildren<Button>().Single(button => button.Node.Name == "PortalStepButton").Node.Position;
}
