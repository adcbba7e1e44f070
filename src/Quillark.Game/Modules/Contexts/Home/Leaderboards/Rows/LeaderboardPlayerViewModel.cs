namespace Quillark.Game.Home;

/// <summary>One player in a list, as a row shows them. A screen works on its own copies, so that its animations reorder only those.</summary>
public class LeaderboardPlayerViewModel
{
    public LeaderboardMedalType MedalType { get; set; }

    public int Rank { get; set; }

    public string UserName { get; set; } = "";

    /// <summary>The coins that the place pays; 0 for none.</summary>
    public int CoinReward { get; set; }

    public bool IsUser { get; set; }

    public bool IsBot { get; set; }

    /// <summary>What the list ranks by: wins, hats, badges or levels.</summary>
    public long Score { get; set; }

    /// <summary>The player's public id, which opens their profile.</summary>
    public string UserId { get; set; } = "";

    public string ProfilePictureUrl { get; set; } = "";

    public string PictureId { get; set; } = "";

    public string FrameId { get; set; } = "";

    public string NameStyleId { get; set; } = "";

    public string TokenId { get; set; } = "";

    public string TeamName { get; set; } = "";

    /// <summary>Changes the place only: the medal stays the one that was earned.</summary>
    public void SetRank(int rank) => Rank = rank;

    public LeaderboardPlayerViewModel Clone() => (LeaderboardPlayerViewModel)MemberwiseClone();
}
