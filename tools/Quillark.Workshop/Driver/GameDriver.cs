using Quillark.Backend;
using Quillark.Desktop;

namespace Quillark.Workshop;

/// <summary>
/// Runs the real game and its backend without a window, on virtual time, in a temporary folder. One runs at a time in a process.
/// Features add their verbs in files named GameDriver.(Feature).cs.
/// </summary>
public sealed partial class GameDriver : IDisposable
{
    private readonly GameSetup _setup;
    private readonly BackendHost _backend;
    private readonly AdminHost? _admin;
    private readonly string _root = Directory.CreateTempSubdirectory("quillark-").FullName;
    private Stage? _stage;

    private GameDriver(GameSetup setup)
    {
        _setup = setup;
        Folder = _root;
        Calendar = new VirtualClock(setup.StartTime);
        DeviceClock = new SkewedClock(Calendar);
        Link = new BackendLink { Condition = setup.Backend };
        var backend = new BackendOptions(Path.Combine(Folder, "backend"))
        {
            Clock = Calendar,
            Chat = setup.Chat,
            OnError = error => Complain($"The backend failed: {error}"),
        };
        _backend = BackendHost.Start(setup.TokenLifetime is { } lifetime ? backend with { TokenLifetime = lifetime } : backend);
        _admin = setup.IsEditor ? AdminHost.Start(setup.Admin with { OnError = error => Complain($"The admin service failed: {error}") }) : null;
    }

    /// <summary>The data folder.</summary>
    public string Folder { get; private set; }

    public VirtualClock Calendar { get; }

    /// <summary>The time as the game sees it. The backend keeps the true one.</summary>
    public SkewedClock DeviceClock { get; }

    /// <summary>The network to the backend, which a test can spoil at any time.</summary>
    public BackendLink Link { get; }

    public BackendOperator Backend => _backend.Operator;

    public Stage Stage => _stage ?? throw new InvalidOperationException("The game is not running.");

    /// <summary>Whether this launch's start-up has handed over to the home context.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>The addresses that the game asked the system to open.</summary>
    public List<string> OpenedLinks { get; } = [];

    /// <summary>The analytics events of this launch, in order.</summary>
    public List<(string Name, IReadOnlyList<AnalyticsParameter> Parameters)> Events { get; } = [];

    /// <summary>Launches a new game and runs it until its start-up is over.</summary>
    public static GameDriver Start(GameSetup? setup = null) => Launch(setup).Then(game => game.WaitForStart());

    public static GameDriver AtLevel(int level) => Start(new GameSetup { Level = level });

    /// <summary>Launches a new game and runs only its first frame.</summary>
    public static GameDriver Launch(GameSetup? setup = null) => new GameDriver(setup ?? new GameSetup()).Then(game =>
    {
        game.Install();
        game.Relaunch(waitForStart: false);
        SignalBus.Get<ContextChangedSignal>().Subscribe(game.FillWallet);
    });

    /// <summary>Plays on and returns the game. If the steps fail the game is ended, so that the next one can start.</summary>
    public GameDriver Then(Action<GameDriver> steps)
    {
        try
        {
            steps(this);
            return this;
        }
        catch
        {
            Release();
            throw;
        }
    }

    /// <summary>A service, as the current context sees it.</summary>
    public T Get<T>()
        where T : class => ContextsContainer.Find<T>() ?? throw new DriverException($"No {typeof(T).Name} is registered.");

    public void WaitForStart() => WaitUntil(() => IsStarted, what: "the end of the start-up");

    /// <summary>Ends the game as a power cut would: it is told nothing and saves nothing more.</summary>
    public void Kill()
    {
        _renderer?.Dispose();
        _renderer = null;
        _stage?.Dispose();
        _stage = null;
    }

    /// <summary>Ends the game as closing its window does.</summary>
    public void Close()
    {
        QuillarkGame.Close();
        Kill();
    }

    /// <summary>Launches the game again on the same folder, after <see cref="Kill"/> or <see cref="Close"/>.</summary>
    public void Relaunch(bool waitForStart = true)
    {
        IsStarted = false;
        Events.Clear();
        _stage = new Stage(new StageOptions { Clock = DeviceClock, Seed = _setup.Seed });
        WatchForProblems();
        SignalBus.Get<ContextChangedSignal>().Subscribe(() => IsStarted = true);
        _setup.Launching?.Invoke();
        QuillarkGame.Start(new GameOptions(Folder)
        {
            Backend = (_backend.Address, Link),
            IsDeveloper = _setup.IsDeveloper,
            IsEditor = _setup.IsEditor,
            Admin = _admin is null ? null : (_admin.Address, Link),
            CheckLevel = AdminHost.Inspect,
            OwnBackend = _setup.IsBackendElsewhere ? null : new OwnBackend(_backend),
            Platform = MakePlatform(),
        });
        Step();
        if (waitForStart)
        {
            AnswerTermsAgainAfterWipe();
            WaitForStart();
        }
    }

    public void KillAndRelaunch()
    {
        Kill();
        Relaunch();
    }

    /// <summary>
    /// Ends this game and starts one on the data folder as the desktop does, which a folder that is held or cannot be written refuses:
    /// the window then shows why, in place of the game. A folder that takes the game launches it as ever.
    /// </summary>
    public void LaunchOn(string folder)
    {
        Kill();
        _stage = new Stage(new StageOptions { Clock = DeviceClock, Seed = _setup.Seed });
        try
        {
            DesktopGame.TakeDataFolder(folder, problem => LaunchProblemScene.Show(problem.Message, problem.Remedy)).Dispose();
        }
        catch (LaunchException)
        {
            Step();
            return;
        }

        Folder = folder;
        Kill();
        Relaunch();
    }

    public void CloseAndRelaunch()
    {
        Close();
        Relaunch();
    }

    /// <summary>Ends the game, and fails if a problem has come up since the last frame.</summary>
    public void Dispose()
    {
        Release();
        FailOnProblems();
    }

    private void Install()
    {
        Backend.SetConfig(nameof(DailyRewardConfigModelV2), JsonDefaults.Serialize(new { IsEnabled = _setup.HasDailyReward }));
        Backend.SetConfig(nameof(UfoRiseConfigModel), JsonDefaults.Serialize(new { IsEnabled = _setup.HasUfoRise }));
        Backend.SetConfig(nameof(ZynConfigModel), JsonDefaults.Serialize(new { IsEnable = _setup.HasZyn }));
        Backend.SetConfig(nameof(JetpackRaceWithStageConfigModel), JsonDefaults.Serialize(new { IsEnabled = _setup.HasJetpackRace }));
        Backend.SetConfig(nameof(SkyJumpWithStageConfigModel), JsonDefaults.Serialize(new { IsEnabled = _setup.HasSkyJump }));
        Backend.SetConfig(nameof(CollectionConfigModel), JsonDefaults.Serialize(new { IsEnabled = _setup.HasCollection }));
        InstallOffers();
        Backend.SetConfig(nameof(StreakTournamentConfigModel), JsonDefaults.Serialize(new { IsTournamentEnable = _setup.HasStreakTournament }));
        Backend.SetConfig(nameof(WheelOfFortuneConfigModel), JsonDefaults.Serialize(new { IsEnabled = _setup.HasWheelOfFortune }));
        Backend.SetConfig(nameof(WeeklyTournamentConfigModel), JsonDefaults.Serialize(new { IsTournamentEnable = _setup.HasWeeklyTournament }));
        Backend.SetConfig(nameof(MiniGameConfigModel), JsonDefaults.Serialize(new { IsEnabled = _setup.HasDigBoard }));
        Backend.SetConfig(nameof(BlockPassConfigModel), JsonDefaults.Serialize(new { IsEnabled = _setup.HasMagicPass }));
        Backend.SetConfig(nameof(MagicLabConfigModel), JsonDefaults.Serialize(new { IsEnabled = _setup.HasMagicLab }));
        foreach (var (name, json) in _setup.Config)
        {
            Backend.SetConfig(name, json);
        }

        using var stage = new Stage(new StageOptions { Clock = Calendar });
        DataFolder.Open(Folder);
        StorePlayer();
        InstallPowerUps();
        InstallKnownLooks();
        InstallNamePrompts();
        InstallTeams();
        if (_setup.HasAcceptedTerms)
        {
            Preferences.SetInt(TryShowTermsAndConditions.AcceptedKey, 1);
            SheetConsentService.Record(isAllowed: true);
        }

        foreach (var (key, value) in _setup.Stored)
        {
            Preferences.SetString(key, value as string ?? JsonDefaults.Serialize(value));
        }

        _setup.Prepare?.Invoke(this);
        DataFolder.Flush();
    }

    private void AnswerTermsAgainAfterWipe()
    {
        if (_setup.HasAcceptedTerms && Find<TermsOfUseController>() is not null)
        {
            Tap("TermsAccept");
            Tap("ConsentAllow");
        }
    }

    private void StorePlayer()
    {
        if (_setup.Level > 1 || _setup.Player is not null)
        {
            var player = new PlayerModel { LevelProgress = _setup.Level, FirstInstallApplicationVersion = AppInfo.Version };
            _setup.Player?.Invoke(player);
            new SaveLoad<PlayerModel>(PlayerService.ModelName).Save(player);
            Preferences.SetString(ApplicationContextInstaller.FirstInstallVersionKey, AppInfo.Version);
        }
    }

    private PlatformServices MakePlatform()
    {
        var analytics = new LocalAnalytics();
        analytics.Logged += (name, parameters) => Events.Add((name, parameters));
        var platform = new PlatformServices { Analytics = analytics, LinkOpener = new LinkRecorder(OpenedLinks) };
        _setup.Platform?.Invoke(platform);
        return platform;
    }

    private void Release()
    {
        Kill();
        _isReleased = true;
        Link.Dispose();
        _backend.Dispose();
        _admin?.Dispose();
        DirectoryUtils.DeleteDirectory(_root);
    }

    private sealed class LinkRecorder(List<string> links) : ILinkOpener
    {
        public void Open(string address) => links.Add(address);

        public void OpenShipped(string contentPath) => links.Add(Engine.Content.PathOf(contentPath));
    }
}
