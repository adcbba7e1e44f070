/*
 * Fills the editor's pages of frames and name styles with what the player may wear, and passes
 * each pick on as an id. Both pages lean on CosmeticChooser: Initialize hands Fill the owned
 * items, Fill sets up the slots and the active item, and an accepted tap comes back through
 * Announce as the page's own event. The season pass's item is filtered out of the owned ones
 * unless the pass is in force, and a separate pass tile stands after the used slots.
 */
namespace Quillark.Game.Home;

/// <summary>A frame to choose.</summary>
public sealed class ProfileFrameSpriteSelectionFrame(ProfileFrameView frameView) : CosmeticSlot<ProfileFrameInfo>
{
    protected override void ShowPreview(ProfileFrameInfo info)
    {
        frameView.Initialize(info.FrameId);
        Node.Name = $"Frame:{info.FrameId}";
    }
}

/// <summary>The editor's page of frames.</summary>
public sealed class ProfileFrameSelectionContainer(
    IReadOnlyList<ProfileFrameSpriteSelectionFrame> frames, MagicPassFrameSelectionToolbarButton passFrame)
    : CosmeticChooser<ProfileFrameInfo>(frames)
{
    /// <summary>
    /// Raised for an accepted tap only. The choice that Initialize starts with is silent, so the
    /// popup shows that one itself.
    /// </summary>
    public event Action<string>? OnProfileFrameSelected;

    public ProfileFrameInfo ActiveFrameInfo => Active;

    /// <summary>A season pass's prize is on offer only during its season, to those who bought the pass.</summary>
    public static IEnumerable<ProfileFrameInfo> GetPlayerFrames() =>
        Player.GetProfileFrames().Where(frame => frame.FrameId != ProfileIds.MagicPassFrame || IsPassWorn());

    /// <summary>
    /// False as well when no MagicPassService is registered. The name styles use the same test.
    /// </summary>
    public static bool IsPassWorn() => ContextsContainer.Find<MagicPassService>() is { } pass && pass.IsEventActive() && pass.IsPassActivated();

    public void Initialize(IReadOnlyList<string> allFrameIds, ProfileFrameInfo active)
    {
        var used = Fill(allFrameIds, GetPlayerFrames(), active);
        passFrame.UpdateToolbarButton();
        // With the default and two owned frames, used is 3 and the tile moves to slots[3], which
        // Fill has just hidden. With all slots used it is hidden instead, and coming last, that
        // overrides what UpdateToolbarButton did.
        PlaceAfterUsedSlots(passFrame.Node, used);
    }

    protected override void Announce(ProfileFrameInfo picked) => OnProfileFrameSelected?.Invoke(picked.FrameId);
}

/// <summary>A name style to choose, shown on the player's own name.</summary>
public sealed class ProfileNameStyleSelectionFrame(ProfileNameStyleView nameStyleView) : CosmeticSlot<ProfileNameStyleInfo>
{
    protected override void ShowPreview(ProfileNameStyleInfo info)
    {
        nameStyleView.ShowOwnName(info.NameStyleId);
        Node.Name = $"Style:{info.NameStyleId}";
    }
}

/// <summary>The editor's page of name styles.</summary>
public sealed class ProfileNameStyleSelectionContainer(
    IReadOnlyList<ProfileNameStyleSelectionFrame> nameStyles, MagicPassNameStyleSelectionToolbarButton passStyle)
    : CosmeticChooser<ProfileNameStyleInfo>(nameStyles)
{
    public event Action<string>? OnNameStyleSelected;

    public ProfileNameStyleInfo ActiveNameStyleInfo => Active;

    /// <summary>A season pass's prize is on offer only during its season.</summary>
    public static IEnumerable<ProfileNameStyleInfo> GetPlayerNameStyles() =>
        Player.GetProfileNameStyles().Where(style => style.NameStyleId != ProfileIds.MagicPassNameStyle || ProfileFrameSelectionContainer.IsPassWorn());

    public void Initialize(IReadOnlyList<string> allNameStyles, ProfileNameStyleInfo active)
    {
        var used = Fill(allNameStyles, GetPlayerNameStyles(), active);
        passStyle.UpdateToolbarButton();
        PlaceAfterUsedSlots(passStyle.Node, used);
    }

    protected override void Announce(ProfileNameStyleInfo picked) => OnNameStyleSelected?.Invoke(picked.NameStyleId);
}
