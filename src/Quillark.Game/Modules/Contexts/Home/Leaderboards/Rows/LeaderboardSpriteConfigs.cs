namespace Quillark.Game.Home;

/// <summary>The medals and the row cards of every list of players. Cards are painted at the size of the row that asks.</summary>
public sealed class CommonLeaderboardSpriteConfig(float rowWidth, float rowHeight)
{
    public Sprite GoldMedal => LeaderboardArt.GoldMedal;

    public Sprite SilverMedal => LeaderboardArt.SilverMedal;

    public Sprite BronzeMedal => LeaderboardArt.BronzeMedal;

    /// <summary>The player's own card below the third place, and where no place applies.</summary>
    public Sprite UserDefaultCard => Card(isUser: true, 0);

    public Sprite UserFirstPlaceCard => Card(isUser: true, 1);

    public Sprite UserSecondPlaceCard => Card(isUser: true, 2);

    public Sprite UserThirdPlaceCard => Card(isUser: true, 3);

    public Sprite OpponentDefaultCard => Card(isUser: false, 0);

    public Sprite OpponentFirstPlaceCard => Card(isUser: false, 1);

    public Sprite OpponentSecondPlaceCard => Card(isUser: false, 2);

    public Sprite OpponentThirdPlaceCard => Card(isUser: false, 3);

    /// <summary>The card of a row at a place.</summary>
    public Sprite CardFor(bool isUser, int rank) => (isUser, rank) switch
    {
        (true, 1) => UserFirstPlaceCard,
        (true, 2) => UserSecondPlaceCard,
        (true, 3) => UserThirdPlaceCard,
        (true, _) => UserDefaultCard,
        (false, 1) => OpponentFirstPlaceCard,
        (false, 2) => OpponentSecondPlaceCard,
        (false, 3) => OpponentThirdPlaceCard,
        _ => OpponentDefaultCard,
    };

    private Sprite Card(bool isUser, int place) => LeaderboardArt.Card(isUser, place, rowWidth, rowHeight);
}

/// <summary>The round frames of the weekly podium's three cards.</summary>
public static class StreakTournamentSpriteConfig
{
    public static Sprite DegreeGoldCompetitor { get; } = LeaderboardArt.PodiumFrame(Palette.Gold, nameof(DegreeGoldCompetitor));

    public static Sprite DegreeSilverCompetitor { get; } = LeaderboardArt.PodiumFrame(LeaderboardArt.PlaceColor(2), nameof(DegreeSilverCompetitor));

    public static Sprite DegreeBronzCompetitor { get; } = LeaderboardArt.PodiumFrame(LeaderboardArt.PlaceColor(3), nameof(DegreeBronzCompetitor));

    public static Sprite DegreeUser { get; } = LeaderboardArt.PodiumFrame(Palette.Go, nameof(DegreeUser));

    /// <summary>The frame of a podium place: the player's own wherever they stand.</summary>
    public static Sprite FrameFor(bool isUser, int rank) => isUser ? DegreeUser : rank switch
    {
        1 => DegreeGoldCompetitor,
        2 => DegreeSilverCompetitor,
        _ => DegreeBronzCompetitor,
    };
}
