/*
 * Builds the node trees of the pass's pop-ups, offer cards, shop item and lobby button. Each
 * pop-up method gives a Kit builder a callback that creates the nodes, stores on the pop-up the
 * ones its own code works with, and returns the contents. Many of those assignments sit inside the
 * returned collections, so removing an entry there also leaves a property of the pop-up unset.
 * KeyRow and Perk lay out the repeated rows, and WithPrice ties a price button to the view that
 * writes its price. Positions are local to the parent node, so moving a group moves what it holds.
 */
namespace Quillark.Game.Home;

internal static class MagicPassTemplates
{
    /// <summary>
    /// Height of the track's upper edge on the pass's screen. The track and the vault target are
    /// both measured down from it, so changing it moves the two together.
    /// </summary>
    private const float TrackTop = 4.45f;

    private static Sprite Hero => Art.Load("MagicPass/pass-hero");

    private static Sprite Key => Art.Load("MagicPass/key");

    private static Sprite Vault => Art.Load("MagicPass/vault");

    /// <summary>
    /// The swipe controller is created first because the track is built around it, and the top bar
    /// in turn needs the track's separator lock and the vault target. Keep that order when adding
    /// parts.
    /// </summary>
    [PopUpTemplate]
    public static MagicPassPopUp PopUp() => Kit.FullScreen<MagicPassPopUp>("MagicPassTitle", popup =>
    {
        // The track is placed by its middle, half its height below the top edge: a height of 12
        // would give 4.45 - 6 = -1.55.
        var trackY = TrackTop - MagicPassTrackTemplates.TrackHeight / 2;
        popup.SwipeController = new MagicPassRewardsSwipeController();
        var track = MagicPassTrackTemplates.Track(popup.SwipeController).At(0, trackY);
        // The separator's lock belongs to the track but is handed to the top bar as well, as one
        // of the two places its spark can fly to.
        var separatorLock = popup.SwipeController.StepSeparatorView.Separator;
        // The target becomes a child of the progress bar, which stands at 5.85, so that height is
        // subtracted to turn a screen height into a local one. On the screen it lies 2.5 above the
        // track's bottom edge. With a track height of 12 that is 4.45 - 12 + 2.5 = -5.05, or -10.9
        // inside the bar. If the bar moves, the 5.85 here must change with it.
        var vaultTarget = Kit.Group().At(0, TrackTop - MagicPassTrackTemplates.TrackHeight + 2.5f - 5.85f);
        popup.ProgressBarView = MagicPassTrackTemplates.TopBar(separatorLock, vaultTarget);
        popup.ActivateButton = WithPrice(Kit.PriceButton("MagicPassUnlock", null, width: 6.4f), view => popup.Price = view).Named("UnlockPass");
        // Centred at -1.8 and 16.4 high, the blocker reaches from 6.4 down to -10. It therefore
        // covers the info button, the track and the activate button, while the timer at 6.95 stays
        // above it.
        popup.InputBlocker = Kit.Touchable(new UITouchBlockerElement { RaycastOrder = 30 }, View.Width, 16.4f).At(0, -1.8f).Named("PassBlocker");
        // The two groups at -8.65, the unlock button and the gold card of an active pass, take the
        // same place, so the pop-up has to show one and hide the other.
        return
        [
            Kit.Group(
                popup.Timer = Kit.Countdown(3.4f, 0.8f).At(0, 6.95f),
                popup.ProgressBarView.With(vaultTarget).At(0.35f, 5.85f),
                popup.InfoButton = Kit.IconButton(Symbols.Info, Palette.Blue, 0.85f, round: true).At(4.05f, 5.85f).Named("PassInfo"),
                track,
                popup.ActivateButtonParent = Kit.Group(popup.ActivateButton).At(0, -8.65f),
                popup.ActivatedButtonParent = Kit.Group(
                    Kit.Picture(Skins.Card(Palette.Gold, 6.4f, 1.3f)),
                    Kit.Picture(Hero, 1.2f).At(-2.5f, 0),
                    Kit.Label("MagicPassActive", 0.55f, TextStyles.Flat(Palette.InsetText), 4.4f).At(0.5f, 0)).At(0, -8.65f),
                popup.InputBlocker),
        ];
    });

    /// <summary>
    /// The rows are created before the returned contents because they are used twice: as children
    /// of the inset and, with the text, as the pop-up's Parts.
    /// </summary>
    [PopUpTemplate]
    public static MagicPassInfoPopUp Info() => Kit.Popup<MagicPassInfoPopUp>("MagicPassInfoTitle", popup =>
    {
        // The pop-up receives the array while it is still empty; the row expressions below fill
        // the same array. Its order is regular, hard, super hard, and code that writes the counts
        // must follow it.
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
        popup.Parts = [.. rows, text];
        return
        [
            Kit.Label("MagicPassInfoKeys", 0.5f, TextStyles.On(Palette.Panel), Kit.InsetWidth),
            Kit.Inset(4.4f, rows).Below(0.3f),
            text.Below(0.3f),
            popup.CloseButton = Kit.Button("MagicPassGotIt").Named("GotIt").Below(),
        ];
    }, closable: false);

    /// <summary>
    /// The portrait and perks are kept in Parts and also placed in the inset, so both refer to the
    /// same nodes. Build them once, or the pop-up would hold nodes that are not on the screen.
    /// </summary>
    [PopUpTemplate]
    public static MagicPassActivationPopUp Activation() => Kit.Popup<MagicPassActivationPopUp>("MagicPassActivationTitle", popup =>
    {
        var portrait = Kit.Group(Kit.Rays(4.2f, Palette.Gold.WithAlpha(0.5f)), Kit.OwnPortrait(2.4f)).At(0, 2.55f);
        // Rows are 1.15 apart, from 0.55 down to -1.75, below the portrait at 2.55. A fourth perk
        // at the same spacing would stand at -2.9 and need a taller inset.
        ISceneItem[] perks =
        [
            Perk(Art.Star, "MagicPassActivationRewards").At(0, 0.55f),
            Perk(Art.Heart, "MagicPassActivationLives").At(0, -0.6f),
            Perk(Vault, "MagicPassActivationVault").At(0, -1.75f),
        ];
        popup.Parts = [portrait, .. perks];
        return
        [
            Kit.Inset(6.6f, [portrait, .. perks]),
            popup.CloseButton = Kit.Button("MagicPassActivationGo").Named("LetsGo").Below(),
        ];
    }, closable: false);

    /// <summary>
    /// The timer, the buy button and its price view are assigned while the collection is evaluated,
    /// so the pop-up has them as soon as this callback returns.
    /// </summary>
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

    /// <summary>
    /// The pop-up is not closable and keeps no reference to its button, so the tap handler here
    /// invokes ClosePopUpSignal itself. Without that handler the button would do nothing.
    /// </summary>
    [PopUpTemplate]
    public static MagicPassBuySuccessPopUp Bought() => Kit.Popup<MagicPassBuySuccessPopUp>("MagicPassBoughtTitle", popup =>
    [
        Kit.Inset(5.4f,
            Kit.Rays(5.4f, Palette.Gold.WithAlpha(0.5f)).At(0, 0.8f),
            Kit.OwnPortrait(2.6f).At(0, 0.8f),
            (popup.Name = Kit.PlayerName(0.6f, 5.5f)).At(0, -1.3f),
            Kit.Paragraph("MagicPassBoughtLooks", width: 6.2f, height: 1f, size: 0.42f).At(0, -2.2f)),
        Kit.Button("MagicPassGreat").Named("Great").OnTap(() => SignalBus.Get<ClosePopUpSignal>().Invoke()).Below(),
    ], closable: false);

    /// <summary>
    /// The description is built with a null term and kept on the pop-up, which leaves its wording
    /// to be set later. The button closes through ClosePopUpSignal, as the pop-up itself is not
    /// closable.
    /// </summary>
    [PopUpTemplate]
    public static MagicPassFinishedPopUp Finished() => Kit.Popup<MagicPassFinishedPopUp>("MagicPassFinishedTitle", popup =>
    [
        Kit.Inset(4.6f,
            Kit.Rays(4.6f).At(0, 0.7f),
            Kit.Picture(Hero, 2.4f).At(0, 0.8f),
            popup.Description = Kit.Paragraph(null, height: 1.4f, size: 0.46f).At(0, -1.45f)),
        Kit.Button("MagicPassCollect").Named("CollectPass").OnTap(() => SignalBus.Get<ClosePopUpSignal>().Invoke()).Below(),
    ], closable: false);

    /// <summary>
    /// The animation view is made first, because the clip's events call its methods and the
    /// returned tree places its particles and text.
    /// </summary>
    [PopUpTemplate]
    public static MagicPassVaultRewardPopUp VaultReward() => Kit.Overlay<MagicPassVaultRewardPopUp>(popup =>
    {
        // CoinText starts at "0" and sits inside the coins group, so it grows with the coin
        // picture when the clip scales that group.
        var view = popup.AnimationView = new MagicPassVaultRewardAnimationView
        {
            CoinParticle = Effects.Confetti(),
            CoinShineParticle = Effects.StarBurst(Palette.Gold),
            CoinFontParticle = Effects.Sparkles(Palette.Gold),
            CoinText = Kit.Text("0", 0.9f, TextStyles.Gold, 3),
        };
        // Kept in a variable because the clip scales the very node that is placed in the tree
        // below.
        var vault = Kit.Picture(Vault, 4.6f);
        var coins = Kit.Group(Kit.Picture(Art.Coin, 1.1f).At(-1.6f, 0), view.CoinText.At(0.5f, 0));
        // The clip lasts 1.2 seconds. The vault grows from 0.6 past full size to 1.12 at 0.35 s,
        // when the shine starts, and settles at 1 by 0.6 s. The coins stay at scale 0 until then,
        // peak at 1.15 at 0.9 s, when the text animation starts, and settle at 1.2 s. Each event
        // time is matched to a scale key or lies between two, so shift them together.
        popup.Animation = new ClipPlayer(new Clip(MagicPassVaultRewardAnimationView.OpenClip, 1.2f)
            .Scale(vault, (0, 0.6f), (0.35f, 1.12f), (0.6f, 1))
            .Scale(coins, (0, 0), (0.6f, 0), (0.9f, 1.15f), (1.2f, 1))
            .Event(0.35f, view.PlayCoinShineParticle)
            .Event(0.5f, view.PlayCoinParticle)
            .Event(0.8f, view.PlayCoinFontParticle)
            .Event(0.9f, view.PlayCoinTextAnimation));
        // Each particle stands at the height of what it decorates: the shine on the vault at 0.8,
        // the coin burst at 1.6 and the sparkles on the coins at -2.3. Move a picture and its
        // particle together.
        return
        [
            Kit.RewardBackdrop(),
            popup.TitleText = Kit.Headline(1.1f).At(0, 4.2f),
            Kit.Rays(8, Palette.Gold.WithAlpha(0.55f)).At(0, 0.8f),
            view.With(vault.At(0, 0.8f), view.CoinShineParticle.At(0, 0.8f), view.CoinParticle.At(0, 1.6f), coins.At(0, -2.3f), view.CoinFontParticle.At(0, -2.3f))
                .And(popup.Animation),
            popup.TapToContinueText = Kit.Label("TapToContinue", 0.55f).At(0, -5.2f).Node,
            popup.CloseButton = Kit.TapAnywhere<Button>(),
        ];
    });

    /// <summary>The pass's card in the carousel of a lost level.</summary>
    public static MagicPassOfferView StuckOffer() => Offer(MagicPassActivationSource.Stuck);

    /// <summary>The pass's card under the offer of lives.</summary>
    public static MagicPassOfferView RefillOffer() => Offer(MagicPassActivationSource.Refill);

    /// <summary>
    /// Builds the card that both public offers share. The source goes to the view and also names
    /// the button, so Stuck gives "StuckPass" and Refill gives "RefillPass"; renaming an enum
    /// member changes the node's name too.
    /// </summary>
    private static MagicPassOfferView Offer(MagicPassActivationSource source)
    {
        // The view exists before its page because the page's button and price are assigned to it
        // while the page is built.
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

    /// <summary>
    /// Composes the shop picture from the same hero, key and vault sprites as the pop-ups, with the
    /// key and vault small on either side of the hero.
    /// </summary>
    public static Node StorePicture() => Kit.Group(
        Kit.Rays(3.4f, Palette.Gold.WithAlpha(0.5f)),
        Kit.Picture(Hero, 2.2f),
        Kit.Picture(Key, 0.9f).Turned(-20).At(-1.9f, -0.5f),
        Kit.Picture(Vault, 1.05f).At(1.95f, -0.45f));

    /// <summary>The pass's item in the shop's strip of offers.</summary>
    public static MagicPassStoreButton StoreButton(float width, float height) =>
        WithPrice(Kit.PriceButton<MagicPassStoreButton>("MagicPassBuy", null, width: width, height: height), _ => { }).Named("StorePass");

    /// <summary>
    /// The hero node serves twice: as the button's picture and as the node given to the collectible
    /// animation, so it must be one shared instance.
    /// </summary>
    public static MagicPassLobbyButton LobbyButton()
    {
        const float width = 1.1f;
        const float height = 0.26f;
        var hero = Kit.Picture(Hero, 1.3f).And(new Bobbing(0.04f, degrees: 3));
        var lobby = LobbyButtonTemplate.Build(new MagicPassLobbyButton(), Palette.Purple, hero);
        // The fill is 0.08 smaller than the well both ways, 1.02 by 0.18, which leaves a rim of
        // 0.04 on each side. The full width given to the progress bar must stay equal to the
        // fill's own width, or a full bar would overrun the well or stop short.
        var fill = Kit.Picture(Skins.BarFill(Palette.Gold, width - 0.08f, height - 0.08f));
        lobby.HorizontalProgressBar = new HorizontalProgressBar(fill, widthEmptyValue: 0, widthFillValue: width - 0.08f);
        lobby.CollectibleAnimation = new LobbyIconCollectibleAnimation(hero, Key, LobbyIconPositionType.Right);
        // The progress bar is attached to the group that holds the well and the fill, so it lives
        // and moves with them.
        lobby.Button.With(
            Kit.Group(Kit.Picture(Skins.Well(Palette.Well, width, height)), fill).And(lobby.HorizontalProgressBar).At(0, -0.52f).Named("PassFill"),
            lobby.CollectibleAnimation);
        return lobby;
    }

    /// <summary>
    /// The caller creates the count's text and keeps it in its array; this method just gives it a
    /// place beside the key.
    /// </summary>
    private static Node KeyRow(string term, Color difficulty, TextRenderer count) => Kit.Group(
        Kit.Picture(Skins.Round(difficulty, 0.95f)).At(-2.9f, 0),
        Kit.Label(term, 0.46f, TextStyles.Flat(Palette.InsetText), 3.4f, TextAlign.Left).At(-2.2f, 0),
        Kit.Picture(Key, 0.85f).At(1.95f, 0),
        count.At(2.85f, 0));

    /// <summary>
    /// The icon stands at -2.8 and the left-aligned text starts at -2.2, so perks stacked at
    /// different heights line up in both columns.
    /// </summary>
    private static Node Perk(Sprite icon, string term) => Kit.Group(
        Kit.Picture(icon, 0.8f).At(-2.8f, 0),
        Kit.Paragraph(term, 5.1f, 1f, 0.34f, TextStyles.Flat(Palette.InsetText), TextAlign.Left).At(-2.2f, 0));

    /// <summary>Writes the app store's price of the pass on the button.</summary>
    private static T WithPrice<T>(T button, Action<IAPPriceView> keep)
        where T : Button
    {
        // The view writes into the price text on the button's own face. It is passed to keep
        // before it is attached, which lets a pop-up store it; the shop button passes an empty
        // action, since attaching the view to the button is enough there. Returning T keeps the
        // button's exact type for the calls chained after it.
        var view = new IAPPriceView(button.Face.Price);
        keep(view);
        return button.And(view);
    }
}
