namespace Quillark.Game.Home;

/// <summary>The wheel's state may have changed.</summary>
public sealed class WheelOfFortuneStateChangedSignal : Signal;

/// <summary>Tasks or progress changed; badges look again.</summary>
public sealed class WheelOfFortuneTasksAreUpdated : Signal;

/// <summary>A task's chips were paid.</summary>
public sealed class WheelOfFortuneTaskClaimedSignal : Signal;

/// <summary>The player asks to spin a stage: its index, the drawn slot and how the wheel comes to rest.</summary>
public sealed class WheelOfFortuneSpinSignal : Signal<int, int, WheelOfFortuneSpinStrategy>;

/// <summary>The spin's reward has been tapped away.</summary>
public sealed class WheelOfFortuneSpinFinishedSignal : Signal;

/// <summary>The chips held after a spin was paid.</summary>
public sealed class WheelOfFortuneChipAmountChangedSignal : Signal<int>;

public sealed class WheelOfFortunePopUpOpenedSignal : Signal;

/// <summary>Moves the wheel's strip on to the stage that has just opened.</summary>
public sealed class WheelOfFortuneMoveNextStage : Signal;
