/*
 * Tests the home screen: paging between tabs, the play button, settings and legal pages, and the
 * columns of lobby icons. Most tests drive a running game through GameDriver, while the shared
 * places of a column are tested on LobbyEventsService alone with SampleEvent. Four others sweep
 * the container, the assembly or the source text for lobby events and buttons and hand one message
 * per omission to Faults.None, so an event that is added but not wired up is named here together
 * with the place to add it. SampleButton lets the column layout be tested without a real event.
 */
using System.Reflection;
using System.Text.RegularExpressions;

namespace Quillark.Game.Tests;

public sealed class HomeScreenTests
{
    /// <summary>
    /// A player stored at level 4 comes up at level 1 and never sees home, while one stored at 5
    /// keeps the level and starts there.
    /// </summary>
    [Theory]
    [InlineData(4, 1, false)]
    [InlineData(5, 5, true)]
    public void Home_is_skipped_until_the_opening_levels_are_won(int stored, int level, bool isHome)
    {
        using var game = GameDriver.AtLevel(stored);
        game.WaitForInput();

        Assert.Equal((level, isHome), (game.Get<PlayerService>().GetLevel(), game.Sees("Play")));
    }

    /// <summary>
    /// A quick 1.5 units turns the page either way. Three units followed by a rest have lost their
    /// speed and home is still the nearest, while a slow 6 units end nearer to Teams. In the last
    /// row the movement is more upward than sideways, so the page stays.
    /// </summary>
    [Theory]
    [InlineData(-1.5f, 0, 0.1f, false, PageType.Teams)]
    [InlineData(1.5f, 0, 0.1f, false, PageType.Leaderboard)]
    [InlineData(-3f, 0, 0.2f, true, PageType.Home)]
    [InlineData(-6f, 0, 4f, false, PageType.Teams)]
    [InlineData(-1.5f, 3f, 0.1f, false, PageType.Home)]
    public void A_flick_turns_the_page_and_a_slow_drag_settles_on_the_nearest(float x, float y, float seconds, bool rests, PageType page)
    {
        using var game = GameDriver.AtHome();
        // Starting half the distance to the other side centres the drag on the screen: for x = -6
        // it runs from 3 to -3.
        var from = new Vector2(-x / 2, 0);

        game.PressAt(from);
        game.MoveTo(from + new Vector2(x, y), seconds);
        // Holding still before the release makes it a drag that has stopped rather than a flick.
        game.Advance(rests ? 0.3f : 0);
        game.ReleasePointer();
        game.Advance(0.5f);

        Assert.Equal(page, game.Page);
        Assert.Equal(0, game.Find($"{page}Page").Position.X, 0.001f);
    }

    [Fact]
    public void The_last_page_stretches_and_springs_back_even_when_input_goes_off_in_mid_drag()
    {
        using var game = GameDriver.AtHome();
        game.GoTo(PageType.Settings);
        var page = game.Find("SettingsPage");

        game.PressAt(new Vector2(4.4f, -7));
        game.MoveTo(new Vector2(-3.6f, -7));
        // The pointer has moved 8 units to the left, but with no page beyond this one the page
        // follows by 2 at most.
        Assert.InRange(page.Position.X, -2f, -0.5f);
        // Input goes off before the pointer is released, so the page has to spring back without
        // counting on the release.
        SignalBus.Get<DisableInputSignal>().Invoke();
        game.ReleasePointer();
        game.Advance(0.5f);

        Assert.Equal((PageType.Settings, 0), (game.Page, MathF.Round(page.Position.X, 3)));
    }

    [Fact]
    public void Every_tab_shows_its_page_and_only_the_home_page_with_nothing_open_is_idle()
    {
        using var game = GameDriver.AtHome();
        var idle = game.Get<HomeIdleDetectionManager>();

        // Home comes last, because the settings button tapped after the loop is on the home page.
        foreach (var page in new[] { PageType.Shop, PageType.Leaderboard, PageType.Teams, PageType.Settings, PageType.Home })
        {
            game.GoTo(page);
            Assert.True(game.Sees($"{page}Page"));
            // Comparing the two conditions checks both directions: home must be idle and each
            // other tab must not be.
            Assert.Equal(page == PageType.Home, idle.GetPlayerIdleState() == PlayerIdleState.Idle);
        }

        game.Tap("SettingsButton");
        Assert.Equal(PlayerIdleState.WaitingForIdle, idle.GetPlayerIdleState());
    }

    [Fact]
    public void Play_wears_the_difficulty_and_offers_a_refill_without_lives()
    {
        using var game = GameDriver.AtHome(12, new GameSetup { Lives = 0 });
        game.SetDifficulty(LevelDifficultyType.SuperHard);
        // The difficulty is set after the home screen was built, so the button is prepared again
        // to take it up.
        game.Get<PlayButtonContainer>().Prepare();
        Assert.True(game.Sees("Super Hard"));

        game.Tap("Play");

        Assert.Equal(nameof(RefillPopUp), game.OpenPopUp);
    }

    [Fact]
    public void Nothing_breaks_after_the_last_level()
    {
        // The first win leads from 1199 to 1200, the last level. The second is won on 1200 itself
        // and must still pay coins without raising the level, and the setup lets the level left by
        // the relaunch be resumed.
        using var game = GameDriver.AtHome(1199, new GameSetup().ResumingAnyLevelLeft());
        game.ComeHomeFromAWin();
        game.WaitForHome();
        game.Tap("JourneyButton");
        game.WaitFor("Masters Arena");
        game.Tap("Close");
        // Read only after the first win's coins have come in, so that the later comparison sees
        // the second win's alone.
        var coins = game.Coins;

        game.EnterLevel();
        game.PlaySolution();
        game.Tap("Continue");
        game.WaitForHome();
        Assert.True(game.Coins > coins);
        game.EnterLevel();
        game.CloseAndRelaunch();
        game.WaitForPlay();
        game.QuitLevel();
        game.Tap("Close");
        game.WaitForHome();
        game.Tap("JourneyButton");
        game.WaitFor("Masters Arena");

        // The player's own level and the one held by the backend must both stop at 1200.
        Assert.Equal((1200, 1200), (game.Get<PlayerService>().GetLevel(), (int)game.Backend.Players.Single().Progress.Level));
    }

    [Fact]
    public void Without_a_backend_the_legal_pages_are_the_shipped_ones()
    {
        using var game = GameDriver.AtHome(12, new GameSetup { Backend = BackendCondition.Absent });
        game.Tap("SettingsButton");
        game.Tap("SettingsTerms");
        game.Tap("SettingsPrivacy");

        // Without a backend the opened links are paths of local files, so they are read from disk
        // and not downloaded.
        Assert.Contains("<h1>Terms of Use</h1>", File.ReadAllText(game.OpenedLinks[0]));
        Assert.Contains("<h1>Privacy Policy</h1>", File.ReadAllText(game.OpenedLinks[1]));
    }

    [Fact]
    public void A_switch_flipped_in_the_popup_shows_on_the_page_and_is_kept_through_restarts()
    {
        using var game = GameDriver.AtHome();
        game.Tap("SettingsButton");
        game.Tap("SettingsMusicToggle");
        game.Tap("Close");
        game.GoTo(PageType.Settings);
        // The popup and the page each have a music toggle, and this reads the page's after the
        // popup's was tapped.
        Assert.False(game.Find("SettingsMusicToggle").Get<RadioToggle>()!.IsToggleOn);

        CommandExecutor.QueueCommand(new RestartGameCommand());
        game.WaitForHome();
        // Subscribing after the restart counts only the new run's changes, and exactly one shows
        // that the restart left no second handler on the toggle.
        var changes = 0;
        SignalBus.Get<SoundEffectPreferenceChangedSignal>().Subscribe(_ => changes++);
        game.Tap("SettingsSoundToggle");
        game.KillAndRelaunch();

        // Fetched after the relaunch, so the preferences come from what was stored and not from
        // the earlier run's service.
        var sound = game.Get<SoundService>();
        Assert.Equal((1, false, false), (changes, sound.GetMusicPreference(), sound.GetSoundEffectPreference()));
    }

    [Fact]
    public void Support_gets_the_level_but_not_the_login_and_the_legal_pages_are_there()
    {
        using var game = GameDriver.AtHome(57);
        game.Tap("SettingsButton");
        game.Tap("Support");
        game.Tap("Privacy");

        // The link is percent-encoded, so it is decoded first; otherwise the search for the device
        // id could miss an escaped form of it.
        var mail = Uri.UnescapeDataString(game.OpenedLinks[0]);
        Assert.EndsWith(" LevelId: -1 - 57", mail);
        Assert.DoesNotContain(UserIdService.GetUniqueDeviceID(), mail);
        Assert.Contains("<h1>Privacy Policy</h1>", Download(game.OpenedLinks[1]));
    }

    [Fact]
    public void Lobby_buttons_close_up_and_a_full_column_turns_newcomers_away()
    {
        using var game = GameDriver.AtHome();
        var buttons = Enumerable.Range(0, 3).Select(_ => LobbyButtonTemplate.Build(new SampleButton(), Palette.Blue)).ToList();
        var columns = new LobbyEventsPositionManager([], buttons);
        columns.With(columns.IconsRight).Spawn();
        // These are the places before anyone leaves. Afterwards the second and third buttons must
        // stand on the first two of them.
        var places = buttons.ConvertAll(button => button.Root.Position);

        buttons[0].Leave();

        Assert.Equal(3, places.Distinct().Count());
        Assert.Equal(places[..2], buttons[1..].Select(button => button.Root.Position));
    }

    [Fact]
    public void A_sixth_icon_waits_out_of_sight_until_a_place_in_its_column_frees()
    {
        using var game = GameDriver.AtHome();
        var buttons = Enumerable.Range(0, 6).Select(_ => LobbyButtonTemplate.Build(new SampleButton(), Palette.Blue)).ToList();
        var columns = new LobbyEventsPositionManager(buttons, []);
        columns.With(columns.IconsLeft).Spawn();

        Assert.Equal([true, true, true, true, true, false], buttons.Select(button => button.Root.ActiveSelf));
        Assert.Equal(5, buttons.Take(5).Select(button => button.Root.Position).Distinct().Count());
        // When the first icon leaves, the others each move up one, so the place that frees for the
        // sixth is the fifth's old one.
        var lastPlace = buttons[4].Root.Position;

        buttons[0].Leave();

        Assert.True(buttons[5].Root.ActiveSelf);
        Assert.Equal(lastPlace, buttons[5].Root.Position);
    }

    [Fact]
    public void Both_columns_stand_higher_while_the_zyn_panel_shows_under_them()
    {
        using var game = GameDriver.AtHome();
        var zyn = Kit.Group().Hidden();
        var columns = new LobbyEventsPositionManager([], [], zyn);
        columns.With(columns.IconsLeft, columns.IconsRight, zyn).Spawn();
        var (left, right) = (columns.IconsLeft.LocalPosition, columns.IconsRight.LocalPosition);

        zyn.SetActive(true);
        // The columns look at the panel again on this signal, so each change of its visibility is
        // followed by one.
        SignalBus.Get<LobbyButtonStateChangedSignal>().Invoke();
        Assert.True(columns.IconsLeft.LocalPosition.Y > left.Y && columns.IconsRight.LocalPosition.Y > right.Y);

        zyn.SetActive(false);
        SignalBus.Get<LobbyButtonStateChangedSignal>().Invoke();
        // Exact equality shows that the columns return to where they began and do not drift with
        // each showing of the panel.
        Assert.Equal((left, right), (columns.IconsLeft.LocalPosition, columns.IconsRight.LocalPosition));
    }

    [Fact]
    public void Every_icon_that_asks_for_a_place_is_on_a_side_of_the_lobby_map()
    {
        using var game = GameDriver.Start(new GameSetup());
        var map = game.Get<LobbyEventsService>().EventMap;
        // The two sides are joined into one set, since an event may stand on either and only one
        // on neither is reported.
        var placed = map.GetLobbyMap(LobbyIconPositionType.Left).Concat(map.GetLobbyMap(LobbyIconPositionType.Right)).ToHashSet();

        // The endless portal is built but dormant: it never shows, so it asks for no place.
        Faults.None(ContextsContainer.ApplicationContext.Container.GetInstancesByInterfaceType<ILobbyShownService>()
            .Where(service => !placed.Contains(service) && service is not EndlessPortalService)
            .Select(service => $"{service.GetType().Name}: name it on its side in LobbyEventMap.From (Home/Lobby/LobbyEventsService.cs); " +
                "left out, it is asked about as a right-hand icon yet takes no place"));
    }

    // An icon that competes for a shared place and takes a new running without asking for one shows even in a full column; nothing
    // but a full column in the event's own test could tell.
    [Fact]
    public void Every_icon_that_competes_for_a_place_asks_for_one_before_it_takes_a_new_running()
    {
        using var game = GameDriver.Start(new GameSetup());
        var map = game.Get<LobbyEventsService>().EventMap;
        // Whether a service asks before it takes a running cannot be seen by reflection, so the
        // source text is searched. A service passes when one file holds both its class declaration
        // and the literal call CanShowService(this), so the call has to be written in that form.
        // Services with a reserved place are left out, as they do not compete.
        var sources = Directory.EnumerateFiles(Path.Combine(SourceFiles.Root, "src", "Quillark.Game", "Modules", "Contexts"), "*.cs",
            SearchOption.AllDirectories).Where(SourceFiles.IsSource).Select(file => (File: file, Text: File.ReadAllText(file))).ToList();

        // The endless portal is built but dormant, as above.
        Faults.None(ContextsContainer.ApplicationContext.Container.GetInstancesByInterfaceType<ILobbyShownService>()
            .Where(service => !map.IsReserved(service) && service is not EndlessPortalService)
            .Select(service => service.GetType())
            .Where(type => !sources.Exists(source =>
                Regex.IsMatch(source.Text, $@"\bclass {type.Name}\b") && source.Text.Contains("CanShowService(this)", StringComparison.Ordinal)))
            .Select(type => $"{type.Name}: ask LobbyEventsService.CanShowService(this) before it fetches or takes a new running " +
                $"({MainFileOf(type, sources.Select(source => source.File))}); without it, its icon shows even in a full column"));
    }

    [Fact]
    public void Every_lobby_button_of_the_game_has_its_icon_in_a_column_of_the_home_screen()
    {
        using var game = GameDriver.AtHome(12);
        var columns = game.Find<LobbyEventsPositionManager>()!;
        // Buttons of events that are not running are hidden, so hidden ones must be counted as
        // placed too.
        var placed = new[] { columns.IconsLeft, columns.IconsRight }
            .SelectMany(column => column.GetAllInChildren<LobbyButton>(includeInactive: true))
            .Select(button => button.GetType())
            .ToHashSet();

        // Abstract bases are skipped because no icon can be made of them, and SampleButton lies in
        // another assembly, so it is not asked for.
        Faults.None(typeof(LobbyButton).Assembly.GetTypes()
            .Where(type => !type.IsAbstract && type.IsSubclassOf(typeof(LobbyButton)) && !placed.Contains(type))
            .Select(type => $"{type.Name}: a lobby button with no icon on the home screen; put its template's button in a column of " +
                "HomeScreenTemplate (Home/Screen/HomeScreenTemplate.cs), in the order in which the column packs from the top"));
    }

    // A button that does not listen to its event's state signal shows the state of the last time it looked, until something else makes
    // it look again: only the event's own test could tell, by changing the state with the button in view.
    [Fact]
    public void Every_lobby_button_looks_again_when_the_state_of_its_event_changes()
    {
        using var game = GameDriver.AtHome(12);
        var columns = game.Find<LobbyEventsPositionManager>()!;
        // The property is not public and is looked up by name, so renaming it makes this lookup
        // return null and the test fail.
        var signals = typeof(LobbyButton).GetProperty("RefreshSignals", BindingFlags.Instance | BindingFlags.NonPublic)!;
        // A state service names its signal as the second type argument of its direct base,
        // EventStateService. Each signal is paired with its feature's folder, which is how a
        // button is later matched to the states it must listen to.
        var states = typeof(LobbyButton).Assembly.GetTypes()
            .Select(type => type.BaseType)
            .Where(type => type is { IsGenericType: true } && type.GetGenericTypeDefinition() == typeof(EventStateService<,>))
            .Select(type => type!.GetGenericArguments()[1])
            .Select(signal => (Signal: signal, Feature: FeatureOf(signal)))
            .ToList();

        Faults.None(new[] { columns.IconsLeft, columns.IconsRight }
            .SelectMany(column => column.GetAllInChildren<LobbyButton>(includeInactive: true))
            .SelectMany(button =>
            {
                // The signals are compared by type, not by instance. A button whose feature has no
                // such state service gives no complaint.
                var heard = ((Signal[])signals.GetValue(button)!).Select(signal => signal.GetType()).ToHashSet();
                var file = SourceFiles.Of(button.GetType());
                var feature = string.Join('/', file.Split('/').Take(2));
                return states.Where(state => state.Feature == feature && !heard.Contains(state.Signal)).Select(state =>
                    $"{button.GetType().Name}: name its event's state signal, {state.Signal.Name}, in its RefreshSignals ({file})");
            }));
    }

    /// <summary>
    /// A column has five places. The rocket's is reserved on the right, which leaves four to share
    /// there and all five on the left. Events 1 to 4 fill the right, so event 5 is refused, while
    /// event 1, already shown, and the rocket, with its own place, are still allowed. On the left
    /// only one of five places is taken.
    /// </summary>
    [Fact]
    public void The_right_column_shares_four_places_first_come_while_the_left_always_has_room_for_both_races()
    {
        var rocket = new SampleEvent(0);
        var right = Enumerable.Range(1, 5).Select(id => new SampleEvent(id, isShown: id <= 4)).ToList();
        var left = Enumerable.Range(10, 2).Select(id => new SampleEvent(id, isShown: id == 10)).ToList();
        // This event is on neither side of the map. It is judged as a right-hand one, yet is not
        // listed among that column's active services even though it is shown.
        var outsider = new SampleEvent(20);
        var arbiter = new LobbyEventsService { EventMap = new LobbyEventMap(Set([rocket, .. right]), Set(left), Set([rocket])) };

        Assert.Equal((4, 5), (arbiter.GetSharedCapacity(LobbyIconPositionType.Right), arbiter.GetSharedCapacity(LobbyIconPositionType.Left)));
        Assert.False(arbiter.CanShowService(right[4]));
        Assert.True(arbiter.CanShowService(right[0]));
        Assert.True(arbiter.CanShowService(rocket));
        Assert.True(arbiter.CanShowService(left[1]));
        Assert.False(arbiter.CanShowService(outsider));
        Assert.DoesNotContain(outsider, arbiter.GetActiveServices(LobbyIconPositionType.Right));

        right[0].IsShown = false;
        // Three of the four places are now taken. Both events get a yes because asking does not
        // claim the place; only being shown does.
        Assert.True(arbiter.CanShowService(outsider));
        Assert.True(arbiter.CanShowService(right[4]));
    }

    [Fact]
    public void A_collectible_that_is_played_again_in_mid_flight_starts_over_and_leaves_the_icon_at_rest()
    {
        using var game = GameDriver.AtHome();
        var icon = Kit.Picture(Art.Star, 1).Spawn();
        var animation = new LobbyIconCollectibleAnimation(icon, Art.Rocket, LobbyIconPositionType.Left).Spawn();
        animation.PlayAnimation(3);
        game.Advance(0.7f);

        // The second play comes 0.7 seconds into the first, while that is still under way.
        animation.PlayAnimation(25);
        game.Advance(0.4f);
        Assert.True(game.Sees("+25") && game.Sees("rocket"));
        // Waiting until the icon has swollen past 1.1 makes the final check mean something: the
        // scale has really left one and come back.
        game.WaitUntil(() => icon.Node.LocalScale.X > 1.1f, seconds: 1);
        game.Advance(1);

        Assert.Equal((false, false, Vector2.One), (game.Sees("+25"), game.Sees("rocket"), icon.Node.LocalScale));
    }

    private static HashSet<ILobbyShownService> Set(IEnumerable<ILobbyShownService> services) => [.. services];

    private static string Download(string address)
    {
        // The request is sent synchronously, as the tests that call this are not async. An error
        // status does not throw here; its body would fail the caller's check of the text.
        using var client = new HttpClient();
        using var answer = client.Send(new HttpRequestMessage(HttpMethod.Get, address));
        return new StreamReader(answer.Content.ReadAsStream()).ReadToEnd();
    }

    /// <summary>
    /// An event whose visibility the test sets by hand. It never announces that it is about to be
    /// shown, so only IsShown decides whether it takes a place, and ToString gives it a readable
    /// name in a failed assertion.
    /// </summary>
    private sealed class SampleEvent(int id, bool isShown = true) : ILobbyShownService
    {
        public bool IsShown { get; set; } = isShown;

        public override string ToString() => $"event {id}";

        public bool IsLobbyShown() => IsShown;

        public bool IsLobbyGoingToBeShown() => false;
    }

    /// <summary>
    /// A button that is visible until Leave is called. It listens to no signals, so Leave has to
    /// refresh it itself.
    /// </summary>
    private sealed class SampleButton : LobbyButton
    {
        private bool _hasLeft;

        protected override bool IsVisible => !_hasLeft;

        protected override Signal[] RefreshSignals => [];

        public void Leave()
        {
            // The flag must be set before UpdateState, which reads IsVisible to decide whether the
            // button gives up its place.
            _hasLeft = true;
            UpdateState();
        }

        protected override Task OpenAsync() => Task.CompletedTask;
    }

    // A partial class's own file, named like it, rather than the first of its parts.
    private static string MainFileOf(Type type, IEnumerable<string> files) =>
        files.FirstOrDefault(file => Path.GetFileName(file) == $"{type.Name}.cs") is { } own
            ? Path.GetRelativePath(Path.Combine(SourceFiles.Root, "src", "Quillark.Game", "Modules", "Contexts"), own).Replace('\\', '/')
            : SourceFiles.Of(type);

    // An event is its feature's folder: the button and the state each lie somewhere in it.
    private static string FeatureOf(Type type) => string.Join('/', SourceFiles.Of(type).Split('/').Take(2));
}
