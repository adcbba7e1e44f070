namespace Quillark.Workshop;

public sealed partial class GameDriver
{
    /// <summary>Ends the level in play as won, without moving a block, and skips the celebration. Leaves the win popup open.</summary>
    public void WinLevel()
    {
        Get<GamePlayStateManager>().WinState();
        Tap("TapAnywhere");
        WaitForPopUp<LevelWinPopUp>();
    }

    /// <summary>Enters the player's next level, wins it, and leaves the win popup open: <c>Tap("Continue")</c> goes on.</summary>
    public void PlayAndWin()
    {
        EnterLevel();
        WinLevel();
    }

    /// <summary>Runs the countdown out, and leaves the offer to play on open.</summary>
    public void RunOutOfTime()
    {
        Level.LevelTimer.SetRemainingTimeForDebugger(0);
        WaitForPopUp<StuckPopup>();
    }

    /// <summary>Declines the offer to play on and every warning after it, and leaves the try-again popup open.</summary>
    public void GiveUp()
    {
        Tap("Close");
        AnswerWarnings("GiveUp");
    }

    /// <summary>Quits the level from the pause menu, and leaves the try-again popup open.</summary>
    public void QuitLevel()
    {
        Tap("Pause");
        Tap("Quit");
        AnswerWarnings("Quit");
    }

    /// <summary>Enters the player's next level, loses it, and leaves the try-again popup open: <c>Tap("Close")</c> goes home.</summary>
    public void PlayAndLose()
    {
        EnterLevel();
        RunOutOfTime();
        GiveUp();
    }

    /// <summary>Makes the player's present level one of this difficulty, for the rest of this launch.</summary>
    public void SetDifficulty(LevelDifficultyType difficulty)
    {
        var level = Get<LevelModelService>().GetLevelAndLevelConfigModel(Get<PlayerService>().GetProgress());
        level.LevelConfigModel.IsHard = difficulty == LevelDifficultyType.Hard;
        level.LevelConfigModel.IsSuperHard = difficulty == LevelDifficultyType.SuperHard;
        ContextsContainer.Find<GamePlayUI>()?.OnLevelStart(level);
    }

    /// <summary>Two clicks on the same spot, as quick as a player's, the first as soon as it would reach its target.</summary>
    public void DoubleTap(string nameOrText, float secondsApart = 0.15f)
    {
        Tap(nameOrText);
        Advance(secondsApart);
        TapAt(Camera.Current!.ViewToWorld(Pointer.Position));
    }

    private void AnswerWarnings(string button)
    {
        while (true)
        {
            WaitUntil(() => OpenPopUp == nameof(TryAgainPopup) || CanTap(button), what: "a warning or the try-again popup");
            if (OpenPopUp == nameof(TryAgainPopup))
            {
                return;
            }

            Tap(button);
        }
    }
}
