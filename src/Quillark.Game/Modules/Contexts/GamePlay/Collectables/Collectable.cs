namespace Quillark.Game.GamePlay;

/// <summary>The things that a block can deliver when it leaves.</summary>
public enum CollectableKind
{
    None = 0,
    Key = 1,
    BoxKey = 2,
}

/// <summary>A kind of key: how to make it, and its view.</summary>
public sealed record CollectableItemData(CollectableKind Kind, Func<Collectable> Make, Func<CollectableView> View)
{
    /// <summary>Every kind that a block can carry.</summary>
    public static IReadOnlyList<CollectableItemData> All { get; } =
    [
        new(CollectableKind.Key, () => new KeyCollectable(), KeyTemplates.Key),
        new(CollectableKind.BoxKey, () => new BoxKeyCollectable(), KeyTemplates.BoxKey),
    ];

    public static CollectableItemData? Of(CollectableKind kind) => All.FirstOrDefault(data => data.Kind == kind);
}

/// <summary>A key on a block's face. It stays with its block object for good, and is reset with it.</summary>
public abstract class Collectable : BlockAttachment
{
    public CollectableKind Kind { get; set; }

    public int CollectableId { get; set; }

    /// <summary>Collected or lost: no longer shown on its block.</summary>
    public bool IsCompleted { get; private set; }

    public CollectableView View { get; private set; } = null!;

    public override BlockAttachmentView AttachmentView => View;

    /// <summary>The id that a snapshot keeps.</summary>
    protected int RemainingId => IsCompleted ? 0 : CollectableId;

    public void SetCollectableView(CollectableView view) => View = view;

    public void SetCollectableAsCompleted() => IsCompleted = true;

    public void SetKeyStartOffset(BlockPieceKind pieceKind) => View.SetKeyStartOffset(pieceKind);

    /// <summary>Takes its colour from the lock that lists its id.</summary>
    public abstract void Prepare();

    public virtual void ResetForReuse()
    {
        (CollectableId, IsCompleted) = (0, false);
        View.OnBoosterDeselected();
        View.Recycle();
        View.DeactivateCollectable();
    }

    public override bool TryOverrideDotDisplay(BlockDisplayConfigProcessOrder processedOrder, bool shouldShowTopLayer, bool shouldShowDots)
    {
        ToggleTargetDotsOnBlock(shouldShowTopLayer && shouldShowDots && IsCompleted);
        return shouldShowTopLayer;
    }

    public override bool TryRefreshView(BlockDisplayConfigProcessOrder processedOrder, bool shouldShowTopLayer) =>
        ShowWhen(shouldShowTopLayer && !IsCompleted);
}

/// <summary>The key to a lock on another block. It counts as delivered once its own block has left.</summary>
public sealed class KeyCollectable : Collectable
{
    public KeyLockColorType KeyColorType { get; private set; } = KeyLockColorType.None;

    public override BlockDisplayConfigProcessOrder DisplayProcessOrder => BlockDisplayConfigProcessOrder.KeyCollectable;

    private static KeyLockPairHandler Pairs => BasicLevel.Current.KeyLockPairHandler;

    private KeyCollectableView KeyView => (KeyCollectableView)View;

    public KeyCollectibleAnimationConfig GetAnimationConfig() => KeyView.AnimationConfig;

    public override void Prepare()
    {
        KeyColorType = Pairs.GetKeyColorType(CollectableId);
        KeyView.Prepare(KeyColorType);
        SetKeyColor(BelongingBlock!.BlockColorType);
    }

    /// <summary>Rims the classic key in a shade of the block that carries it.</summary>
    public void SetKeyColor(BlockColorType colorType) => KeyView.SetKeyOutlineColor(colorType);

    public override void ResetForReuse()
    {
        KeyColorType = KeyLockColorType.None;
        base.ResetForReuse();
    }

    public override void OnBlockExitFromBoard(BlockPieceItem exitedBlock, bool viaBooster = false, bool isUnderCurtain = false)
    {
        if (exitedBlock == BelongingBlock)
        {
            Pairs.OnKeyCollected(CollectableId);
        }
    }

    /// <summary>Its lock has taken it. To a lock that is covered it does not fly.</summary>
    public void OnKeyCollected(bool isUnderCurtain)
    {
        if (isUnderCurtain)
        {
            KeyView.PlayLoseKeyCollectable();
        }

        SetCollectableAsCompleted();
        BelongingBlock!.RefreshView();
    }

    /// <summary>Its lock was broken without it.</summary>
    public void OnLockDisappeared() => OnKeyCollected(isUnderCurtain: true);

    public override void CaptureModel(BlockModel model) => model.KeyId = RemainingId;
}

/// <summary>The key to a box. The box watches for its block to leave.</summary>
public sealed class BoxKeyCollectable : Collectable
{
    public BoxLockKeyColorType KeyColorType { get; private set; } = BoxLockKeyColorType.None;

    public override BlockDisplayConfigProcessOrder DisplayProcessOrder => BlockDisplayConfigProcessOrder.BoxKeyCollectable;

    private BoxKeyCollectableView KeyView => (BoxKeyCollectableView)View;

    public BoxKeyCollectableAnimationConfig GetAnimationConfig() => KeyView.AnimationConfig;

    public override void Prepare()
    {
        KeyColorType = BasicLevel.Current.BoxKeyLockPairHandler.GetKeyColorType(CollectableId);
        KeyView.Prepare(KeyColorType);
    }

    public override void ResetForReuse()
    {
        KeyColorType = BoxLockKeyColorType.None;
        base.ResetForReuse();
    }

    public void OnKeyCollected()
    {
        SetCollectableAsCompleted();
        BelongingBlock!.RefreshView();
    }

    public override void CaptureModel(BlockModel model) => model.BoxKeyId = RemainingId;
}
