using Google.Protobuf.Collections;

namespace Quillark.Protocol;

/// <summary>The one board that each leaderboard tournament answers with, whatever its message is called.</summary>
public interface ITournamentLeaderboardAnswer
{
    string TournamentId { get; set; }

    RepeatedField<SimpleLeaderboardPlayer> Players { get; }

    long StartTime { get; set; }

    long FinishTime { get; set; }

    bool IsClaimed { get; set; }

    bool IsFinished { get; set; }
}

public sealed partial class GetStreakLeaderboardResponse : ITournamentLeaderboardAnswer;

public sealed partial class GetWeeklyLeaderboardResponse : ITournamentLeaderboardAnswer;
