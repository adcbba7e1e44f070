namespace Quillark.Game.Home;

/// <summary>The five kinds of card pack and what each holds, with the page that tells how they draw.</summary>
public sealed class CollectionMoreInformationPopUp : APopup
{
    internal Button LearnMoreButton { get; set; } = null!;

    public override void Show(PopUpArguments arguments)
    {
    }

    public void OnLearnMoreButtonClicked()
    {
        LegalLinks.OpenCardPacks();
        Close();
    }

    protected override void OnCreated() => LearnMoreButton.OnTap(OnLearnMoreButtonClicked);
}

internal static class CollectionMoreInformationTemplate
{
    [PopUpTemplate]
    public static CollectionMoreInformationPopUp PopUp() => Kit.Popup<CollectionMoreInformationPopUp>("CollectionPacksTitle", popup =>
    [
        Kit.Paragraph("CollectionPacksText", height: 1.2f, style: TextStyles.On(Palette.Panel)),
        Kit.Inset(3.1f, Kit.Row(1.42f, [.. CollectionCardPackVisualsConfig.Shipped.Visuals.Select(Pack)])).Below(0.3f),
        popup.LearnMoreButton = Kit.Button("CollectionLearnMore", Palette.Blue).Named("LearnMore").Below(),
    ]);

    /// <summary>A pack and how many cards it holds, or that it holds only new ones.</summary>
    private static Node Pack(CollectionCardPackVisual pack) => Kit.Group(
        Kit.Picture(pack.PackIcon, 1.35f).At(0, 0.35f),
        pack.IsNewCardPack
            ? Kit.Badge("CollectionNew".Localize(), 0.56f, Palette.Danger).Node.At(0, -0.85f)
            : Kit.Text("CollectionPackTooltip".Localize(pack.CardCount), 0.34f, TextStyles.Body, 1.35f).At(0, -0.85f).Node);
}
