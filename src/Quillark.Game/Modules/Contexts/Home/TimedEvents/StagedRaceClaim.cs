namespace Quillark.Game.Home;

/// <summary>What a staged race's result pays, kept with the race from the moment the result is taken until the backend takes its claim.</summary>
public sealed class StagedRacePrize
{
    public List<RewardModel> Rewards { get; set; } = [];

    /// <summary>The result was a win, which counts once, with the prize.</summary>
    public bool IsWin { get; set; }
}

/// <summary>How the backend answered a staged race's claim.</summary>
public enum StagedRaceClaimAnswer
{
    /// <summary>No answer, or a failure: the claim stays owed, and the race's poll sends it again.</summary>
    Unanswered,

    /// <summary>The backend took the claim from this device, now or before an answer that was lost: the prize is paid now.</summary>
    Taken,

    /// <summary>Another device of the player claimed the race first: it is over here, and pays nothing.</summary>
    ClaimedElsewhere,
}

/// <summary>
/// The staged races pay their prize on the backend's answer to the claim, never before it: two devices of one player may both hold
/// a finished race, and only the one whose claim the backend takes pays.
/// </summary>
public static class StagedRaceClaim
{
    /// <summary>The backend's answer to a claim of a race that another device of the player has claimed.</summary>
    public const int ClaimedElsewhereStatusCode = 410;

    public static StagedRaceClaimAnswer Read<T>(ApiResponse<T> answer)
        where T : class => answer switch
    {
        { Success: true, Data: not null } => StagedRaceClaimAnswer.Taken,
        { StatusCode: ClaimedElsewhereStatusCode } => StagedRaceClaimAnswer.ClaimedElsewhere,
        _ => StagedRaceClaimAnswer.Unanswered,
    };

    /// <summary>The prize of a result just taken; none when it pays nothing and counts no win.</summary>
    public static StagedRacePrize? Owed(List<RewardModel>? rewards, bool isWin) =>
        rewards is { Count: > 0 } || isWin ? new StagedRacePrize { Rewards = [.. rewards ?? []], IsWin = isWin } : null;
}
