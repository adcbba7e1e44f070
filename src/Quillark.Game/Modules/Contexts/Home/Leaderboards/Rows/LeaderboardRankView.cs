namespace Quillark.Game.Home;

/// <summary>The medals, by place.</summary>
public enum LeaderboardMedalType
{
    None,
    Golden,
    Silver,
    Bronze,
}

/// <summary>A row's place: a medal with its number for the first three, a plain number below them.</summary>
public sealed class LeaderboardRankView(
    CommonLeaderboardSpriteConfig sprites, Node medalGroup, SpriteRenderer medal, TextRenderer medalText, Node plainGroup, TextRenderer plainText)
    : Component
{
    /// <summary>Places beyond this are all shown as this with a plus.</summary>
    public const int LastCountedRank = 1000;

    private static readonly string BeyondLastCountedRank = NumberTexts.Of(LastCountedRank) + "+";

    private Tween? _count;
    private int _shownRank = int.MinValue;

    public static LeaderboardMedalType DetermineMedalType(int rank) => rank is >= 1 and <= 3 ? (LeaderboardMedalType)rank : LeaderboardMedalType.None;

    public void SetRank(int rank)
    {
        // A count sets the same place over many frames; the texts are only made when it changes.
        if (rank == _shownRank)
        {
            return;
        }

        _shownRank = rank;
        medalText.Text = NumberTexts.Of(rank);
        plainText.Text = rank > LastCountedRank ? BeyondLastCountedRank : NumberTexts.Of(rank);
        if (rank <= 3)
        {
            medal.Sprite = GetMedalSprite(rank);
        }

        plainGroup.SetActive(rank > 3);
        medalGroup.SetActive(rank < 4);
    }

    public Sprite? GetMedalSprite(int medalType) => (LeaderboardMedalType)medalType switch
    {
        LeaderboardMedalType.Golden => sprites.GoldMedal,
        LeaderboardMedalType.Silver => sprites.SilverMedal,
        LeaderboardMedalType.Bronze => sprites.BronzeMedal,
        _ => null,
    };

    /// <summary>Counts from one place to another, a step at a time.</summary>
    public Tween AnimateRankChange(int currentRank, int targetRank, float totalDuration)
    {
        _count?.Kill();
        SetRank(currentRank);
        return _count = Tween.Value(currentRank, targetRank, totalDuration, value => SetRank((int)MathF.Round(value, MidpointRounding.ToEven)))
            .Ease(Ease.Linear)
            .Link(this);
    }
}
