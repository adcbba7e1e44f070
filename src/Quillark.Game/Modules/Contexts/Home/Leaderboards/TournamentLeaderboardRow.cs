namespace Quillark.Game.Home;

/// <summary>One kept row of a tournament's leaderboard, as the backend sent it and the wins since have moved it.</summary>
public class TournamentLeaderboardRow
{
    public string NickName { get; set; } = "";

    public int Score { get; set; }

    public string PublicId { get; set; } = "";

    public int Rank { get; set; }

    public bool IsMe { get; set; }

    public bool IsBot { get; set; }

    public string ImageUrl { get; set; } = "";

    public string ImageID { get; set; } = "";

    public string FrameId { get; set; } = "";

    public string NameStyleId { get; set; } = "";

    public string TokenID { get; set; } = "";

    public string TeamName { get; set; } = "";

    /// <summary>Copies a row of the backend's answer; its score and place fit in 32 bits.</summary>
    public static T From<T>(SimpleLeaderboardPlayer row)
        where T : TournamentLeaderboardRow, new() => new()
    {
        NickName = row.Nickname,
        Score = (int)row.Score,
        PublicId = row.PublicId,
        Rank = (int)row.Rank,
        IsMe = row.IsMe,
        IsBot = row.IsBot,
        ImageUrl = row.ImageUrl,
        ImageID = row.ImageId,
        FrameId = row.FrameId,
        NameStyleId = row.NameStyle,
        TokenID = row.TokenId,
        TeamName = row.TeamName,
    };

    /// <summary>Orders rows by score, keeping the earlier of equal ones ahead, and numbers them from 1.</summary>
    public static List<T> Ranked<T>(IEnumerable<T> rows)
        where T : TournamentLeaderboardRow
    {
        List<T> ranked = [.. rows.OrderByDescending(row => row.Score)];
        for (var index = 0; index < ranked.Count; index++)
        {
            ranked[index].Rank = index + 1;
        }

        return ranked;
    }

    /// <summary>The row as a list shows it, with the coins that its place pays.</summary>
    public T ToViewModel<T>(int coinReward)
        where T : LeaderboardPlayerViewModel, new() => new()
    {
        MedalType = LeaderboardRankView.DetermineMedalType(Rank),
        Rank = Rank,
        UserName = NickName,
        CoinReward = coinReward,
        IsUser = IsMe,
        IsBot = IsBot,
        Score = Score,
        UserId = PublicId,
        ProfilePictureUrl = ImageUrl,
        PictureId = ImageID,
        FrameId = FrameId,
        NameStyleId = NameStyleId,
        TokenId = TokenID,
        TeamName = TeamName,
    };
}
