namespace Quillark.Protocol;

/// <summary>The ids of prizes that game and backend both make up, where a prize has no id of its own that both already know.</summary>
public static class PrizeIds
{
    /// <summary>The limitless lives of the first jetpack race that the player joins, which is named by its leaderboard id.</summary>
    public static string JetpackJoinLives(string raceId) => raceId + "/lives";
}
