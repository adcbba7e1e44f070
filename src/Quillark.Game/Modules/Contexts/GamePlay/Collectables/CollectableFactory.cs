/*
 * Gives a block its key of a certain kind. The public Generate methods share one path: find the
 * key that the block already has or take one from the kind's pool, then set its id, show it and
 * prepare it. The generators below supply the pools, both for keys on blocks and for the separate
 * views of flying keys. CollectableItemData.All is the common source of the kinds.
 */
namespace Quillark.Game.GamePlay;

/// <summary>Puts keys on blocks. A block object keeps the one key of each kind that was made for it.</summary>
public sealed class CollectableFactory
{
    /// <summary>
    /// One pool for each entry of CollectableItemData.All. Two entries of the same kind would make
    /// ToDictionary throw.
    /// </summary>
    private readonly Dictionary<CollectableKind, Pool<Collectable?>> _collectablePools =
        CollectableItemData.All.ToDictionary(data => data.Kind, data => new Pool<Collectable?>(new CollectableGenerator(data.Kind), 0));

    public Collectable? GetBlockObstacleCollectableItem(CollectableKind kind)
    {
        // A kind without a pool, such as None, gives null. The kind is written here because the
        // key classes do not set it themselves.
        var key = _collectablePools.GetValueOrDefault(kind)?.Get();
        key?.Kind = kind;
        return key;
    }

    public KeyCollectable GenerateKeyCollectable(BlockPieceItem block, int keyId) =>
        (KeyCollectable)Generate(block, CollectableKind.Key, keyId);

    public BoxKeyCollectable GenerateBoxKeyCollectable(BlockPieceItem block, int keyId) =>
        (BoxKeyCollectable)Generate(block, CollectableKind.BoxKey, keyId);

    private Collectable Generate(BlockPieceItem block, CollectableKind kind, int keyId)
    {
        var key = GetOrCreateCollectable(block, kind);
        // The id must be set before Prepare, which looks up the key's colour by it.
        key.CollectableId = keyId;
        key.View.ActivateCollectable();
        key.Prepare();
        key.SetKeyStartOffset(block.BlockPieceKind);
        return key;
    }

    private Collectable GetOrCreateCollectable(BlockPieceItem block, CollectableKind kind)
    {
        // The owner and the view are set only when the key is first made. A block that is used
        // again finds the same key here, and Generate just gives it a new id and prepares it
        // again.
        if (!block.TryGetGeneratedCollectable(kind, out var key))
        {
            key = GetBlockObstacleCollectableItem(kind)!;
            key.BelongingBlock = block;
            key.SetCollectableView(block.PieceItemView.GetCollectableView(kind)!);
            block.AddGeneratedCollectable(kind, key);
        }

        return key;
    }
}

/// <summary>Makes the keys of one pool.</summary>
public sealed class CollectableGenerator(CollectableKind kind) : IGenerator<Collectable?>
{
    public Collectable? Generate() => CollectableItemData.Of(kind)?.Make();
}

/// <summary>One pool of flying keys.</summary>
public sealed record CollectableViewData(CollectableKind Kind, Func<CollectableView> ViewTemplate, int InitialSize);

/// <summary>Makes a flying key for a pool.</summary>
public sealed class CollectableViewGenerator(Func<CollectableView> viewTemplate, Node parent) : IGenerator<CollectableView>
{
    /// <summary>
    /// A flying key is created hidden and far away, so that it does not show before it is used.
    /// </summary>
    public CollectableView Generate() => viewTemplate().At(ItemFactory.FarPosition).Hidden().Spawn(parent);
}

public sealed partial class ItemDefinitionConfig
{
    /// <summary>
    /// Derived from the list of kinds, so a kind added there also gets its entry for flying keys
    /// here.
    /// </summary>
    public List<CollectableViewData> AnimatingKeyViewDatas { get; } =
        [.. CollectableItemData.All.Select(data => new CollectableViewData(data.Kind, data.View, InitialSize: 1))];
}
