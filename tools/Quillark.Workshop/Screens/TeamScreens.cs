/*
 * Drives the game to the team pages and pop-ups, for a player without a team and for a leader.
 * Entered stores that teams were introduced and waits for the service; Leader builds on it,
 * creates a team and fills it with other players. The screens chain from there: Tooltip needs
 * LeaderInfo, which needs Own, which needs Leader, and Confirm kicks from the tooltip. Open goes
 * to the teams page and lets it settle.
 */
namespace Quillark.Workshop;

internal static class TeamScreens
{
    /// <summary>
    /// Doesn't go through Entered, so teams haven't been introduced to this player yet and the
    /// welcome shows instead of the lists.
    /// </summary>
    [Screen("teams-welcome")]
    public static GameDriver Welcome() => GameDriver.AtHome(30).Then(game => Open(game));

    [Screen("teams-join")]
    public static GameDriver Lists() => Entered().Then(game => Open(game));

    [Screen("teams-search")]
    public static GameDriver Search() => Lists().Then(game =>
    {
        game.Tap("TeamNameEnter");
        // Searches for the start of a name the backend really has, so there is a match. The name
        // needs at least four letters: Sunny Sliders would give Sunn.
        game.Type(game.Backend.Teams[0].Name[..4]);
        game.Tap("TeamsSearch");
        game.Advance(1);
    });

    [Screen("teams-no-match")]
    public static GameDriver NoMatch() => Lists().Then(game =>
    {
        game.Tap("TeamNameEnter");
        // Letters that no team name is expected to hold, so that the search comes back empty.
        game.Type("zzqxj");
        game.Tap("TeamsSearch");
        game.Advance(1);
    });

    [Screen("teams-create")]
    public static GameDriver Create() => Lists().Then(game =>
    {
        game.Tap(TeamsNavigationController.CreateTab);
        game.Advance(0.6f);
    });

    [Screen("team-badges")]
    public static GameDriver Badges() => Create().Then(game =>
    {
        game.Tap("TeamsChooseBadge");
        game.Advance(0.6f);
    });

    [Screen("team-info")]
    public static GameDriver Info() => Lists().Then(game =>
    {
        game.Tap("TeamRow");
        game.WaitForPopUp<TeamInfoPopup>();
        game.Advance(0.8f);
    });

    [Screen("teams-own")]
    public static GameDriver Own() => Leader().Then(game => Open(game));

    [Screen("team-info-leader")]
    public static GameDriver LeaderInfo() => Own().Then(game =>
    {
        game.Tap("TeamsTeamInfo");
        game.WaitForPopUp<TeamInfoPopup>();
        game.Advance(0.8f);
    });

    [Screen("team-tooltip")]
    public static GameDriver Tooltip() => LeaderInfo().Then(game =>
    {
        // Taps a member by name, the first who isn't the player. The pop-up must be open and the
        // team must have another member, which holds because Leader lets others join an open team.
        game.Tap(game.Get<IPopUpService>().GetPopUp<TeamInfoPopup>()!.ShownMembers.First(member => !member.IsMe).Name);
        game.Advance(0.4f);
    });

    [Screen("team-confirm")]
    public static GameDriver Confirm() => Tooltip().Then(game =>
    {
        // The kick button belongs to the tooltip, so the tooltip has to be open when it is tapped.
        game.Tap("TeamsKick");
        game.WaitForPopUp<TeamKickPopup>();
        game.Advance(0.8f);
    });

    [Screen("team-edit")]
    public static GameDriver Edit() => LeaderInfo().Then(game =>
    {
        game.Tap("TeamsEdit");
        game.WaitForPopUp<TeamEditPopup>();
        game.Advance(0.8f);
    });

    /// <summary>
    /// The team is closed, so Leader adds no members and newcomers have to ask.
    /// </summary>
    [Screen("team-requests")]
    public static GameDriver Requests() => Leader(isOpen: false).Then(game =>
    {
        // Both requests are made before the page is opened, so they are there when the team's
        // details are first shown.
        game.Backend.TeamAskToJoin(game.Get<TeamsService>().UserTeamModel!.Id);
        game.Backend.TeamAskToJoin(game.Get<TeamsService>().UserTeamModel!.Id);
        Open(game);
        game.Tap("TeamsTeamInfo");
        game.WaitForPopUp<TeamInfoPopup>();
        game.Tap("TeamsRequests");
        game.Advance(0.8f);
    });

    [Screen("team-leave")]
    public static GameDriver Leave() => LeaderInfo().Then(game =>
    {
        game.Tap("TeamsLeave");
        game.WaitForPopUp<TeamLeavePopup>();
        game.Advance(0.8f);
    });

    /// <summary>A player past the unlock level who has entered teams once.</summary>
    internal static GameDriver Entered(int level = 30, GameSetup? setup = null)
    {
        setup ??= new GameSetup();
        // Written into the setup that was passed in, so a caller who keeps it finds this entry
        // there too. It must be in place before AtHome starts the game.
        setup.Stored[TeamsDataService.ModelName] = new TeamsDataModel { SyncModel = new TeamsSyncModel { UserJoined = true, IsIntroduced = true } };
        // Creating or joining a team needs the service to be ready, so callers get the game only
        // in that state.
        return GameDriver.AtHome(level, setup).Then(game => game.WaitUntil(() => game.Get<TeamsService>().State == TeamServiceState.Initialized));
    }

    /// <summary>The leader of a team of their own, with computer players who joined it.</summary>
    internal static GameDriver Leader(bool isOpen = true, GameSetup? setup = null) => Entered(120, setup).Then(game =>
    {
        var teams = game.Get<TeamsService>();
        // Awaited to its end, because UserTeamModel, which the joins below read, is there only
        // once the team exists.
        game.Await(teams.CreateTeam(new Quillark.V2.CreateTeamRequest
        {
            Name = "Sunny Sliders", Badge = 12, Description = "We slide every day. Friendly, chatty and always helping!", IsOpenTeam = isOpen,
        }));
        // A closed team would turn the joins into requests, so it keeps only its leader.
        if (isOpen)
        {
            foreach (var index in Enumerable.Range(0, 4))
            {
                // Each teammate needs a name of its own to count as another player, and its client
                // is disposed at the end of its round; the membership stays on the backend.
                using var mate = game.SecondPlayer($"teammate-{index}");
                mate.Post<Quillark.V2.GetTeamWithMembersResponse>(Routes.TeamsJoin, new Quillark.V2.JoinTeamRequest { TeamId = teams.UserTeamModel!.Id });
                // The first teammate is promoted right after joining, as a role can be given only
                // to a member; the other three stay ordinary members.
                if (index == 0)
                {
                    // A co-leader among them, whose role shares its line with the helps.
                    game.Await(teams.UpdateMemberRole(new Quillark.V2.ChangeUserRoleRequest
                    {
                        TeamId = teams.UserTeamModel.Id, UserPublicId = mate.PublicId, Role = (long)MemberRole.CoLeader,
                    }));
                }
            }
        }
    });

    private static void Open(GameDriver game)
    {
        // Time passes after the page change, so the next tap or picture meets a settled page.
        game.GoTo(PageType.Teams);
        game.Advance(0.8f);
    }

    private const string TeamNameEnter = "TeamNameEnter";
}
