namespace Quillark.Game.Application;

/// <summary>What a win pays. It is tuned together with the adverts, which can multiply it.</summary>
public sealed class AdConfigModel
{
    private const int OtherLevelWinCoinReward = 100;

    public int RegularLevelWinCoinReward { get; set; } = 20;

    public int HardLevelWinCoinReward { get; set; } = 60;

    public int SuperHardLevelWinCoinReward { get; set; } = 100;

    public int GetLevelWinCoinRewardByDifficulty(LevelDifficultyType difficulty) => difficulty switch
    {
        LevelDifficultyType.Regular => RegularLevelWinCoinReward,
        LevelDifficultyType.Hard => HardLevelWinCoinReward,
        LevelDifficultyType.SuperHard => SuperHardLevelWinCoinReward,
        _ => OtherLevelWinCoinReward,
    };
}
