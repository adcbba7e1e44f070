namespace Quillark.Game.Home;

/// <summary>A race of the staged races as the backend describes it: which one, when, how far the player is and whether it is over.</summary>
public abstract class StagedRaceModel
{
    public string TournamentId { get; set; } = "";

    public int TournamentType { get; set; }

    /// <summary>Unix seconds.</summary>
    public long StartTime { get; set; }

    /// <summary>Unix seconds.</summary>
    public long FinishTime { get; set; }

    /// <summary>The backend has ended it.</summary>
    public bool IsFinished { get; set; }

    public bool IsClaimed { get; set; }

    /// <summary>Steps climbed.</summary>
    public int Score { get; set; }

    /// <summary>0, 1 or 2.</summary>
    public int CurrentStage { get; set; }
}

/// <summary>A staged race that the player runs, kept on the device with what the player has seen of it.</summary>
public abstract class StagedRaceCacheModel : StagedRaceModel
{
    /// <summary>The result has been taken on this device; the claim is owed until the backend reports it.</summary>
    public bool IsClaimedLocally { get; set; }

    /// <summary>The highest score since this record was made; never lowered.</summary>
    public int MaxScoreReached { get; set; }

    public int LastSeenScore { get; set; }

    public bool IsIntroduced { get; set; }

    /// <summary>
    /// What the result pays once the backend takes the claim; none when nothing is owed. A race stored before the prize waited for
    /// the claim was paid as its result was taken, so none then means paid.
    /// </summary>
    public StagedRacePrize? PrizeOwed { get; set; }
}
