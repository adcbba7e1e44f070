namespace Quillark.Game.GamePlay;

/// <summary>The phases of a visit to the gameplay scene.</summary>
public enum GamePlayStateType
{
    None = 0,
    FromHomeToGamePlayState = 1,
    LevelInit = 2,
    StuckState = 3,
    WinState = 7,
    GamePlaySceneToHomeSceneState = 9,
    PauseMenuState = 10,
    MoveToNextSplit = 14,
    ActivePlayState = 16,
    TryAgainState = 17,
    GamePauseState = 18,
    PauseRetryState = 19,
    ContinuousLevelInitState = 20,
    StorePauseState = 21,
}
