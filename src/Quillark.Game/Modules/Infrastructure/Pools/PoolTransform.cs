namespace Quillark.Game.Infrastructure;

/// <summary>
/// A fixed node of the application scene under which recycled pooled views wait, so that an idle view outlives the popup, board or
/// scene it was last used under.
/// </summary>
public sealed class PoolTransform : Component;
