namespace Quillark.Game.GamePlay;

/// <summary>The coins that winning the level pays, and how many times the usual amount that is.</summary>
public sealed class LevelRewardsView : Component
{
    internal SpriteRenderer Coins { get; set; } = null!;

    internal TextRenderer Amount { get; set; } = null!;

    internal Caption Multiplier { get; set; } = null!;

    public void UpdateView()
    {
        var coins = LevelInfo.Current.WinCoins;
        var times = coins / Math.Max(1, LevelInfo.WinCoinsFor(LevelDifficultyType.Regular));
        Coins.Sprite = LevelScreenTemplates.WinPile(LevelInfo.Current.Difficulty);
        Amount.Text = coins.ToString();
        Multiplier.Text = $"x{times}";
        Multiplier.SetActive(times > 1);
    }
}
