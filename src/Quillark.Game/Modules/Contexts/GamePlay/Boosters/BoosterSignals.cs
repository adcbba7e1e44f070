namespace Quillark.Game.GamePlay;

/// <summary>An in-level booster was used.</summary>
public sealed class OnBoosterUsed : Signal;

/// <summary>The shuffle booster was used.</summary>
public sealed class ShuffleBoosterSignal : Signal;

/// <summary>The player chose this attack.</summary>
public sealed class AttackChoiceSelectedSignal : Signal<string>;

/// <summary>This booster waits for the player to pick a block.</summary>
public sealed class BlockSelectionStartedSignal : Signal<CurrencyType>;

/// <summary>The board took the block picked for a booster.</summary>
public sealed class BlockSelectionCompletedSignal : Signal;

/// <summary>Picking a block for a booster was cancelled.</summary>
public sealed class BlockSelectionCanceledSignal : Signal;

/// <summary>The player tapped the interface instead of picking a block.</summary>
public sealed class ClickedToUIOnBlockSelectionSignal : Signal;

/// <summary>A booster waits for a bottle to be picked.</summary>
public sealed class BottleSelectionStartedSignal : Signal;

/// <summary>A bottle was picked.</summary>
public sealed class BottleSelectionCompletedSignal : Signal;

/// <summary>Picking a bottle was cancelled.</summary>
public sealed class BottleSelectionCanceledSignal : Signal;

/// <summary>Hide the prompt to pick a bottle.</summary>
public sealed class BottleSelectionHideTextSignal : Signal;

/// <summary>The dimmed background of a pick starts to appear.</summary>
public sealed class SelectionBackgroundShowStartedSignal : Signal;

/// <summary>The dimmed background starts to fade.</summary>
public sealed class SelectionBackgroundHideStartedSignal : Signal;

/// <summary>The dimmed background is gone.</summary>
public sealed class SelectionBackgroundHideEndSignal : Signal;

/// <summary>The super rocket's state changed.</summary>
public sealed class SuperRocketStateChangedSignal : Signal;
