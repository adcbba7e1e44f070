/*
 * Introduces one booster: the arguments carry its definition, Show fills the picture, texts and
 * stock badge from it, and OnClose makes the button of the same currency type celebrate. Show
 * writes to renderers that the template's Build assigns, so the pop-up has to be built before it
 * is shown. The currency type is kept from Show until OnClose, which receives no arguments of its
 * own.
 */
namespace Quillark.Game.GamePlay;

/// <summary>Opens the introduction of a booster.</summary>
public sealed class BoosterIntroPopUpArguments : PopUpArguments
{
    public BoosterIntroPopUpArguments(BoosterDefinition booster) => (Name, Booster) = (nameof(BoosterIntroPopUp), booster);

    public BoosterDefinition Booster { get; }
}

/// <summary>Presents a booster that has just been unlocked. As it closes, the booster's button calls for attention.</summary>
public sealed class BoosterIntroPopUp : APopup
{
    private CurrencyType _type;

    internal SpriteRenderer Picture { get; set; } = null!;

    internal TextRenderer BoosterName { get; set; } = null!;

    internal TextRenderer Description { get; set; } = null!;

    internal Caption Stock { get; set; } = null!;

    public override void Show(PopUpArguments arguments)
    {
        var booster = ((BoosterIntroPopUpArguments)arguments).Booster;
        // The type is stored within the call itself, so the stock shown here and the button that
        // celebrates later belong to the same booster.
        var stock = ContextsContainer.Get<InventoryService>().GetVisibleCurrencyAmountByType(_type = booster.CurrencyType);
        var economy = ContextsContainer.Get<RemoteConfigs>().CloudRemoteConfigs.GameEconomyModel;
        Picture.Sprite = RewardArt.Of(_type);
        Picture.TweenScale(1, 0.5f).From(0).Delay(0.15f).Ease(Ease.OutBack);
        BoosterName.Text = booster.NameTerm.Localize();
        // The freeze duration is passed for whichever booster is shown; there is no branch by
        // type.
        Description.Text = booster.DescriptionTerm.Localize(economy.TimeFreezeDurationAsSeconds);
        Stock.Text = $"x{stock}";
        // A stock of 2 reads "x2"; at 0 the badge is hidden rather than reading "x0".
        Stock.SetActive(stock > 0);
        LevelServices.PlaySound(SoundType.SuperRocketSit);
    }

    protected override void OnClose() => ContextsContainer.Get<BoosterButtonsContainer>().Celebrate(_type);
}

internal static class BoosterIntroPopUpTemplate
{
    /// <summary>
    /// The picture and the texts start empty because Show fills them.
    /// </summary>
    [PopUpTemplate]
    public static BoosterIntroPopUp Build() => Kit.Popup<BoosterIntroPopUp>("BoosterUnlockedTitle", popup =>
    [
        Kit.Inset(height: 6.8f,
        [
            Kit.Rays(5f).At(0, 1.05f),
            Kit.Group(popup.Picture = Kit.Picture(null, 3.2f)).At(0, 1.2f).And(new Bobbing(0.1f, degrees: 3)),
            Effects.Twinkle(4.5f, 3.4f, Palette.Gold).At(0, 1.2f).Playing(),
            popup.Stock = Kit.Badge(size: 1.1f, color: Palette.Go).At(1.55f, 0.05f),
            popup.BoosterName = Kit.Text("", 0.78f, TextStyles.Gold, 6.4f).At(0, -1.25f),
            popup.Description = Kit.Paragraph(null, height: 1.3f).At(0, -2.45f),
        ]),
        Kit.Button<ClosePopUpButton>("BoosterUnlockedButton").Below(),
    ], closable: false);
}
