namespace Quillark.Backend;

/// <summary>One folder of the backend: the tables it keeps and the routes it answers.</summary>
internal abstract class Feature(BackendContext backend)
{
    /// <summary>
    /// Run at every start, so each statement says "IF NOT EXISTS". A row that belongs to a player says
    /// "REFERENCES players ON DELETE CASCADE", which is how deleting an account reaches it.
    /// </summary>
    public virtual string Tables => "";

    protected BackendContext Backend { get; } = backend;

    protected Database Database => Backend.Database;

    protected PlayerStore Players => Backend.Players;

    /// <summary>Maps the feature's routes; one that only keeps tables or answers for other features maps none.</summary>
    public virtual void Map(Api api)
    {
    }

    /// <summary>
    /// Brings the tables that an older backend made to what <see cref="Tables"/> says, keeping their rows. Run at every start, before
    /// the tables are made, so it finds a table of the old shape, of the new one, or none.
    /// </summary>
    public virtual void Migrate()
    {
    }

    /// <summary>Fills in what a fresh backend begins with. Run at every start, once all the tables are there.</summary>
    public virtual void Seed()
    {
    }
}

/// <summary>Everything the backend does, one line a feature.</summary>
internal static class Features
{
    public static Feature[] Of(BackendContext backend) =>
    [
        new LoginFeature(backend),
        new SyncFeature(backend),
        new LinkFeature(backend),
        new ProfileFeature(backend),
        new PopulationFeature(backend),
        new WinTallyFeature(backend),
        new ClaimFeature(backend),
        new PaidPrizeFeature(backend),
        new TeamsFeature(backend),
        new SegmentFeature(backend),
        new TimeFeature(backend),
        new BanFeature(backend),
        new DeletionFeature(backend),
        new ConfigurationFeature(backend),
        new AdvertFeature(backend),
        new WebShopFeature(backend),
        new LevelFeature(backend),
        new BundleFeature(backend),
        new SocketFeature(backend),
        new ScheduleFeature(backend),
        new EventJoinsFeature(backend),
        new RivalsFeature(backend),
        new DailyRewardFeature(backend),
        new TournamentFeature(backend),
        new StreakTournamentFeature(backend),
        new WeeklyTournamentFeature(backend),
        new LeaderboardsFeature(backend),
        new ArenaFeature(backend),
        new CompensationFeature(backend),
        new MiniGameFeature(backend),
        new MagicLabFeature(backend),
        new CollectionFeature(backend),
        new SpecialOfferFeature(backend),
        new WheelOfFortuneFeature(backend),
        new PawTouchOfferFeature(backend),
        new TreasureDrillFeature(backend),
        new MagicPassFeature(backend),
        new UfoRiseFeature(backend),
        new ZynFeature(backend),
        new JetpackRaceFeature(backend),
        new SkyJumpFeature(backend),
        new EndlessPortalFeature(backend),
        new LegalFeature(backend),
    ];
}
