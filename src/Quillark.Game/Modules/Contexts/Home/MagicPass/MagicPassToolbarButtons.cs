namespace Quillark.Game.Home;

/// <summary>
/// The pass's frame among the profile's frames while it is not the player's to wear: locked, and a tap says how to get it.
/// </summary>
public sealed class MagicPassFrameSelectionToolbarButton(ToolbarButton toolbarButton) : Component
{
    public void UpdateToolbarButton()
    {
        var pass = ContextsContainer.Find<MagicPassService>();
        var isOffered = pass is not null && pass.IsEligible() && (!pass.IsPassActivated() || !pass.GetMagicPassFrameInfo().IsValid);
        toolbarButton.ToggleToolbarInteraction(isOffered);
        toolbarButton.SetToolbarModel("BlockPassTooltipFrame".Localize(), null);
        Node.SetActive(isOffered);
    }
}

/// <summary>The pass's name style among the profile's styles while it is not the player's to wear, in the same way.</summary>
public sealed class MagicPassNameStyleSelectionToolbarButton(ToolbarButton toolbarButton, ProfileNameStyleView preview) : Component
{
    public void UpdateToolbarButton()
    {
        var pass = ContextsContainer.Find<MagicPassService>();
        var isOffered = pass is not null && pass.IsEligible()
            && (!pass.IsPassActivated() || !pass.GetMagicPassNameStyleInfo().IsValid);
        toolbarButton.ToggleToolbarInteraction(isOffered);
        toolbarButton.SetToolbarModel("BlockPassTooltipName".Localize(), null);
        preview.ShowOwnName(ProfileIds.MagicPassNameStyle);
        Node.SetActive(isOffered);
    }
}
