namespace Quillark.Game.GamePlay;

/// <summary>The things that a block can deliver when it leaves.</summary>
public enum CollectableKind
{
    None = 0,
    Key = 1,
    BoxKey = 2,
}

/// <summary>Draws a key, on its block or in flight.</summary>
public class CollectableView : Component
{
    public virtual void Recycle()
    {
    }

    public virtual float GetTotalFlyAnimationDuration() => 0f;
}

/// <summary>A kind of key, and how to make its view for a block of a given shape.</summary>
public sealed record CollectableItemData(CollectableKind Kind, Func<BlockPieceKind, CollectableView> View)
{
    /// <summary>Every kind that a block can carry.</summary>
    public static IReadOnlyList<CollectableItemData> All { get; } =
    [
    ];
}

/// <summary>A key on a block's face. It stays with its block object for good, and is reset with it.</summary>
public abstract class Collectable : BlockAttachment
{
    public CollectableKind Kind { get; set; }

    public int CollectableId { get; set; }

    public CollectableView? View { get; private set; }

    public virtual void SetCollectableView(CollectableView? view) => View = view;

    public virtual void ResetForReuse() => CollectableId = 0;
}
