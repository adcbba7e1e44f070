/*
 * Shows one token and passes the player's decision to the chooser that opened the popup. Show
 * fills the popup from the arguments and the player's profile, and the buttons then lead through
 * Choose, which sets the chooser's active token and closes the popup. The profile itself is only
 * read here.
 */
namespace Quillark.Game.Home;

/// <summary>Opens the popup of one token, on behalf of the chooser that it reports to.</summary>
public sealed class ProfileTokenEquipPopUpArguments : PopUpArguments
{
    public ProfileTokenEquipPopUpArguments(ProfileTokenSprite tokenSprite, ProfileTokenSelectionContainer chooser) =>
        (Name, TokenSprite, TokenSelectionContainer) = (nameof(ProfileTokenEquipPopUp), tokenSprite, chooser);

    public ProfileTokenSprite TokenSprite { get; }

    public ProfileTokenSelectionContainer TokenSelectionContainer { get; }
}

/// <summary>Shows a token off, and offers to take it off if it is the saved one, or else to put it on.</summary>
public sealed class ProfileTokenEquipPopUp : APopup
{
    private ProfileTokenEquipPopUpArguments _arguments = null!;
    private bool _isOwned;

    internal Node TokenParent { get; set; } = null!;

    internal Button EquipButton { get; set; } = null!;

    internal Button UnequipButton { get; set; } = null!;

    public override void Show(PopUpArguments arguments)
    {
        _arguments = (ProfileTokenEquipPopUpArguments)arguments;
        var token = _arguments.TokenSprite;
        var player = ContextsContainer.Get<PlayerService>();
        // Compared with the profile, not with the chooser's ActiveTokenId. If the profile holds A
        // and the chooser has since been set to B, A still offers to be taken off and B to be put
        // on.
        var isWorn = player.GetProfileInfo().tokenId == token.Id;
        _isOwned = player.GetProfileTokens().Contains(token.Id);
        TokenParent.With(token.TokenTemplateStaticPart?.Invoke(), token.TokenTemplate?.Invoke(), token.TokenTemplateUIPart?.Invoke());
        this.Frame.SetTitle($"{token.Id.Localize()}!");
        UnequipButton.SetActive(isWorn);
        EquipButton.SetActive(!isWorn);
        // Grey is only the look; Equip checks _isOwned itself and answers with a warning, leaving
        // the popup open.
        EquipButton.Face.SetGreyed(!_isOwned);
    }

    public void Equip()
    {
        if (_isOwned)
        {
            Choose(_arguments.TokenSprite.Id);
        }
        else
        {
            SignalBus.Get<ShowCustomWarningTextSignal>().Invoke("TokenIsNotEquippable".Localize(), EquipButton.Node.Position);
        }
    }

    public void Unequip() => Choose("");

    private void Choose(string tokenId)
    {
        _arguments.TokenSelectionContainer.SetActiveTokenId(tokenId);
        Close();
    }
}

internal static class ProfileTokenEquipTemplate
{
    /// <summary>
    /// Show activates exactly one of the two buttons, so they are not seen together.
    /// </summary>
    [PopUpTemplate]
    public static ProfileTokenEquipPopUp Build() => Kit.Popup<ProfileTokenEquipPopUp>("", popup =>
    [
        Kit.Inset(height: 4.8f, Kit.Rays(4.7f), popup.TokenParent = Kit.Group()),
        popup.EquipButton = Kit.Button("TokenEquip").OnTap(popup.Equip).Below(),
        popup.UnequipButton = Kit.Button("TokenUnequip", Palette.Danger).OnTap(popup.Unequip),
    ]);
}
