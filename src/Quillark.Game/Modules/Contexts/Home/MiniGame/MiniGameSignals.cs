namespace Quillark.Game.Home;

/// <summary>The dig board started, changed state or was claimed.</summary>
public sealed class MiniGameEventStateChangedSignal : Signal;

/// <summary>A stage's reward was paid; carries the stage index.</summary>
public sealed class MiniGameStageRewardClaimedSignal : Signal<int>;
