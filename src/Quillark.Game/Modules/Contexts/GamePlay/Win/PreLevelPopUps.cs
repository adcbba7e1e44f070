namespace Quillark.Game.GamePlay;

/// <summary>Before a level started from home. It has nothing to fill in, and no flow opens it yet.</summary>
public sealed class PreLevelPopUp : PlainPopUp;

/// <summary>Before a level started again in place. It has nothing to fill in, and no flow opens it yet.</summary>
public sealed class InLevelPreLevelPopUp : PlainPopUp;

/// <summary>Before the level that follows a win. It has nothing to fill in, and no flow opens it yet.</summary>
public sealed class NextLevelPreLevelPopUp : PlainPopUp;
