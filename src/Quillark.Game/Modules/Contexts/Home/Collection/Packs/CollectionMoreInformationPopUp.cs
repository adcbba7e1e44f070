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
    private static readonly (int PackId, int CardCount)[] Packs = [(1, 2), (2, 3), (3, 4), (4, 5), (5, 6)];

    [PopUpTemplate]
    public static CollectionMoreInformationPopUp PopUp() => Kit.Popup<CollectionMoreInformationPopUp>("CollectionPacksTitle", popup =>
    [
        Kit.Paragraph("CollectionPacksText", height: 1.2f, style: TextStyles.On(Palette.Panel)),
        Kit.Inset(3.1f, Kit.Row(1.42f, [.. Packs.Select(pack => Pack(pack.PackId, pack.CardCount))])).Below(0.3f),
        popup.LearnMoreButton = Kit.Button("CollectionLearnMore", Palette.Blue).Named("LearnMore").Below(),
    ]);

    private static Node Pack(int packId, int cardCount) => Kit.Group(
        Kit.Picture(RewardArt.Pack(packId), 1.35f).At(0, 0.35f),
        Kit.Text("CollectionPackTooltip".Localize(cardCount), 0.34f, TextStyles.Body, 1.35f).At(0, -0.85f));
}
