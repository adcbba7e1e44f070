namespace Quillark.Game.Application;

/// <summary>Why something is spent. The names go to analytics, so they never change.</summary>
public enum CurrencySpendReason
{
    None,
    Boosters,
    Refill,
    PlayOn,
    PowerUpPreBoosterUsage,
    PreBoosterPurchase,
    TeamCreate,
}

/// <summary>Why something is granted. Names and numbers are stored and sent, so new reasons go at the end.</summary>
public enum CurrencyEarnReason
{
    None,
    LevelWin,
    HardSuperHardLevel,
    Shop,
    StreakTournament,
    Refill,
    Debugger,
    WeeklyTournament,
    Rewarded2XCoin,
    RewardedOneLife,
    TowerWinStreak,
    MagicStreakTournament,
    JetpackRace,
    SkyJump,
    EndlessPortal,
    DailyLevelWin,
    DailyProgressBarStep,
    SpecialOffer,
    WelcomeBack,
    UfoRise,
    PawTouchOffer,
    Compensation,
    Journey,
    MagicStreakZyn,
    ChampionsLeague,
    JetpackJoinLimitless,
    MagicLab,
    NoAdsOffer,
    JetpackRaceWithStage,
    ChooseOneSpecialOffer,
    DailyReward,
    SkyJumpWithStage,
    WatchAndWin,
    Arena,
    ArenaDataMigration,
    Gift,
    Zyn,
    MagicPass,
    MagicPassFinished,
    MagicPassTicketClaim,
    CollectionChest,
    CollectionThemeCompleted,
    CollectionCompleted,
    CollectionActivated,
    TreasureDrill,
    WebShopBonus,
    PreBoosterPurchase,
    TeamCardHelp,
    TeamsFreeLife,
    TeamsHelpSupport,
    MiniGameUnderwaterTreasures,
    MiniGameOffer,
    WheelOfFortune,
}

/// <summary>What the reasons for a grant say of it beyond their name.</summary>
public static class CurrencyEarnReasons
{
    // A claim of an event, an offer or a gift: a prize that another device of the player could take the save without, if the save
    // went up only with the next won level. Wins, purchases and adverts are uploaded by their own flows, or are too small to ask.
    private static readonly HashSet<CurrencyEarnReason> Claims =
    [
        CurrencyEarnReason.StreakTournament, CurrencyEarnReason.WeeklyTournament, CurrencyEarnReason.TowerWinStreak,
        CurrencyEarnReason.MagicStreakTournament, CurrencyEarnReason.JetpackRace, CurrencyEarnReason.SkyJump,
        CurrencyEarnReason.EndlessPortal, CurrencyEarnReason.SpecialOffer, CurrencyEarnReason.UfoRise, CurrencyEarnReason.PawTouchOffer,
        CurrencyEarnReason.Compensation, CurrencyEarnReason.MagicStreakZyn, CurrencyEarnReason.ChampionsLeague,
        CurrencyEarnReason.JetpackJoinLimitless, CurrencyEarnReason.MagicLab, CurrencyEarnReason.JetpackRaceWithStage,
        CurrencyEarnReason.ChooseOneSpecialOffer, CurrencyEarnReason.DailyReward, CurrencyEarnReason.SkyJumpWithStage,
        CurrencyEarnReason.Arena, CurrencyEarnReason.Zyn, CurrencyEarnReason.MagicPass, CurrencyEarnReason.MagicPassFinished,
        CurrencyEarnReason.MagicPassTicketClaim, CurrencyEarnReason.CollectionChest, CurrencyEarnReason.CollectionThemeCompleted,
        CurrencyEarnReason.CollectionCompleted, CurrencyEarnReason.CollectionActivated, CurrencyEarnReason.TreasureDrill,
        CurrencyEarnReason.WebShopBonus, CurrencyEarnReason.MiniGameUnderwaterTreasures, CurrencyEarnReason.MiniGameOffer,
        CurrencyEarnReason.WheelOfFortune,
    ];

    /// <summary>Whether the grant is the prize of a claim, which the save should carry to the backend at once.</summary>
    public static bool IsClaim(this CurrencyEarnReason reason) => Claims.Contains(reason);
}
