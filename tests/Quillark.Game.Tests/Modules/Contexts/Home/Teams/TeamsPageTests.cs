/*
 * Plays the teams screens as a player would, by tapping, typing and letting game time pass, then
 * checks what is shown, which events were sent and what TeamsService holds. Most page tests start
 * from Entered, which stores a player already past the introduction and waits for the teams
 * service before opening the page. Taps start work that finishes over later frames, so checks
 * follow a wait or an advance of the clock. Two smaller classes cover the member tooltip and the
 * team leaderboard, with their starting screens set up by shared helpers.
 */
namespace Quillark.Game.Tests;

public sealed class TeamsPageTests
{
    [Fact]
    public void The_first_win_at_the_unlock_level_slides_home_to_the_teams_page_once()
    {
        using var game = GameDriver.AtHome(13, new GameSetup { IntroducesTeams = true });
        game.ComeHomeFromAWin();
        game.WaitUntil(() => game.Page == PageType.Teams);
        var page = game.Get<HomeUIRoot>().TeamsController;
        Assert.Equal("TeamsJoinView", page.Shown?.Name);
        Assert.True(game.Get<TeamsService>().GetTeamsIntroduced());
        Assert.Single(game.Sent("teams_unlocked"));

        game.Tap("TeamsJoin");
        Assert.Equal("TeamsNavigation", page.Shown?.Name);
        Assert.Single(game.Sent("teams_join_available"));
        Assert.NotEmpty(page.Navigation.SearchView.ShownTeams);

        // A second win must not slide to teams again. The three seconds give an unwanted slide
        // time to show itself before the page is checked.
        game.ComeHomeFromAWin();
        game.WaitForInput();
        game.Advance(3);
        Assert.Equal(PageType.Home, game.Page);
    }

    [Fact]
    public void Teams_opened_by_a_level_jump_are_suggested_on_the_first_visit_and_the_list_says_when_they_load_or_fail()
    {
        using var game = GameDriver.AtHome(5, new GameSetup { IsDeveloper = true });
        // The level goes from 5 to 30 without a win, so the player reaches the teams page by
        // navigation and not by the slide that follows a win.
        game.SetDeveloperOption("GamePlay", "CurrentLevel", 30);
        game.Press(Key.F1);
        // Set before the page opens, because the first visit is what asks for the suggestions.
        game.Link.RouteConditions[Routes.TeamsSuggests] = BackendCondition.Failing;
        game.GoTo(PageType.Teams);
        game.Tap("TeamsJoin");
        var search = game.Get<HomeUIRoot>().TeamsController.Navigation.SearchView;
        Assert.Empty(search.ShownTeams);
        Assert.Contains("TeamsSuggestionsFailed".Localize(), game.Texts);

        // With an answer that takes two seconds, the check half a second after the tap falls while
        // the request is still running. Retry must not be tappable then.
        game.Link.RouteConditions[Routes.TeamsSuggests] = BackendCondition.Slow;
        game.Link.SlowSeconds = 2;
        game.Tap("TeamsSuggestionsRetry");
        game.Advance(0.5f);
        Assert.Contains("TeamsSuggestionsLoading".Localize(), game.Texts);
        Assert.False(game.CanTap("TeamsSuggestionsRetry"));

        game.WaitUntil(() => search.ShownTeams.Count > 0, what: "the suggested teams");
        game.Advance(0.5f);
        Assert.False(game.Sees("TeamsSuggestionsStatus"));
        Assert.True(game.Sees(search.ShownTeams[0].Name));
    }

    [Fact]
    public void A_search_warns_of_short_words_lists_only_matches_and_offers_the_suggestions_again()
    {
        using var game = Entered();
        var search = game.Get<HomeUIRoot>().TeamsController.Navigation.SearchView;
        Assert.True(game.Sees($"{search.ShownTeams[0].MemberCount}/30"));
        var suggested = search.ShownTeams.Select(team => team.Id).ToList();
        Assert.NotEmpty(suggested);
        var (suggestions, found) = ("TeamsSuggested".Localize(), "TeamsSearchResults".Localize());
        Assert.True(game.Sees(suggestions));

        // Four characters with the spaces but two without, so the warning for fewer than three
        // appears only if the text is trimmed before it is measured.
        Search(game, " ab ");
        game.WaitFor("TeamNameCantBeShorterThan3".Localize());

        // The first four letters of a real team's name guarantee at least one match. The name must
        // have four letters or more, or the range throws.
        var wanted = game.Backend.Teams[0].Name;
        Search(game, wanted[..4]);
        Assert.All(search.ShownTeams, team => Assert.Contains(wanted[..4], team.Name, StringComparison.OrdinalIgnoreCase));
        // The check on all teams above also passes for an empty list, so this one proves that
        // something was found.
        Assert.Contains(search.ShownTeams, team => team.Name == wanted);
        Assert.Equal((false, true), (game.Sees(suggestions), game.Sees(found)));

        Search(game, "zzqxj");
        game.WaitFor("TeamsNoMatch");
        game.Tap("TeamsShowSuggestions");
        // The same ids in the same order as at the start: the search must not have lost or
        // reshuffled the suggestions.
        Assert.Equal(suggested, search.ShownTeams.Select(team => team.Id));
        Assert.False(game.Sees("TeamsNoMatch"));
        Assert.Equal((true, false), (game.Sees(suggestions), game.Sees(found)));
    }

    [Fact]
    public void A_team_name_at_its_limit_says_so_and_its_text_keeps_clear_of_its_count()
    {
        using var game = Entered(coins: 150);
        game.Tap(TeamsNavigationController.CreateTab);
        game.Tap("TeamNameEnter");
        // "Extraordinary Extras" is 13 + 1 + 6 = 20 characters, so the field must cut the text
        // exactly there and show 20/20.
        game.Type("Extraordinary Extras And More");
        game.Advance(0.3f);

        Assert.True(game.Sees("20 letters at most"));
        var texts = game.Find("TeamNameEnter").GetAllInChildren<TextRenderer>(includeInactive: false);
        var (name, count) = (texts.Single(text => text.Text == "Extraordinary Extras"), texts.Single(text => text.Text == "20/20"));
        Assert.True(name.Bounds.Right < count.Bounds.Left, $"the name ends at {name.Bounds.Right}, its count starts at {count.Bounds.Left}");
    }

    [Fact]
    public void A_team_name_keeps_its_angle_brackets_and_an_emoji_typed_into_it_goes_with_a_word()
    {
        using var game = Entered(coins: 250);
        game.Tap(TeamsNavigationController.CreateTab);
        game.Tap("TeamNameEnter");
        game.Type("<Owls>");
        // Checked before the emoji is typed, to show that the brackets alone bring up no warning.
        Assert.False(game.Sees("Names can't hold emoji"));
        game.Type("\U0001F989");
        game.Advance(0.3f);
        Assert.True(game.Sees("Names can't hold emoji"));

        game.Tap("TeamsCreate");
        game.WaitUntil(() => game.Get<TeamsService>().IsUserInTeam);
        game.Advance(0.5f);
        Assert.Equal("<Owls>", game.Get<TeamsService>().UserTeamModel!.Name);
        Assert.True(game.Sees("<Owls>"));
    }

    [Fact]
    public void Creating_a_team_takes_its_coins_and_too_few_coins_open_the_store()
    {
        using var game = Entered(coins: 150);
        game.Tap(TeamsNavigationController.CreateTab);
        game.Tap("TeamNameEnter");
        game.Type("Quiet Otters");
        game.Tap("TeamsCreate");
        game.WaitForPopUp<StorePopUpV2>();
        Assert.False(game.Get<TeamsService>().IsUserInTeam);
        game.Get<IPopUpService>().ClosePopUpAsync().Forget();
        game.Advance(1);

        // 150 coins were too few; 250 pay for the team and leave 50, so the price is 200 and the
        // refused attempt took nothing. The name is not typed again, so the form must have kept
        // it.
        game.Wallet.Earn(CurrencyType.Coin, 100);
        game.Tap("TeamsCreate");
        game.WaitUntil(() => game.Get<TeamsService>().IsUserInTeam);
        game.Advance(0.5f);
        Assert.Equal(50, game.Coins);
        Assert.Equal("TeamsOwnTeam", game.Get<HomeUIRoot>().TeamsController.Shown?.Name);
        Assert.Equal(["teams_joined", "teams_created", "teams_joined"], game.Events.Select(e => e.Name).Where(name => name is "teams_created" or "teams_joined"));
    }

    [Fact]
    public void A_tapped_badge_becomes_the_choice_and_closes_the_grid_even_over_the_button_that_opened_it()
    {
        using var game = Entered();
        game.Tap(TeamsNavigationController.CreateTab);
        // The button's area is read before the grid covers it, to find a tile that lies on top of
        // it.
        var opener = game.Find("TeamsChooseBadge").Get<Button>()!.WorldArea;
        game.Tap("TeamsChooseBadge");
        game.Advance(0.6f);
        var form = game.Find<TeamLooksForm>()!;
        // The badge already chosen is left out, since tapping it would change nothing. Of the
        // rest, the one nearest the button's centre is taken.
        var picked = game.Find("TeamsBadgeGrid").GetAllInChildren<BadgeView>(includeInactive: false)
            .Where(badge => !badge.SelectionIndicator.ActiveSelf)
            .MinBy(badge => Vector2.DistanceSquared(badge.Icon.Bounds.Center, opener.Center))!;
        // Guards the test itself: if the layout moved and no tile lay over the button, the tap
        // below would no longer try the overlap.
        Assert.True(opener.Contains(picked.Icon.Bounds.Center), "the tile tried lies over the button beneath");
        // Tapped by position and not by name, so the tile and the button beneath compete for the
        // same touch.
        game.TapAt(picked.Icon.Bounds.Center);
        game.Advance(0.6f);

        Assert.Equal(picked.Icon.Sprite, form.SelectedBadge.Sprite);
        Assert.Equal(picked.Icon.Sprite, TeamsBadgeConfig.Shipped.Find(form.SelectedBadgeId));
        Assert.False(game.Sees("TeamsBadgeGrid"));
    }

    /// <summary>
    /// The two cases sit on either side of the limit for a long absence: after 14 seconds the
    /// player stays on the teams page, after 17 the game goes home.
    /// </summary>
    [Theory]
    [InlineData(14, PageType.Teams)]
    [InlineData(17, PageType.Home)]
    public void Back_after_a_long_absence_a_team_member_lands_home_and_the_team_is_asked_for_again(float secondsAway, PageType landing)
    {
        using var game = Entered();
        var teams = game.Get<TeamsService>();
        game.Await(teams.CreateTeam(new Quillark.V2.CreateTeamRequest { Name = "Steady Owls", Badge = 2, IsOpenTeam = true }));
        game.Advance(0.5f);
        // Creating the team may already have asked for the summary, so the count is taken here and
        // only a rise above it matters.
        var asked = game.Link.Requests.Count(path => path.EndsWith(Routes.TeamsGetUserSummary, StringComparison.Ordinal));

        // Minimised: on the desktop a mere change of focus is no absence.
        SignalBus.Get<OnApplicationPauseSignal>().Invoke(true);
        game.Advance(secondsAway);
        SignalBus.Get<OnApplicationPauseSignal>().Invoke(false);
        game.Advance(1);

        Assert.Equal(landing, game.Page);
        // Works in both directions: after 17 seconds the count must have risen, after 14 it must
        // not.
        Assert.Equal(landing == PageType.Home, game.Link.Requests.Count(path => path.EndsWith(Routes.TeamsGetUserSummary, StringComparison.Ordinal)) > asked);
    }

    [Fact]
    public void A_request_to_a_closed_team_that_computer_players_lead_floats_its_warning_and_waits_for_nothing()
    {
        using var game = Entered();
        // The team has room and no level requirement, so being closed is the only thing left that
        // can stop the player.
        var closed = game.Backend.Teams.First(team => !team.IsOpen && team.MemberCount < 30 && team.LevelRequirement == 0);
        // The command is not awaited; the test follows the pop-up it opens instead.
        _ = new ShowTeamCommand(closed.Id, closePreviousPopup: false).ExecuteAsync();
        var info = game.WaitForPopUp<TeamInfoPopup>();
        game.Tap("TeamsJoinTeam");
        game.WaitFor("TeamsTeamTakesNoRequestsErrorMessage".Localize());
        Assert.False(info.Team!.HasPendingRequest);
        Assert.False(info.PendingContainer.ActiveSelf);
    }

    [Fact]
    public void A_full_team_floats_its_warning_and_leaving_a_team_brings_the_search_back()
    {
        using var game = Entered();
        var full = game.Backend.Teams.First(team => team.MemberCount >= 30);
        _ = new ShowTeamCommand(full.Id, closePreviousPopup: false).ExecuteAsync();
        game.WaitForPopUp<TeamInfoPopup>();
        game.Tap("TeamsJoinTeam");
        game.WaitFor("TeamFullErrorMessage".Localize());
        Assert.False(game.Get<TeamsService>().IsUserInTeam);
        // Closed so that the next TeamInfoPopup waited for is the one of the player's own team.
        game.Get<IPopUpService>().ClosePopUpAsync().Forget();

        var teams = game.Get<TeamsService>();
        game.Await(teams.CreateTeam(new Quillark.V2.CreateTeamRequest { Name = "Short Stay", Badge = 9, IsOpenTeam = true }));
        _ = new ShowTeamCommand(teams.UserTeamModel!.Id, closePreviousPopup: false).ExecuteAsync();
        game.WaitForPopUp<TeamInfoPopup>();
        game.Tap("TeamsLeave");
        game.WaitForPopUp<TeamLeavePopup>();
        game.Tap("TeamsLeaveConfirm");
        // Waits for both the pop-ups to be gone and the membership to end, since the page is
        // checked next.
        game.WaitUntil(() => game.OpenPopUp is null && !teams.IsUserInTeam);
        Assert.Equal("TeamsNavigation", game.Get<HomeUIRoot>().TeamsController.Shown?.Name);
        Assert.Single(game.Sent("teams_left"));
    }

    /// <summary>A player past the unlock level who entered teams before, on the teams page.</summary>
    internal static GameDriver Entered(int level = 30, int coins = 5000)
    {
        var setup = new GameSetup { Coins = coins };
        // Stored before the game starts, so the service loads it at launch. With both flags set,
        // the page opens on the navigation and not on the join view.
        setup.Stored[TeamsDataService.ModelName] = new TeamsDataModel { SyncModel = new TeamsSyncModel { UserJoined = true, IsIntroduced = true } };
        return GameDriver.AtHome(level, setup).Then(game =>
        {
            // The page is opened only once the service is ready, so tests do not begin in a
            // half-loaded state.
            game.WaitUntil(() => game.Get<TeamsService>().State == TeamServiceState.Initialized);
            game.GoTo(PageType.Teams);
        });
    }

    /// <summary>
    /// Replaces whatever the field held and searches by the button. Setting the text without
    /// notifying keeps the field's change handlers out of it, and the half second lets the answer
    /// arrive and the list be drawn.
    /// </summary>
    internal static void Search(GameDriver game, string text)
    {
        game.Tap("TeamNameEnter");
        game.Get<HomeUIRoot>().TeamsController.Navigation.SearchView.SearchInput.SetTextWithoutNotify(text);
        game.Tap("TeamsSearch");
        game.Advance(0.5f);
    }
}

/// <summary>
/// Compares the drawn size of the tooltip's words across buttons, which needs two members because
/// the buttons offered depend on the member's role.
/// </summary>
public sealed class TeamTooltipTests
{
    [Fact]
    public void The_member_tooltip_draws_its_words_at_one_size_whether_or_not_an_icon_shares_the_button()
    {
        using var game = TeamScreens.Tooltip();
        var sizes = Drawn(game, "TeamsKick", "TeamsDemote", "TeamsViewProfile");
        var popup = game.Get<IPopUpService>().GetPopUp<TeamInfoPopup>()!;
        // The tooltip is hidden first, then opened on a plain member, for whom Promote is offered.
        popup.Tooltip.Hide();
        game.Tap(popup.ShownMembers.First(member => member.MemberRole == MemberRole.Member).Name);
        game.Advance(0.4f);
        sizes.AddRange(Drawn(game, "TeamsPromote"));

        // Every size is held against the first within 0.005, so one lower bound on the first is
        // enough for them all.
        Assert.All(sizes, size => Assert.Equal(sizes[0], size, 0.005f));
        Assert.True(sizes[0] >= 0.28f, $"The words are drawn at {sizes[0]}, too small to read.");
    }

    /// <summary>
    /// Fitted size times vertical world scale gives the size on screen: 4 at a scale of 0.1 is
    /// drawn at 0.4. The list is filled at once, so the sizes are measured while the tooltip is
    /// still open.
    /// </summary>
    private static List<float> Drawn(GameDriver game, params string[] names) =>
    [
        .. names.Select(name => game.Find(name).Get<ButtonFace>()!.Label).Select(label => label.FittedFontSize * label.Node.WorldScale.Y),
    ];
}

/// <summary>
/// Checks the order of the leaderboard, the lookup of a row by team id and the path from a tapped
/// row to that team's pop-up.
/// </summary>
public sealed class TeamLeaderboardTests
{
    [Fact]
    public void The_team_leaderboard_ranks_the_kept_rows_and_a_tap_opens_that_team()
    {
        using var game = LeaderboardPageScreens.Teams();
        var teams = game.Get<TeamsService>().GetGlobalLeaderboard();
        // Sorting here is stable, so teams with equal scores pass in whatever order they were
        // kept.
        Assert.Equal(teams.OrderByDescending(team => team.TeamScore).Select(team => team.Id), teams.Select(team => team.Id));
        var list = game.Find<TeamLeaderboardList>()!;
        // Tuple elements are evaluated left to right, so the lookup has set index before it is
        // read. Positions count from zero, and an unknown id gives null and -1.
        Assert.Equal((teams[1], 1), (list.Rows.GetTeamData(teams[1].Id, out var index), index));
        Assert.Null(list.Rows.GetTeamData("no-such-team", out index));
        Assert.Equal(-1, index);
        Assert.True(TeamLeaderboardViewAdapter.IsMyTeam(game.Get<TeamsService>().UserTeamModel!.Id));

        // The tap is expected to land on the top row, which is teams[0].
        game.Tap("TeamLeaderboardRow");
        Assert.Equal(teams[0].Id, game.WaitForPopUp<TeamInfoPopup>().Team!.Id);
    }
}
