/*
 * Drives the developer panel through GameDriver and checks its options: their limits, when they
 * are refused, and what they leave behind after a restart. Some tests name single options, while
 * others go through DeveloperOption.Of or reflection over OrvelSROptions, so a new option is
 * covered without being listed here. Options are addressed by category and name, and a refusal is
 * read from the panel's status label.
 */
using System.Reflection;

namespace Quillark.Game.Tests;

public sealed class DeveloperPanelTests
{
    /// <summary>
    /// Shared by the tests as it stands; one that needs a variation makes a copy with a "with"
    /// expression.
    /// </summary>
    private static readonly GameSetup Developer = new() { IsDeveloper = true };

    [Fact]
    public void A_player_has_no_panel()
    {
        using var game = GameDriver.AtHome();

        game.Press(Key.F1);

        Assert.Null(game.Find<DeveloperPanel>());
    }

    [Fact]
    public void Numbers_are_set_within_their_limits_and_are_kept()
    {
        using var game = GameDriver.AtHome(12, Developer);
        (string Category, string Option, int Typed, string Shown)[] entries =
        [
            ("GamePlay", "CurrentLevel", 5000, "1200"),
            ("GamePlay", "CurrentLevel", 37, "37"),
            ("Inventory", "Life", 2, "2"),
            ("Inventory", "Life", 6, "2"),
            ("Inventory", "Rocket", 9, "9"),
            ("Inventory", "Rocket", 4, "4"),
            ("Inventory", "Coin", 777, "777"),
            ("ArenaLevel", "CurrentArenaLevel", 4, "-1"),
            ("CumulativeArenaLevel", "CurrentCumulativeArenaLevel", -3, "0"),
            ("CumulativeArenaLevel", "CurrentCumulativeArenaLevel", 8, "8"),
            ("Streak Events", "ZynRewardScore", 40, "40"),
        ];

        // Entries run in order on one game, so each builds on those before it. Level 5000 is held
        // at 1200 and a cumulative arena level of -3 at 0, but 6 lives are refused and leave the
        // earlier 2. Rockets go down from 9 to 4, so an amount is set, not added. The arena level
        // stays -1 for a player at level 37.
        Assert.All(entries, entry => Assert.Equal(entry.Shown, game.SetDeveloperOption(entry.Category, entry.Option, entry.Typed)));
        game.Press(Key.F1);
        game.Advance(seconds: 1);
        Assert.Equal("777", game.Label("Coins"));
        Assert.Contains(game.Texts, text => text.Contains("37"));

        // Values are read again after a kill, without an orderly close that could have saved them
        // late.
        game.KillAndRelaunch();
        var player = game.Get<PlayerService>();
        Assert.Equal((37, 777, 2, 4), (player.GetLevel(), game.Coins, game.Lives, game.Owned(CurrencyType.Rocket)));
        Assert.Equal((false, 8), (player.GetProgress().IsInArena, player.GetCumulativeArenaProgress()));
    }

    [Fact]
    public void A_level_is_lost_and_won_but_only_while_it_runs()
    {
        using var game = GameDriver.AtHome(12, Developer);
        game.RunDeveloperOption("GamePlay", "WinLevel");
        // A refused option leaves the panel open with the reason in it, and the button for losing
        // is greyed for the same cause.
        Assert.True(game.Find<DeveloperPanel>()!.Node.ActiveSelf);
        Assert.Equal("Win Level: only while a level is being played", game.Label("DeveloperStatus"));
        Assert.True(game.Find("LoseLevel").Get<Button>()!.Face.IsGreyed);
        game.Tap("DeveloperClose");
        game.EnterLevel();
        game.OpenDeveloperOptions("GamePlay");
        Assert.False(game.Find("LoseLevel").Get<Button>()!.Face.IsGreyed);

        game.RunDeveloperOption("GamePlay", "LoseLevel");
        game.GiveUp();
        game.Tap("TryAgain");
        game.WaitForPlay();
        game.RunDeveloperOption("GamePlay", "WinLevel");
        // The first press has already won the level, so the second is refused. Were it taken, the
        // player could end beyond level 13.
        game.RunDeveloperOption("GamePlay", "WinLevel");
        Assert.Equal("Win Level: only while a level is being played", game.Label("DeveloperStatus"));
        game.Tap("DeveloperClose");
        game.Tap("Continue");
        game.WaitForHome();

        // The lost attempt moves nothing and the win moves one level, from 12 to 13.
        Assert.Equal(13, game.Get<PlayerService>().GetLevel());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_event_ends_from_the_panel_only_on_the_games_own_backend_and_says_so_on_another(bool backendElsewhere)
    {
        using var game = GameDriver.AtHome(30, Developer with { IsBackendElsewhere = backendElsewhere });
        // Taken before the option runs, so that a refusal can be shown to have left the event's
        // times alone.
        var before = Tournament(game);

        game.RunDeveloperOption("Events", "EndStreakTournamentNow");

        // The panel closes when the option works, to show the event, and stays open when it must
        // explain a refusal.
        Assert.Equal(backendElsewhere, game.Find<DeveloperPanel>() is { Node.ActiveSelf: true });
        if (backendElsewhere)
        {
            Assert.StartsWith("End Streak Tournament Now: only with the backend inside the game", game.Label("DeveloperStatus"));

            // The whole reason is read, within the view.
            var status = game.Find("DeveloperStatus").Get<TextRenderer>()!;
            // X is 0 in the middle of the view, so the text must start in the left half, end in
            // the right half and cross neither edge.
            Assert.InRange(status.Bounds.Min.X, -View.Width / 2, 0);
            Assert.InRange(status.Bounds.Max.X, 0, View.Width / 2);
            Assert.True(game.Find("EndStreakTournamentNow").Get<Button>()!.Face.IsGreyed);
            Assert.Equal(before, Tournament(game));
        }
        else
        {
            Assert.True(Tournament(game).Finish <= game.Backend.Now);
        }

        static Quillark.Backend.ScheduledEvent Tournament(GameDriver game) => game.Backend.Events.Single(each => each.Kind.Name == "streak-tournament").Running;
    }

    [Theory]
    [InlineData("DeleteAllOnlyLocal", 42)]
    [InlineData("DeleteAllWithRemote", 1)]
    public void A_wipe_stays_wiped_and_only_the_backend_can_undo_it(string option, int levelAfterwards)
    {
        using var game = GameDriver.AtHome(42, Developer);
        // The backend gets a copy at level 42 first. A local wipe then gets that level back on the
        // next start, while a wipe with the remote copy begins at 1.
        game.Get<SyncService>().TrySyncAllData(shouldFetchSegment: false);

        game.RunDeveloperOption("General", option);
        // Leaving the game for an hour and closing it are both moments at which data could be
        // saved. The folder must stay empty through them.
        game.MinimiseFor(TimeSpan.FromHours(1));
        game.Close();
        Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(game.Folder, "game")));
        game.Relaunch();

        // The session count starts over at 1 in both cases, even where the level comes back.
        Assert.Equal((levelAfterwards, 1), (game.Get<PlayerService>().GetLevel(), game.Get<SessionTracker>().GetSession()));
    }

    // An option that moves an event's running without its marks stayed offered against another backend, where it moves nothing, and
    // left the panel over the event that it meant to show; nothing failed.
    [Fact]
    public void Every_option_that_ends_or_starts_a_running_closes_the_panel_and_asks_for_the_games_own_backend()
    {
        // The sources are read just to name the file in a fault's message; the rule itself is
        // checked on the compiled attributes.
        var sources = Directory.EnumerateFiles(SourceFiles.Root, "OrvelSROptions*.cs", SearchOption.AllDirectories).Where(SourceFiles.IsSource)
            .Select(file => (File: Path.GetRelativePath(SourceFiles.Root, file).Replace('\\', '/'), Text: File.ReadAllText(file))).ToList();

        // The rule goes by name: methods that end in "Now" and begin with "End" or "StartNext". An
        // option that does the same under another name is not checked, so new ones should keep to
        // this pattern.
        Faults.None(typeof(OrvelSROptions).GetMethods()
            .Where(option => option.Name.EndsWith("Now", StringComparison.Ordinal)
                && (option.Name.StartsWith("End", StringComparison.Ordinal) || option.Name.StartsWith("StartNext", StringComparison.Ordinal)))
            .Where(option => option.GetCustomAttribute<ClosesPanelAttribute>() is null
                || option.GetCustomAttribute<OnlyWhenAttribute>() is not { Condition: "HasOwnBackend" })
            .Select(option => $"{option.Name}: mark it [ClosesPanel, OnlyWhen(nameof(HasOwnBackend), OwnBackendOnly)] " +
                $"({sources.Find(source => source.Text.Contains($"void {option.Name}(", StringComparison.Ordinal)).File})"));
    }

    [Fact]
    public void Every_tab_shows_above_the_page_and_every_option_inside_it()
    {
        using var game = GameDriver.AtHome(12, Developer);
        game.Press(Key.F1);
        game.Advance(seconds: 1);
        // Y grows upwards here: a tab clears the page when its lower edge is above the page's
        // upper edge, and a row fits when its lower edge is above the page's.
        var page = game.Find("DeveloperPage").Get<Renderer>()!.Bounds;

        foreach (var category in DeveloperOption.Of(OrvelSROptions.Instance))
        {
            var tab = game.Find(category.Key + "Options").GetInChildren<UITouchableElement>()!.WorldArea;
            Assert.True(tab.Min.Y > page.Max.Y, $"The {category.Key} tab hides behind the page.");
            game.OpenDeveloperOptions(category.Key);
            // The last option stands lowest, so it is measured for its whole category.
            var lowest = category.Last();
            // An option with a value is touched at the node named after it plus "Value", an action
            // at the node with its plain name.
            var row = game.Find(lowest.Value is null ? lowest.Name : lowest.Name + "Value").GetInChildren<UITouchableElement>()!.WorldArea;
            Assert.True(row.Min.Y > page.Min.Y, $"{lowest.Name} hangs below the page.");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_action_can_be_pressed_at_home_and_in_a_level(bool isInLevel)
    {
        using var game = isInLevel ? GameDriver.Playing(12, Developer) : GameDriver.AtHome(12, Developer);
        // One of the actions throws this on purpose. Announcing it keeps the game from failing the
        // test, and the single error asserted at the end rules out others.
        game.ExpectError("Test Exception");
        List<string> log = [];
        GameLog.Written += (_, line) => log.Add(line);

        // Options without a value are the actions; those that hold numbers or switches are left
        // out.
        foreach (var action in DeveloperOption.Of(OrvelSROptions.Instance).SelectMany(each => each).Where(each => each.Value is null))
        {
            game.RunDeveloperOption(action.Category, action.Name);
            game.Advance(seconds: 0.3f, frameSeconds: 0.1f);
            // What an action brings up would cover the panel and block the next one, so a sheet,
            // an advert or a received card is dismissed before going on. An action that opens
            // something new needs its own branch here.
            if (game.Find<StandInSheet>() is not null)
            {
                game.Tap("DeveloperClose");
                game.WaitUntil(() => game.Find<StandInSheet>() is null);
            }
            else if (game.Find<PretendAdvert>() is not null)
            {
                game.WatchAdvert();
            }
            else if (game.Find<CollectionCardReceivedPopUp>() is not null)
            {
                game.Tap("Continue");
                game.WaitUntil(() => game.Find<CollectionCardReceivedPopUp>() is null);
            }
        }

        Assert.Single(game.Errors);
        Assert.Contains(log, line => line.StartsWith("[AdConfig]:\nIsMediationSdkEnabled: True\n", StringComparison.Ordinal));
        // One of the actions copies the device id to the clipboard, and no later one may replace
        // it.
        Assert.Equal(UserIdService.GetUniqueDeviceID(), Keyboard.Clipboard.Text);
        // The id may be copied but must not be written to the log by any of the actions.
        Assert.DoesNotContain(log, line => line.Contains(Keyboard.Clipboard.Text));
    }
}
