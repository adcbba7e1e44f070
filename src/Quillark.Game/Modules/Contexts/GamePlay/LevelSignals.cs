namespace Quillark.Game.GamePlay;

/// <summary>A level started.</summary>
public sealed class OnLevelStartedSignal : Signal;

/// <summary>The level entrance popup was shown.</summary>
public sealed class LevelEntrancePopupShown : Signal;

/// <summary>The level's entrance animation began.</summary>
public sealed class LevelEntranceAnimationStartedSignal : Signal<int>;

/// <summary>The board began to move.</summary>
public sealed class BoardMoveAnimationStartedSignal : Signal<int>;

/// <summary>The player picked up a block.</summary>
public sealed class OnBlockSelectedSignal : Signal;

/// <summary>Active play ended.</summary>
public sealed class ExitActivePlayStateSignal : Signal;

/// <summary>The level was won.</summary>
public sealed class LevelWinSignal : Signal;

/// <summary>The level was lost and the try-again state begins.</summary>
public sealed class LevelLoseSignal : Signal;

/// <summary>The level was lost for good.</summary>
public sealed class LevelRealLoseSignal : Signal;

/// <summary>The level cannot go on without help.</summary>
public sealed class LevelStuckSignal : Signal;

/// <summary>The player continued a lost level.</summary>
public sealed class PlayOnUsedSignal : Signal;

/// <summary>The countdown resumed (true) or paused (false).</summary>
public sealed class InLevelTimerStateChangedSignal : Signal<bool>;

/// <summary>Bombs pause (true) or resume (false) with the countdown.</summary>
public sealed class BombTimerStateChangedSignal : Signal<bool>;

/// <summary>The countdown's remaining seconds changed.</summary>
public sealed class UpdateInLevelDurationSignal : Signal<int>;

/// <summary>The time freeze's remaining seconds changed.</summary>
public sealed class UpdateInLevelFreezeDurationSignal : Signal<int>;

/// <summary>The board was captured for a later resume.</summary>
public sealed class OnBoardCapturedSignal : Signal<BoardSnapshot>;

/// <summary>The popup that introduces an obstacle opened.</summary>
public sealed class NewBlockerIntroducePopupOpenedSignal : Signal;

/// <summary>The popup that introduces an obstacle closed.</summary>
public sealed class NewBlockerIntroducePopupClosedSignal : Signal;

/// <summary>Let touches reach the level's buttons again.</summary>
public sealed class EnableGameplayUIInputSignal : Signal;

/// <summary>Block the level's buttons while a booster waits for its target.</summary>
public sealed class DisableGameplayUIInputSignal : Signal;

/// <summary>Bring the booster buttons back after the stuck state.</summary>
public sealed class ShowBoosterButtons : Signal;

/// <summary>Bring the booster buttons in as a level starts.</summary>
public sealed class ShowBoosterButtonsWithLevelStartDelay : Signal;

/// <summary>Bring the booster buttons back as the pause menu closes.</summary>
public sealed class ShowBoosterButtonsWithQuitDelay : Signal;

/// <summary>Move the booster buttons away as the pause menu opens.</summary>
public sealed class HideBoosterButtonsWithQuitDelay : Signal;

/// <summary>Move the booster buttons away for the stuck popup.</summary>
public sealed class HideBoosterButtons : Signal;

/// <summary>Hide the booster buttons without an animation.</summary>
public sealed class HideBoosterButtonsImmediately : Signal;

/// <summary>Hide the booster buttons and stop their animations.</summary>
public sealed class HideBoosterButtonsImmediatelyAndKillTweens : Signal;

/// <summary>Move the stuck popup down.</summary>
public sealed class MoveDownStuckPopupSignal : Signal;

/// <summary>Hide the level text without an animation.</summary>
public sealed class HideLevelTextImmediately : Signal;

/// <summary>Bring the level text in as a level starts.</summary>
public sealed class ShowLevelTextInitial : Signal;

/// <summary>Bring the level text back as the pause menu closes.</summary>
public sealed class ShowLevelTextQuit : Signal;

/// <summary>Move the level text away as the pause menu opens.</summary>
public sealed class HideLevelTextQuit : Signal;

/// <summary>Bring the level text back after the stuck state.</summary>
public sealed class ShowLevelTextStuck : Signal;

/// <summary>Move the level text away for the stuck popup.</summary>
public sealed class HideLevelTextStuck : Signal;
