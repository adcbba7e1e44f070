namespace Quillark.Game.Home;

/// <summary>One frame or name style to choose from.</summary>
public abstract class CosmeticSlot<TInfo> : Button
    where TInfo : ProfileCosmetic
{
    public event Action<TInfo>? OnFrameSelected;

    public TInfo? Info { get; private set; }

    public bool IsLocked { get; private set; }

    internal Node SelectionFrame { get; set; } = null!;

    internal Node Lock { get; set; } = null!;

    internal Node Timer { get; set; } = null!;

    public void Initialize(TInfo info, bool isLocked)
    {
        (Info, IsLocked) = (info, isLocked);
        Node.SetActive(true);
        Lock.SetActive(isLocked);
        Timer.SetActive(info.IsTimeBased);
        ShowPreview(info);
    }

    public void SetFrameActive(bool isSelected) => SelectionFrame.SetActive(isSelected);

    public override void OnSelectSuccess() => OnFrameSelected?.Invoke(Info!);

    protected abstract void ShowPreview(TInfo info);
}

/// <summary>Offers the default and then whatever the player owns, as far as the slots go. What has run out shows, but is locked.</summary>
public abstract class CosmeticChooser<TInfo>(IReadOnlyList<CosmeticSlot<TInfo>> slots) : Component
    where TInfo : ProfileCosmetic, new()
{
    protected static PlayerService Player => ContextsContainer.Get<PlayerService>();

    protected TInfo Active { get; private set; } = new();

    /// <summary>Fills the slots in, and answers how many it used.</summary>
    protected int Fill(IReadOnlyList<string> allIds, IEnumerable<TInfo> owned, TInfo active)
    {
        Active = active;
        List<TInfo> entries = allIds.Count > 0 ? [new TInfo(), .. owned] : [.. owned];
        foreach (var (slot, entry) in slots.Zip(entries))
        {
            slot.Initialize(entry, isLocked: !entry.IsValid);
        }

        DisableEmptyFrames(entries.Count);
        UpdateFrames();
        return Math.Min(entries.Count, slots.Count);
    }

    /// <summary>Puts an item where the first unused slot would stand, or hides it when every slot is used.</summary>
    protected void PlaceAfterUsedSlots(Node item, int used)
    {
        if (used < slots.Count)
        {
            item.LocalPosition = slots[used].Node.LocalPosition;
        }
        else
        {
            item.SetActive(false);
        }
    }

    protected override void OnCreated()
    {
        foreach (var slot in slots)
        {
            slot.OnFrameSelected += OnFrameSelected;
        }
    }

    protected abstract void Announce(TInfo picked);

    private void OnFrameSelected(TInfo info)
    {
        if (info.IsValid && slots.First(slot => info.Equals(slot.Info)) is { IsLocked: false })
        {
            Active = info;
            UpdateFrames();
            Announce(info);
        }
    }

    private void DisableEmptyFrames(int count)
    {
        foreach (var slot in slots.Skip(count))
        {
            slot.SetActive(false);
        }
    }

    private void UpdateFrames()
    {
        foreach (var slot in slots)
        {
            slot.SetFrameActive(Active.Equals(slot.Info));
        }
    }
}
