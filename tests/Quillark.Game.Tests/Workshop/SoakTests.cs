namespace Quillark.Game.Tests;

public sealed class SoakTests
{
    private static readonly Dictionary<string, Action<GameDriver>> Sabotage = new()
    {
        ["Reported"] = _ => Task.FromException(new InvalidOperationException()).Forget(),
        ["The balance of Coin"] = game => game.Wallet.Earn(CurrencyType.Coin, 1),
        ["Progress is lost"] = game => game.Get<PlayerService>().SetLevelProgress(11),
        ["A life is gone"] = game => game.Wallet.Earn(CurrencyType.Life, -2),
        ["A popup is open twice"] = _ => PopUpArguments.For<SettingsPopUp>().Open(),
        ["Nothing can be pressed"] = _ => SignalBus.Get<DisableInputSignal>().Invoke(),
    };

    public static TheoryData<string> Faults => [.. Sabotage.Keys];

    [Fact]
    public void A_short_soak_gets_about_and_finds_no_fault()
    {
        var log = SoakVerb.Soak(seed: 1, minutes: 6);

        Assert.True(log.Faults.Count == 0, log.ToString());
        Assert.True(log.Counts.ContainsKey("level:Win") && log.Counts.ContainsKey("kills") && log.Screens.Count > 10, log.ToString());
    }

    [Fact]
    public void The_books_give_the_arena_its_rounds_back_when_it_is_claimed()
    {
        using var game = ArenaScreens.InTheArena();
        var log = new SoakLog(seed: 1);
        _ = new Auditor(game, log, isNewPlayer: false);
        for (var round = 1; round <= 2; round++)
        {
            game.ComeHomeFromAWin();
            game.ClaimWhatComesHome();
        }

        Assert.Equal(3, game.Get<PlayerService>().GetArenaProgress());
        ArenaScreens.EndNow(game);
        game.Tap(nameof(ArenaLeaderboardLobbyButton));
        game.WaitForPopUp<ArenaLeaderboardPopUp>();
        game.Tap("ArenaClaim");
        game.ClaimWhatComesHome();
        game.Advance(2);

        Assert.False(game.Get<PlayerService>().GetProgress().IsInArena);
        Assert.Empty(log.Faults);
    }

    [Fact]
    public void The_books_begin_again_with_the_new_game_of_a_sign_out_and_come_back_with_the_account_signed_in_to_again()
    {
        using var game = GameDriver.AtHome(30);
        var log = new SoakLog(seed: 1);
        _ = new Auditor(game, log, isNewPlayer: false);
        game.SignIn("Facebook", "Robin Finch");
        game.ComeHomeFromAWin();
        game.ClaimWhatComesHome();

        game.GoTo(PageType.Settings);
        game.Tap("FacebookSignOut");
        game.Tap("ConfirmSignOut");
        game.WaitFor("Disconnected!".Localize());
        game.Tap("NewGameButton");
        game.WaitForPlay();
        Assert.Equal(1, game.Get<PlayerService>().GetLevel());

        // From the first lesson of the new game, back to the account, whose save comes back as it was left.
        game.Get<FacebookLoginHandler>().SignIn().Forget();
        game.Tap("Robin Finch");
        game.WaitFor("Successful!");
        game.Tap("SignInResultButton");
        game.SettleAtHome();
        Assert.Equal(31, game.Get<PlayerService>().GetLevel());
        game.ComeHomeFromAWin();
        game.ClaimWhatComesHome();

        Assert.Empty(log.Faults);
        Assert.Equal(2, log.Counts["saves changing hands"]);
    }

    [Fact]
    public void The_teammate_holds_the_backend_to_the_cards_it_sent_in_the_running_season()
    {
        using var fixture = new TeamWithTeammate();
        var (game, log, teammate) = (fixture.Game, fixture.Log, fixture.Teammate);

        // Once its lines come through, the teammate's socket is in the channel and hears the request.
        game.WaitForChat(() => game.Get<TeamChatService>().GetChatHistory().Any(line => !line.FromMe));
        Assert.True(game.Collection.RequestCard("fish_2"));
        var player = game.Get<PlayerService>().GetUserPublicId();
        game.WaitForChat(
            () => teammate.Hears(line => line.Content is { Type: TeamChatMessageType.CardRequest } asked && asked.SenderId == player),
            what: "the player's card request at the teammate");
        teammate.Act();
        Assert.True(log.Counts.ContainsKey("teammate sends a card"), log.ToString());

        // The backend relays the send to every member at once: once the player's request is answered, the teammate has heard it too.
        game.WaitForChat(() => game.Get<TeamChatService>().GetChatHistory().All(line => line.Type != TeamChatMessageType.CardRequest));
        teammate.Act();

        // A new season starts every album empty, and the backend's book of cards with it.
        game.MinimiseFor(TimeSpan.FromDays(30));
        teammate.Act();

        Assert.Empty(log.Faults);
    }

    [Fact]
    public void The_teammate_whose_socket_the_backend_closes_joins_the_chat_again_and_its_next_line_reaches_the_team()
    {
        using var fixture = new TeamWithTeammate();
        var (game, log, teammate) = (fixture.Game, fixture.Log, fixture.Teammate);

        // As in a soak, the game is killed while the teammate talks on; and the teammate now and then says more than a line holds,
        // which the backend never takes, until it closes the socket.
        game.KillAndRelaunch();
        using var founderChat = fixture.Founder.JoinChat(fixture.Team);
        for (var acts = 0; acts < 100 && !log.Counts.ContainsKey("teammate's chat ended"); acts++)
        {
            game.Advance(1);
            teammate.Act();

            // The backend's close comes in real time, right after its refusal of the line that ended the socket.
            teammate.HearBack();
        }

        Assert.True(log.Counts.ContainsKey("teammate's chat ended"), log.ToString());
        var heardBefore = founderChat.Heard.Select(line => line.MessageId).ToHashSet();
        for (var acts = 0; acts < 5; acts++)
        {
            game.Advance(1);
            teammate.Act();
        }

        founderChat.WaitFor(line => line.Content?.SenderId == teammate.PublicId && !heardBefore.Contains(line.MessageId));
        Assert.Empty(log.Faults);
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_game_is_found_out_and_the_seed_is_named(string fault)
    {
        var log = new SoakLog(seed: 77);

        SoakVerb.Play(new GameSetup { Level = 12 }, new Random(1), seconds: 120, log, game => game.Stepped += _ =>
        {
            if (game.IsStarted && log.Seconds > 3)
            {
                Sabotage[fault](game);
            }
        });

        Assert.Contains("seed 77", Assert.Single(log.Faults));
        Assert.Contains(fault, log.Faults[0]);
        Assert.EndsWith("faults 1", log.ToString());
    }

    /// <summary>The player in a team that a second player founded, and the soak's teammate, who has followed the player in.</summary>
    private sealed class TeamWithTeammate : IDisposable
    {
        public TeamWithTeammate()
        {
            Teammate = new Teammate(Game, new Random(1), Log);
            try
            {
                Founder = Game.SecondPlayer();
                var team = Team = Founder.Post<Quillark.V2.GetTeamWithMembersResponse>(
                    Routes.TeamsCreate, new Quillark.V2.CreateTeamRequest { Name = "Soak Otters", Badge = 4, IsOpenTeam = true }).Team.TeamId;
                Game.JoinChatBy(() => Game.Await(Game.Get<TeamsService>().JoinTeam(team)));
                for (var acts = 0; acts < 20 && Game.Backend.Teams.Single(each => each.Id == team).MemberCount < 3; acts++)
                {
                    Teammate.Act();
                }
            }
            catch
            {
                // The next test needs the stage.
                Dispose();
                throw;
            }
        }

        public GameDriver Game { get; } = GameDriver.InCollection(30);

        public SoakLog Log { get; } = new(seed: 1);

        public Teammate Teammate { get; }

        public RivalClient Founder { get; }

        public string Team { get; }

        public void Dispose()
        {
            Teammate.Dispose();
            Founder?.Dispose();
            Game.Dispose();
        }
    }
}
