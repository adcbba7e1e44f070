using Quillark.Game.LevelEditor;

namespace Quillark.Game.GamePlay;

/// <summary>What the screens around a level say about it.</summary>
public readonly record struct LevelInfo(Progress Progress)
{
    /// <summary>The level in play, or the one about to be played.</summary>
    public static LevelInfo Current => new(ContextsContainer.Get<PlayerService>().GetProgress());

    public static LevelInfo JustWon => new(ContextsContainer.Get<PlayerService>().GetPreviousProgress());

    /// <summary>A level tried out from the editor is at no number of the player's, and is named as its level bar names it.</summary>
    public string Title => EditorMode.IsOn ? LevelModelService.EditorLevelName : Progress.ToTitle();

    public LevelDifficultyType Difficulty =>
        EditorMode.IsOn ? LevelDifficultyType.Regular : ContextsContainer.Get<LevelModelService>().GetLevelDifficulty(Progress);

    public int WinCoins => WinCoinsFor(Difficulty);

    public static int WinCoinsFor(LevelDifficultyType difficulty) =>
        ContextsContainer.Get<AdConfigService>().GetAdConfigModel().GetLevelWinCoinRewardByDifficulty(difficulty);

    /// <summary>Gives a popup this level's title and colour, and its difficulty tag if it has one.</summary>
    public void Dress(IPopUp popup)
    {
        popup.Frame.SetTitle(Title);
        popup.Frame.SetDifficulty(Difficulty);
        popup.Node.GetInChildren<DifficultyTag>()?.Show(Difficulty);
    }
}
