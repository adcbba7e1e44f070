/*
 * Holds what is saved about a level in mid-play, and the codes that say why such a record was
 * turned down. GameplaySnapshotService refills the same instances from one capture to the next:
 * the level's own parts first, the identifying values last. A capture that throws on the way is
 * not saved.
 */
namespace Quillark.Game.GamePlay;

/// <summary>A level in mid-play, with what is needed to tell whether it may still be resumed.</summary>
public sealed class GameplaySnapshot
{
    public const int CurrentSchemaVersion = 1;

    public int SchemaVersion { get; set; }

    public string? BuildVersion { get; set; }

    /// <summary>
    /// New for each capture, a GUID of 32 digits without hyphens, so two captures of one attempt
    /// differ here.
    /// </summary>
    public string? SnapshotId { get; set; }

    public long SavedAtUnixSeconds { get; set; }

    public Progress Progress { get; set; }

    /// <summary>
    /// Remembered when the level begins and copied into its captures, not read afresh.
    /// </summary>
    public string? SeedId { get; set; }

    /// <summary>How often this attempt had already been resumed.</summary>
    public int ResumeCount { get; set; }

    /// <summary>
    /// Stuck, with the reason Bomb, as soon as an explosion is pending.
    /// </summary>
    public LevelState LevelState { get; set; }

    public LevelWinLoseReason LevelWinLoseReason { get; set; }

    public bool IsSupplyBoxTutorialShown { get; set; }

    public bool IsPreBoosterTutorialShown { get; set; }

    /// <summary>
    /// Created up front, like the parts below, because a capture fills these objects in place.
    /// </summary>
    public LevelTimerSnapshot Timer { get; set; } = new();

    public LevelStatsSnapshot Stats { get; set; } = new();

    public PowerUpSnapshot PowerUp { get; set; } = new();

    public BoardSnapshot Board { get; set; } = new();
}

/// <summary>Why a snapshot was not resumed, as analytics is told.</summary>
public static class GameplayResumeRejectReason
{
    public const string NoSnapshot = "no_snapshot";
    public const string NotAllowed = "not_allowed";
    public const string Corrupt = "corrupt";
    public const string RageQuit = "rage_quit";
    public const string SchemaMismatch = "schema_mismatch";
    public const string BuildMismatch = "build_mismatch";
    public const string ProgressMismatch = "progress_mismatch";
    public const string ArenaFinished = "arena_finished";
    public const string SeedMismatch = "seed_mismatch";
    public const string Expired = "expired";
    public const string ResumeLimitReached = "resume_limit_reached";
    public const string InvalidBoard = "invalid_board";
    public const string RestoreFailed = "restore_failed";
    public const string GameplayBlocked = "gameplay_blocked";
}
