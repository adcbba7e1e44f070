namespace Quillark.Game.Home;

/// <summary>The place above the board where one treasure settles once dug out.</summary>
public sealed class MiniGameBoardItemSlot : Component
{
    internal SpriteRenderer SpriteRenderer { get; set; } = null!;

    internal Node ItemPlacement { get; set; } = null!;

    public MiniGameBoardBasicItem? SlotItem { get; private set; }

    public void Initialize(MiniGameItemData itemData, Vector2 slotPosition, float slotScale)
    {
        SpriteRenderer.Sprite = itemData.SlotSprite;
        Node.LocalPosition = slotPosition;
        Node.SetScale(slotScale);
    }

    /// <summary>The treasure keeps where it is in the world, so that its flight starts from the board.</summary>
    public void SetItem(MiniGameBoardBasicItem item)
    {
        SlotItem = item;
        item.Node.SetParent(ItemPlacement, keepWorldPose: true);
    }

    public Sequence? MoveSlotItemStageCompletedParticlesToTarget(ISceneItem target) => SlotItem?.MoveStageCompletedParticlesToTarget(target);
}

/// <summary>The strip of slots above the board, one a treasure of the board in play, and the stage's own decoration.</summary>
public sealed class MiniGameBoardItemSlotsContainer : Component
{
    private readonly List<MiniGameBoardItemSlot> _currentSlots = [];

    internal Node SlotsParent { get; set; } = null!;

    /// <summary>The dressing of each stage's tray, of which only the current stage's shows.</summary>
    internal IReadOnlyList<Node> StageObjectParents { get; set; } = [];

    internal ClipPlayer Animation { get; set; } = null!;

    public IReadOnlyList<MiniGameBoardItemSlot> CurrentSlots => _currentSlots;

    private static MiniGameItemDataConfig Items => MiniGameItemDataConfig.Default;

    public void Initialize(MiniGameLevelData levelData, int currentStage, float slotScale)
    {
        ClearCurrentSlots();
        foreach (var placement in levelData.ItemPlacements)
        {
            if (Items.GetItemData(placement.ItemType) is { ItemSlotTemplate: { } template } item)
            {
                var slot = template();
                SlotsParent.With(slot);
                slot.Initialize(item, placement.SlotPosition.ToVector(), slotScale);
                slot.SpriteRenderer.Node.SetScale(placement.SlotMoveScale);
                _currentSlots.Add(slot);
            }
        }

        ActivateStageObject(currentStage);
    }

    public void ActivateStageObject(int stage)
    {
        for (var index = 0; index < StageObjectParents.Count; index++)
        {
            StageObjectParents[index].SetActive(index == stage);
        }
    }

    public void ClearCurrentSlots()
    {
        _currentSlots.ForEach(slot => slot.Node.Destroy());
        _currentSlots.Clear();
    }

    public void Dispose() => ClearCurrentSlots();

    public MiniGameBoardItemSlot GetItemSlotByIndex(int itemIndex) => _currentSlots[itemIndex];

    public void PlayEnterAnimation() => Animation.Play(MiniGameAnimationConfig.Default.ItemContainerEnterAnimationClip);

    public void PlayExitAnimation() => Animation.Play(MiniGameAnimationConfig.Default.ItemContainerExitAnimationClip);

    public void PlayCompletedAnimation() => Animation.Play(MiniGameAnimationConfig.Default.ItemContainerCompletedAnimationClip);

    public Sequence MoveStageCompletedParticlesToTarget(ISceneItem target)
    {
        var sequence = Tween.Sequence().Link(this);
        foreach (var slot in _currentSlots)
        {
            sequence.Insert(0, slot.MoveSlotItemStageCompletedParticlesToTarget(target));
        }

        return sequence;
    }
}

/// <summary>One trident on its way to a cell; each tap takes one that is free, so that quick taps each get their strike.</summary>
public sealed class MiniGameTridentView : Component
{
    public const string HitClip = "Hit";
    public const string LastHitClip = "LastHit";

    internal ClipPlayer Animator { get; set; } = null!;

    public bool IsAvailable { get; private set; } = true;

    public void SetAvailable(bool value) => IsAvailable = value;

    public void PlayHitAnimation(Vector2 hitPosition, bool isLastHit)
    {
        var config = MiniGameAnimationConfig.Default;
        Node.Position = hitPosition + (isLastHit ? config.TridentLastHitOffset : config.TridentHitOffset);
        Animator.Play(isLastHit ? LastHitClip : HitClip);
    }
}
