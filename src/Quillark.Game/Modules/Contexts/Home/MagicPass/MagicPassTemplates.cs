using System.Globalization;

namespace Quillark.Game.Home;

internal static class MagicPassTemplates
{
    public const float RowPitch = 2.15f;
    public const float TrackHeight = 11.6f;
    private const float TrackWidth = 8.9f;
    private const float SideX = 2.3f;
    private const float SideWidth = 3.7f;
    private const float RowHeight = 1.95f;

    private static Sprite Hero => Art.Load("MagicPass/pass-hero");

    private static Sprite Key => Art.Load("MagicPass/key");

    private static Sprite Vault => Art.Load("MagicPass/vault");

    public static float RowY(int index) => -index * RowPitch - RowPitch / 2;

    [PopUpTemplate]
    public static MagicPassPopUp PopUp() => Kit.FullScreen<MagicPassPopUp>("MagicPassTitle", popup =>
    [
        Kit.Group(
            popup.Timer = Kit.Countdown(3.4f, 0.8f).At(0, 6.95f),
            popup.StepBadge = Kit.Badge("0", 0.9f, Palette.Purple).At(-3.85f, 5.85f).Named("PassStep"),
            Kit.Picture(Key, 0.75f).At(-3.4f, 6.2f),
            popup.Bar = Kit.Bar(6.1f, 0.7f, Palette.Purple).At(0.15f, 5.85f).Named("PassKeys"),
            popup.InfoButton = Kit.IconButton(Symbols.Info, Palette.Blue, 0.85f, round: true).At(3.95f, 5.85f).Named("PassInfo"),
            Kit.Label("MagicPassFree", 0.5f, TextStyles.Light, SideWidth).At(-SideX, 4.85f),
            Kit.Label("MagicPassPaid", 0.5f, TextStyles.Gold, SideWidth).At(SideX, 4.85f),
            Track(popup).At(0, 4.45f - TrackHeight / 2),
            popup.ActivateButton = WithPrice(Kit.PriceButton("MagicPassUnlock", null, width: 6.4f), view => popup.Price = view)
                .Named("UnlockPass").At(0, -8.65f),
            popup.Activated = Kit.Group(
                Kit.Picture(Skins.Card(Palette.Gold, 6.4f, 1.3f)),
                Kit.Picture(Hero, 1.2f).At(-2.5f, 0),
                Kit.Label("MagicPassActive", 0.55f, TextStyles.Flat(Palette.InsetText), 4.4f).At(0.5f, 0)).At(0, -8.65f)),
        ]);

    public static Node Row(MagicPassRewardElementViewModel step)
    {
        var free = Side(step, isPaid: false);
        var paid = Side(step, isPaid: true);
        return Kit.Group(
            Kit.Picture(Skins.Round(step.IsReachedRewardStep ? Palette.Go : Palette.Neutral, 0.95f)),
            Kit.Text((step.StepIndex + 1).ToString(CultureInfo.InvariantCulture), 0.42f, TextStyles.Light, 0.8f),
            free.At(-SideX, 0),
            paid.At(SideX, 0)).Named($"Step{step.StepIndex + 1}");
    }

    public static Node VaultRow(MagicPassViewModel model) => Kit.Group(
        Kit.Picture(Skins.Card(Palette.Gold.Darker(0.1f), TrackWidth - 0.5f, RowHeight + 0.4f)),
        Kit.Picture(Vault, 1.9f).At(-2.9f, 0.05f),
        Kit.Label("MagicPassVault", 0.5f, TextStyles.Flat(Palette.InsetText), 4.6f).At(0.9f, 0.42f),
        Kit.Text(
            "MagicPassVaultAmount".Localize(model.CurrentVaultCoinAmount, model.MaxVaultCoinAmount), 0.44f,
            TextStyles.Flat(Palette.InsetText), 4.6f).At(0.9f, -0.35f),
        model.IsPassActivated ? null : Kit.Picture(Art.Lock, 0.9f).At(-2.1f, -0.55f)).Named("Vault");

    /// <summary>Lays the rows down the track from its top, and lets it scroll over all of them.</summary>
    public static void LayTrack(SimpleScrollBar track, Node rows, IReadOnlyList<ISceneItem> items)
    {
        for (var index = 0; index < items.Count; index++)
        {
            items[index].Spawn(rows).Node.LocalPosition = new Vector2(0, RowY(index) - (index == items.Count - 1 ? 0.2f : 0));
        }

        track.SetContentLocalLimits(new MaxMin(0.1f, RowY(items.Count - 1) - RowPitch / 2 - 0.3f));
    }

    [PopUpTemplate]
    public static MagicPassInfoPopUp Info() => Kit.Popup<MagicPassInfoPopUp>("MagicPassInfoTitle", popup =>
    {
        var counts = new TextRenderer[3];
        popup.KeyCounts = counts;
        ISceneItem[] rows =
        [
            KeyRow("MagicPassInfoRegular", Palette.Go, counts[0] = Kit.Text("", 0.56f, TextStyles.Flat(Palette.InsetText))).At(0, 1.35f),
            KeyRow("MagicPassInfoHard", Palette.HardPanel, counts[1] = Kit.Text("", 0.56f, TextStyles.Flat(Palette.InsetText))).At(0, 0),
            KeyRow("MagicPassInfoSuperHard", Palette.SuperHardPanel, counts[2] = Kit.Text("", 0.56f, TextStyles.Flat(Palette.InsetText)))
                .At(0, -1.35f),
        ];
        var text = Kit.Paragraph("MagicPassInfoText", height: 1.5f, style: TextStyles.On(Palette.Panel));
        popup.Pieces = [.. rows, text];
        return
        [
            Kit.Label("MagicPassInfoKeys", 0.5f, TextStyles.On(Palette.Panel), Kit.InsetWidth),
            Kit.Inset(4.4f, rows).Below(0.3f),
            text.Below(0.3f),
            popup.CloseButton = Kit.Button("MagicPassGotIt").Named("GotIt").Below(),
        ];
    }, closable: false);

    [PopUpTemplate]
    public static MagicPassActivationPopUp Activation() => Kit.Popup<MagicPassActivationPopUp>("MagicPassActivationTitle", popup =>
    {
        var portrait = Kit.Group(Kit.Rays(4.2f, Palette.Gold.WithAlpha(0.5f)), Kit.OwnPortrait(2.4f)).At(0, 2.55f);
        ISceneItem[] perks =
        [
            Perk(Art.Star, "MagicPassActivationRewards").At(0, 0.55f),
            Perk(Art.Heart, "MagicPassActivationLives").At(0, -0.6f),
            Perk(Vault, "MagicPassActivationVault").At(0, -1.75f),
        ];
        popup.Pieces = [portrait, .. perks];
        return
        [
            Kit.Inset(6.6f, [portrait, .. perks]),
            popup.CloseButton = Kit.Button("MagicPassActivationGo").Named("LetsGo").Below(),
        ];
    }, closable: false);

    [PopUpTemplate]
    public static MagicPassBuyPopUp Buy() => Kit.Popup<MagicPassBuyPopUp>("MagicPassBuyTitle", popup =>
    [
        Kit.Inset(6.2f,
            Kit.Rays(5, Palette.Gold.WithAlpha(0.5f)).At(0, 1.6f),
            Kit.Picture(Hero, 2.6f).At(0, 1.6f),
            Perk(Art.Heart, "MagicPassPerkLives").At(0, -0.55f),
            Perk(Art.Star, "MagicPassPerkRewards").At(0, -1.55f),
            Perk(Vault, "MagicPassPerkVault").At(0, -2.55f)),
        popup.Timer = Kit.Countdown().Below(0.3f),
        popup.BuyButton = WithPrice(Kit.PriceButton("MagicPassBuy", null), view => popup.Price = view).Named("BuyPass").Below(0.3f),
    ]);

    [PopUpTemplate]
    public static MagicPassBuySuccessPopUp Bought() => Kit.Popup<MagicPassBuySuccessPopUp>("MagicPassBoughtTitle", popup =>
    [
        Kit.Inset(5.4f,
            Kit.Rays(5.4f, Palette.Gold.WithAlpha(0.5f)).At(0, 0.8f),
            Kit.OwnPortrait(2.6f).At(0, 0.8f),
            (popup.Name = Kit.PlayerName(0.6f, 5.5f)).At(0, -1.3f),
            Kit.Label("MagicPassBoughtLives", 0.44f, TextStyles.Flat(Palette.InsetText), 6).At(0, -2.15f)),
        Kit.Button("MagicPassGreat").Named("Great").OnTap(() => SignalBus.Get<ClosePopUpSignal>().Invoke()).Below(),
    ], closable: false);

    [PopUpTemplate]
    public static MagicPassFinishedPopUp Finished() => Kit.Popup<MagicPassFinishedPopUp>("MagicPassFinishedTitle", popup =>
    [
        Kit.Inset(4.6f,
            Kit.Rays(4.6f).At(0, 0.7f),
            Kit.Picture(Hero, 2.4f).At(0, 0.8f),
            popup.Description = Kit.Paragraph(null, height: 1.4f, size: 0.46f).At(0, -1.45f)),
        Kit.Button("MagicPassCollect").Named("CollectPass").OnTap(() => SignalBus.Get<ClosePopUpSignal>().Invoke()).Below(),
    ], closable: false);

    [PopUpTemplate]
    public static MagicPassVaultRewardPopUp VaultReward() => Kit.Overlay<MagicPassVaultRewardPopUp>(popup =>
    [
        Kit.RewardBackdrop(),
        popup.Headline = Kit.Headline(1.1f).At(0, 4.2f),
        Kit.Rays(8, Palette.Gold.WithAlpha(0.55f)).At(0, 0.8f),
        Kit.Picture(Vault, 4.6f).At(0, 0.8f),
        Kit.Group(Kit.Picture(Art.Coin, 1.1f).At(-1.6f, 0), popup.Coins = Kit.Text("0", 0.9f, TextStyles.Gold, 3).At(0.5f, 0)).At(0, -2.3f),
        Kit.Label("TapToContinue", 0.55f).At(0, -5.2f),
    ], tapToClose: true);

    /// <summary>The pass's card in the carousel of a lost level.</summary>
    public static MagicPassOfferView StuckOffer() => Offer(MagicPassActivationSource.Stuck);

    /// <summary>The pass's card under the offer of lives.</summary>
    public static MagicPassOfferView RefillOffer() => Offer(MagicPassActivationSource.Refill);

    private static MagicPassOfferView Offer(MagicPassActivationSource source)
    {
        var view = new MagicPassOfferView(source);
        var page = Kit.Group(
            Kit.Picture(Skins.Card(Palette.Purple.Lighter(0.15f), 8.6f, 4.1f)),
            Kit.Picture(Hero, 2.3f).At(-2.8f, 0.4f),
            Kit.Label("MagicPassOfferTitle", 0.6f, TextStyles.Gold, 4.8f).At(1.1f, 1.35f),
            Kit.Paragraph("MagicPassOfferText", width: 4.8f, height: 1.3f, size: 0.42f, style: TextStyles.Light).At(1.1f, 0.2f),
            view.ActivateButton = WithPrice(Kit.PriceButton("MagicPassBuy", null, width: 4.6f, height: 1.2f), price => view.Price = price)
                .Named($"{source}Pass").At(1.1f, -1.3f)).Named("MagicPassOffer");
        view.Page = page;
        return view.With(page);
    }

    public static Node StorePicture() => Kit.Group(
        Kit.Rays(3.4f, Palette.Gold.WithAlpha(0.5f)),
        Kit.Picture(Hero, 2.2f),
        Kit.Picture(Key, 0.9f).Turned(-20).At(-1.9f, -0.5f),
        Kit.Picture(Vault, 1.05f).At(1.95f, -0.45f));

    /// <summary>The pass's item in the shop's strip of offers.</summary>
    public static MagicPassStoreButton StoreButton(float width, float height) =>
        WithPrice(Kit.PriceButton<MagicPassStoreButton>("MagicPassBuy", null, width: width, height: height), _ => { }).Named("StorePass");

    public static MagicPassLobbyButton LobbyButton()
    {
        var lobby = LobbyButtonTemplate.Build(new MagicPassLobbyButton(), Palette.Purple, Kit.Picture(Hero, 1.3f).And(new Bobbing(0.04f, degrees: 3)));
        lobby.Button.With(lobby.Fill = Kit.Bar(1.1f, 0.26f, Palette.Gold).At(0, -0.52f).Named("PassFill"));
        return lobby;
    }

    private static Node Track(MagicPassPopUp popup)
    {
        popup.Rows = Kit.Group().Named("PassRows");
        popup.Track = Kit.ScrollPage(TrackWidth, TrackHeight, popup.Rows);
        return Kit.Group(Kit.Picture(Skins.Well(Palette.Panel.Darker(0.35f), TrackWidth + 0.2f, TrackHeight + 0.2f)), popup.Track);
    }

    private static Node Side(MagicPassRewardElementViewModel step, bool isPaid)
    {
        var side = new MagicPassRewardSide(step.StepIndex, isPaid);
        var card = Skins.Card(isPaid ? Palette.Gold.Lighter(0.35f) : Palette.InsetTop, SideWidth, RowHeight);
        var group = side.With(
            Kit.Picture(card),
            Kit.Reward(isPaid ? step.PaidReward : step.FreeReward, 1.15f).At(-0.85f, 0.05f),
            side.ClaimButton = Kit.Button("MagicPassClaim", width: 1.6f, height: 0.8f).At(0.85f, 0).Named($"Claim{(isPaid ? "Paid" : "Free")}{step.StepIndex + 1}"),
            side.Tick = Kit.Picture(Art.Tick, 0.8f).At(0.9f, 0).Node,
            side.Lock = Kit.Touchable(1.2f, 1.2f, Kit.Picture(Art.Lock, 0.85f)).At(0.9f, 0));
        side.Initialize(step);
        return group.Node;
    }

    private static Node KeyRow(string term, Color difficulty, TextRenderer count) => Kit.Group(
        Kit.Picture(Skins.Round(difficulty, 0.95f)).At(-2.9f, 0),
        Kit.Label(term, 0.46f, TextStyles.Flat(Palette.InsetText), 3.4f, TextAlign.Left).At(-2.2f, 0),
        Kit.Picture(Key, 0.85f).At(1.95f, 0),
        count.At(2.85f, 0));

    private static Node Perk(Sprite icon, string term) => Kit.Group(
        Kit.Picture(icon, 0.8f).At(-2.8f, 0),
        Kit.Label(term, 0.42f, TextStyles.Flat(Palette.InsetText), 5.2f, TextAlign.Left).At(-2.2f, 0));

    /// <summary>Writes the app store's price of the pass on the button.</summary>
    private static T WithPrice<T>(T button, Action<IAPPriceView> keep)
        where T : Button
    {
        var view = new IAPPriceView(button.Face.Price);
        keep(view);
        return button.And(view);
    }
}
