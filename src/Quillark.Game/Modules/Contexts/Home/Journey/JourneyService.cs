using System.Diagnostics.CodeAnalysis;

namespace Quillark.Game.Home;

/// <summary>Keeps the journey's stops, claims them as the player advances, and knows which poster is on the home screen.</summary>
public sealed partial class JourneyService(
    RemoteConfigs remoteConfigs, PlayerService playerService, AssetManager assetManager, JourneyDataService dataService)
    : IRestartableService, IDataInitializable
{
    private JourneyViewModel? _journeyViewModel;

    private static int MaximumLevel => PlayerService.GetMaximumAllowedLevelProgressForUser();

    private JourneyConfigModel Config => remoteConfigs.CloudRemoteConfigs.JourneyConfigModel;

    private int Level => playerService.GetLevel();

    private List<IJourneyItemViewModel> Entries => GetJourneyViewModel().JourneyViewModels;

    public void Initialize()
    {
    }

    /// <summary>Drops the stops; their next use builds them afresh.</summary>
    public void Dispose() => _journeyViewModel = null;

    public void InitializeData()
    {
        InitializeSelectedPosterId();
        FetchNow(_selectedPosterId);
        RequestThumbnails();
        PreDownloadPosters();
        EventSender.SendJourneyPosterUnlocked(_selectedPosterId);
    }

    public JourneyViewModel GetJourneyViewModel() => _journeyViewModel ??= BuildEntries();

    public bool HasRewards() => TryGetRewards(Level, out _);

    public bool TryGetRewards(int level, [NotNullWhen(true)] out List<RewardModel>? rewards) =>
        (rewards = Entries.OfType<RewardViewModel>().FirstOrDefault(entry => entry.Level == level)?.Rewards) is not null;

    public bool TryGetPoster(int level, [NotNullWhen(true)] out PosterViewModel? poster)
    {
        var isInArena = playerService.GetProgress().IsInArena;
        poster = isInArena ? null : Entries.OfType<PosterViewModel>().FirstOrDefault(entry => entry.Level == level);
        return poster is not null;
    }

    /// <summary>
    /// The stop at the level has paid these: from now on the track shows them at that stop, whichever list of stops is in force
    /// later (with card packs while the collection runs, or without).
    /// </summary>
    public void RecordPaid(int level, List<RewardModel> rewards) => dataService.RecordPaid(level, rewards);

    public PosterViewModel? GetPosterViewModelById(string posterId) =>
        Entries.OfType<PosterViewModel>().FirstOrDefault(entry => entry.PosterId == posterId);

    /// <summary>Call after the level progress has been raised.</summary>
    public void OnLevelWin()
    {
        UpdateJourneyProgress();
        PreDownloadPosters();
        TryLoadPoster();
    }

    private void TryLoadPoster()
    {
        if (TryGetPoster(Level, out var poster))
        {
            FetchNow(poster.PosterId);
        }
    }

    private void UpdateJourneyProgress()
    {
        if (playerService.GetProgress().IsInArena)
        {
            return;
        }

        SignalBus.Get<JourneyPreProgressUpdateSignal>().Invoke();
        var reached = Entries.FindAll(entry => !entry.IsClaimed && entry.Level <= Level);
        reached.ForEach(entry => entry.IsClaimed = true);
        SignalBus.Get<JourneyProgressUpdatedSignal>().Invoke(reached.Exists(entry => entry.Level == Level));
    }

    private JourneyViewModel BuildEntries()
    {
        // While the card collection runs, the stops that also hold card packs.
        var withPacks = ContextsContainer.Find<CollectionService>()?.ShouldShowCollectionRewards() ?? false;
        var stops = withPacks && Config.JourneyRewardsConfigsWithCollection is { Length: > 0 } packed ? packed : Config.JourneyRewardsConfigs;
        var rewards = (stops ?? [])
            .Where(config => config.Level <= MaximumLevel)
            .Select(config => new RewardViewModel { Level = config.Level, Rewards = ShownAt(config) });
        var entries = rewards.Concat<IJourneyItemViewModel>(TryGeneratePosterConfigs()).OrderByDescending(entry => entry.Level).ToList();
        entries.ForEach(entry => entry.IsClaimed = entry.Level <= Level);
        return new JourneyViewModel([new ArenaViewModel { Level = MaximumLevel }, .. entries]);
    }

    // A stop reached shows what it paid, which may be the other list's rewards: a stop paid just before the collection started.
    private List<RewardModel> ShownAt(JourneyRewardsConfig config) =>
        config.Level <= Level && dataService.PaidAt(config.Level) is { } paid ? paid : config.Rewards;

    private IEnumerable<PosterViewModel> TryGeneratePosterConfigs() =>
        PosterConfigs.Where(config => config.Level > 0).Select(config => new PosterViewModel
        {
            Level = config.Level,
            LevelRange = config.LevelRange,
            PosterId = config.PosterId,
            PosterName = config.PosterName,
            IsSelected = config.PosterId == _selectedPosterId,
        });
}
