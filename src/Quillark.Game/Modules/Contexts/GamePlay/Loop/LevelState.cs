namespace Quillark.Game.GamePlay;

/// <summary>Where the current level stands. The numbers are stored in snapshots and sent with level events.</summary>
public enum LevelState
{
    None = 0,
    Playing = 1,
    Lose = 2,
    Win = 3,
    Stuck = 4,
    PlayOn = 5,
    Quit = 6,
    Pause = 7,
    SplitWin = 8,
    SplitPlayOn = 9,
    SnapShootPlay = 10,
}

/// <summary>Why a level ended.</summary>
public enum LevelWinLoseReason
{
    None = 0,
    Win = 1,
    NoTime = 2,
    Bomb = 3,
}
