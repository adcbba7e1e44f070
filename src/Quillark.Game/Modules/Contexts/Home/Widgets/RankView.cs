namespace Quillark.Game.Home;

/// <summary>A place in a ranking, on a medal when it is one of the first three.</summary>
public sealed class RankView : Component
{
    private const int LastCountedRank = 1000;
    private static readonly Color[] MedalColors = [Palette.Gold, Palette.White.Darker(0.15f), Palette.Orange.Darker(0.2f)];

    private readonly float _size;
    private readonly SpriteRenderer _medal = Kit.Picture(null);
    private readonly TextRenderer _rankText;

    public RankView(float size = 1f)
    {
        _size = size;
        _rankText = Kit.Text(size: size * 0.5f, width: size * 1.3f).At(0, size * 0.05f);
        this.With(_medal, _rankText);
    }

    /// <summary>Null for a place without a medal.</summary>
    public Sprite? GetMedalSprite(int rank) => rank >= 1 && rank <= MedalColors.Length ? Skins.Round(MedalColors[rank - 1], _size) : null;

    public void SetRank(int rank, bool isMe)
    {
        _rankText.Text = rank <= LastCountedRank ? $"{rank}" : $"{LastCountedRank}+";
        _rankText.Style = isMe ? TextStyles.Gold : TextStyles.Light;
        _medal.Sprite = GetMedalSprite(rank);
    }
}
