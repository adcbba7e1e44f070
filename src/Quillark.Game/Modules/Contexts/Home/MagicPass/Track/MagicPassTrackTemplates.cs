/*
 * Builds the node trees of the pass's track and hands the finished pieces to the views that drive
 * them. Track assembles the scrolling list: the row adapter first, then the scroll bar around it,
 * then the background, vertical bar and separator that ride in its content. Header, RewardRow and
 * VaultRow build one row apiece, and TopBar builds the bar over the list. No state is kept here.
 * Views receive their nodes twice, once as properties to drive and once as children to show, so a
 * new piece usually needs both.
 */
namespace Quillark.Game.Home;

/// <summary>The pass's track: its rows, the bar down its middle, the separator with its lock, the background, and the bar above it.</summary>
internal static class MagicPassTrackTemplates
{
    public const float RowPitch = 2;
    public const float TrackWidth = 8.9f;
    public const float TrackHeight = 11.6f;

    // The vault is three rows tall, so that the bar's steps, which count the vault as one more, land on their rows.
    public const float VaultHeight = RowPitch * 3;
    private const float HeaderHeight = 1.1f;
    /// <summary>
    /// Distance of a column's centre from the middle, free to the left and paid to the right. With
    /// SideWidth 3.5 a card runs from 0.6 to 4.1, which leaves a gap 1.2 wide for the steps and the
    /// vertical bar, and stays inside the half width of 4.45.
    /// </summary>
    private const float SideX = 2.35f;
    private const float SideWidth = 3.5f;
    private const float SideHeight = 1.75f;
    private const float BarWidth = 0.34f;
    private const float BackgroundSpacing = 6;
    /// <summary>
    /// Drawing order of the separator's group. TopBar adds 10 to it for the lock's sparkles, so
    /// changing this moves both together and keeps the sparkles above the separator.
    /// </summary>
    private const int SeparatorOrder = 20;
    private const int BackgroundOrder = -20;

    private static Sprite Hero => Art.Load("MagicPass/pass-hero");

    private static Sprite Key => Art.Load("MagicPass/key");

    private static Sprite VaultArt => Art.Load("MagicPass/vault");

    /// <summary>The track in its well, with the list, its bar, its separator and its background.</summary>
    public static MagicPassRewardsSwipeController Track(MagicPassRewardsSwipeController controller)
    {
        // The three sizes go in as header, reward row and vault. They have to agree with what
        // Header, RewardRow and VaultRow draw, since those use the same constants for their cards
        // and offsets.
        var rows = new MagicPassRewardsViewAdapter(
            new MagicPassElementFactory(), new Vector2(TrackWidth, HeaderHeight), new Vector2(TrackWidth, RowPitch), new Vector2(TrackWidth, VaultHeight));
        var list = Kit.ScrollBar(TrackWidth, TrackHeight, rows).Named("PassTrack");
        // Needs the finished list, because the looper is given the scroll bar it belongs to.
        var looper = Background(list);
        controller.ScrollBar = list;
        // The adapter is a component that already sits on the list's node, so it is fetched from
        // there and must be the one belonging to this same list. The row adapter above is a
        // different object, and the controller holds both.
        controller.ScrollAdapter = list.Node.Get<BasicScrollAdapter>()!;
        controller.ViewAdapter = rows;
        controller.VerticalProgressBarView = VerticalBar();
        controller.StepSeparatorView = Separator();
        // These go into the list's content and not beside the list, so that they travel with the
        // rows as the player scrolls. The vertical bar and separator are read back from the
        // controller, so they must be assigned first.
        list.Content.With(looper, controller.VerticalProgressBarView, controller.StepSeparatorView);
        return controller.With(Kit.Picture(Skins.Well(Palette.Panel.Darker(0.35f), TrackWidth + 0.2f, TrackHeight + 0.2f)), list);
    }

    public static MagicPassElementView Header() => new MagicPassHeaderElementView().With(
        Kit.Label("MagicPassFree", 0.5f, TextStyles.Light, SideWidth).At(-SideX, 0),
        Kit.Label("MagicPassPaid", 0.5f, TextStyles.Gold, SideWidth).At(SideX, 0));

    public static MagicPassElementView RewardRow()
    {
        // The row's properties are filled in while its children are being listed, so one
        // expression both stores a node and adds it. The tips and claim buttons are made
        // beforehand, because the groups in that list already refer to them.
        var row = new MagicPassRewardElementView();
        // Two separate hints, since one node can't stand in both columns.
        var (freeTip, paidTip) = (RewardTip(), RewardTip());
        row.FreeToolbarButton = freeTip;
        row.PaidToolbarButton = paidTip;
        row.FreeClaimButton = ClaimButton();
        row.PaidClaimButton = ClaimButton();
        // Within a column the reward stands 0.8 left of the centre and the claim button about as
        // far right. The tick, and on the paid side the lock, stand in nearly the same place as
        // the button, so they overlap if they are shown together. The step badges and texts have
        // no offset and also share one spot, in the gap between the cards.
        return row.With(
            row.Separator = Kit.Picture(Sprite.White, 0.16f, RowPitch).Tinted(Palette.Rim.WithAlpha(0.45f)).At(0, -RowPitch / 2).Node,
            Kit.Picture(Skins.Card(Palette.InsetTop, SideWidth, SideHeight)).At(-SideX, 0),
            Kit.Picture(Skins.Card(Palette.Gold.Lighter(0.35f), SideWidth, SideHeight)).At(SideX, 0),
            (row.FreeRewardParent = Kit.Group().Scaled(0.82f)).At(-SideX - 0.8f, 0.05f),
            (row.PaidRewardParent = Kit.Group().Scaled(0.82f)).At(SideX - 0.8f, 0.05f),
            freeTip.At(-SideX - 0.8f, 0),
            paidTip.At(SideX - 0.8f, 0),
            row.FreeClaimButtonParent = Kit.Group(row.FreeClaimButton).At(-SideX + 0.82f, 0),
            row.PaidClaimButtonParent = Kit.Group(row.PaidClaimButton).At(SideX + 0.82f, 0),
            row.FreeClaimedIcon = Kit.Picture(Art.Tick, 0.85f).At(-SideX + 0.85f, 0).Node,
            row.PaidClaimedIcon = Kit.Picture(Art.Tick, 0.85f).At(SideX + 0.85f, 0).Node,
            row.PaidLockedIcon = Kit.Group(Kit.Picture(Art.Lock, 0.85f)).At(SideX + 0.85f, 0),
            row.LockedStepImage = Kit.Picture(Skins.Round(Palette.Neutral.Darker(0.25f), 0.9f)).Node,
            row.UnlockedStepImage = Kit.Picture(Skins.Round(Palette.Go, 0.9f)).Node,
            row.InitialStepImage = Kit.Group(Kit.Picture(Skins.Round(Palette.Gold, 0.9f)), Kit.Picture(Key, 0.62f).Turned(-25)),
            row.LockedStepText = Kit.Text("", 0.44f, TextStyles.On(Palette.Neutral), 0.8f),
            row.UnlockedStepText = Kit.Text("", 0.44f, TextStyles.On(Palette.Go), 0.8f));
    }

    public static MagicPassElementView VaultRow()
    {
        // The card is 5.5 tall, so its edges lie 2.75 from the middle. The title at 2.3 and the
        // bar at -2.25, whose lower edge reaches -2.56, both stay inside it. The three info labels
        // share one position because MagicPassVaultElementView.Initialize shows one of them for
        // the current state.
        var vault = new MagicPassVaultElementView();
        var bar = VaultBar();
        // The padlock is a hint with a picture in it, so that a tap on it can both explain the
        // lock and make it shake.
        var padlock = PassHint(Kit.Hint(1.4f, 1.4f, Kit.Picture(Art.Lock, 1.2f)));
        vault.ProgressBarView = bar;
        vault.LockedIconToolbarButton = padlock;
        var info = TextStyles.Flat(Palette.InsetText);
        return vault.With(
            Kit.Picture(Skins.Card(Palette.Gold.Darker(0.1f), TrackWidth - 0.5f, VaultHeight - 0.5f)),
            Kit.Rays(4.6f, Palette.Gold.Lighter(0.4f).WithAlpha(0.5f)).At(0, 0.55f),
            Kit.Picture(VaultArt, 3.1f).At(0, 0.55f),
            Kit.Label("MagicPassVault", 0.6f, TextStyles.Gold, 6).At(0, 2.3f),
            padlock.At(1.35f, -0.35f).Named("VaultLock"),
            vault.VaultLockedInfo = Kit.Label("MagicPassVaultLocked", 0.42f, info, 7).At(0, -1.55f).Node,
            vault.VaultInProgressInfo = Kit.Label("MagicPassVaultFilling", 0.42f, info, 7).At(0, -1.55f).Node,
            vault.VaultFullInfo = Kit.Label("MagicPassVaultFull", 0.46f, info, 7).At(0, -1.55f).Node,
            bar.At(0, -2.25f)).Named("Vault");
    }

    /// <summary>The bar over the track, with the step badge on its left end.</summary>
    public static MagicPassProgressBarView TopBar(Node lockHitTarget, Node vaultHitTarget)
    {
        const float width = 6.1f;
        const float height = 0.7f;
        // The two targets belong to the caller and are not added as children here; the view just
        // keeps them.
        var view = new MagicPassProgressBarView { LockHitTransform = lockHitTarget, VaultHitTransform = vaultHitTarget };
        var fill = Kit.Picture(Skins.BarFill(Palette.Purple, width - 0.12f, height - 0.12f));
        view.GreenBar = fill;
        // The markers are inset by 0.06 at both ends, so they lie 5.98 apart, which is the full
        // width of the fill: 6.1 less 0.12. Change the inset and the fill's size together, or a
        // full bar will miss the ends of its well.
        view.StartTransform = Kit.Group().At(-width / 2 + 0.06f, 0);
        view.EndTransform = Kit.Group().At(width / 2 - 0.06f, 0);
        view.ProgressText = Kit.Text("", 0.42f, TextStyles.Light, width - 0.4f).Named("PassKeys");
        view.CompletedText = Kit.Label("MagicPassVaultFull", 0.42f, TextStyles.Light, width - 0.4f);
        view.StepText = Kit.Text("", 0.46f, TextStyles.On(Palette.Purple), 0.8f).Named("PassStep");
        view.CoinText = Kit.Text("", 0.34f, TextStyles.Light, 1.1f).At(0, -0.42f);
        // StepText must be set before this line, and CoinText before the next, because the groups
        // take them as children. The coin icon starts hidden in the step icon's place, and so does
        // the star, so the badge is what shows at first.
        view.StepIcon = Kit.Group(Kit.Picture(Skins.Round(Palette.Purple, 0.95f)), view.StepText, Kit.Picture(Key, 0.6f).Turned(-20).At(0.42f, 0.36f));
        view.CoinIcon = Kit.Group(Kit.Picture(Art.Coin, 0.95f), view.CoinText).Hidden();
        view.StepIconsParent = Kit.Group(view.StepIcon, view.CoinIcon).At(-width / 2 - 0.5f, 0);
        view.StarIconTransform = Kit.Picture(Art.Star, 0.8f).At(-width / 2 - 0.5f, 0).Hidden().Node;
        // The three effects get their positions below. The step burst goes to the badge, while the
        // lock's sparkles are given a drawing order of 30, above the separator's 20.
        view.StepCompleteParticle = Effects.StarBurst(Palette.Gold);
        view.LockHitParticle = Effects.Sparkles(Palette.Gold);
        view.VaultHitParticle = Effects.StarBurst(Palette.Gold);
        view.Button = Kit.Touchable(width, height + 0.2f).Named("PassBar");
        var fillBox = Kit.Group(fill);
        // The vault burst copies the target's local position once, as the bar is built. The target
        // must therefore be in place by then, and its parent must share this view's space for the
        // two to coincide.
        return view.With(
            Kit.Picture(Skins.Well(Palette.Well, width, height)),
            view.StartTransform,
            view.EndTransform,
            fillBox,
            view.ProgressText,
            view.CompletedText,
            view.Button,
            view.StepIconsParent,
            view.StarIconTransform,
            Kit.Group(view.StepCompleteParticle).At(-width / 2 - 0.5f, 0),
            view.LockHitParticle.Grouped(SeparatorOrder + 10),
            Kit.Group(view.VaultHitParticle).At(vaultHitTarget.LocalPosition));
    }

    /// <summary>
    /// Markers inset by 0.06 on a width of 6 lie 5.88 apart, which matches the full fill. The
    /// smallest width is the fill's own height, 0.5, so an almost empty bar is still as wide as it
    /// is high. The text box is 1.6 narrower than the bar, which keeps the numbers off the coin at
    /// its left end.
    /// </summary>
    private static MagicPassVaultProgressBarView VaultBar()
    {
        const float width = 6;
        const float height = 0.62f;
        var fill = Kit.Picture(Skins.BarFill(Palette.Gold, width - 0.12f, height - 0.12f));
        var view = new MagicPassVaultProgressBarView
        {
            StartTransform = Kit.Group().At(-width / 2 + 0.06f, 0),
            EndTransform = Kit.Group().At(width / 2 - 0.06f, 0),
            GreenBar = fill,
            ProgressText = Kit.Text("", 0.4f, TextStyles.Light, width - 1.6f).Named("VaultCoins"),
            MinProgressBarSize = height - 0.12f,
        };
        return view.With(
            Kit.Picture(Skins.Well(Palette.Well, width, height)),
            view.StartTransform,
            view.EndTransform,
            fill,
            Kit.Picture(Art.Coin, 0.8f).At(-width / 2, 0),
            view.ProgressText);
    }

    /// <summary>
    /// The widths step down from 0.48 for the well to 0.34 for the cap and 0.26 for the green fill,
    /// so each shows round the next. The lengths of 2 and 1 are just what the pictures start with.
    /// </summary>
    private static MagicPassVerticalProgressBarView VerticalBar()
    {
        var view = new MagicPassVerticalProgressBarView
        {
            Background = Kit.Picture(Skins.Well(Palette.Well, BarWidth + 0.14f, 2)),
            Cap = Kit.Picture(Skins.BarFill(Palette.Go.Lighter(0.35f), BarWidth, 1)),
            GreenBar = Kit.Picture(Skins.BarFill(Palette.Go, BarWidth - 0.08f, 1)),
        };
        return view.With(view.Background, view.Cap, view.GreenBar).Named("PassTrackBar");
    }

    private static MagicPassStepSeparatorView Separator()
    {
        var padlock = Kit.Group(Kit.Picture(Skins.Round(Palette.Gold, 1.05f)), Kit.Picture(Art.Lock, 0.75f).At(0, 0.02f)).Named("SeparatorLock");
        var sparks = Effects.Sparkles(Palette.Gold);
        // The clips move the padlock alone; the band and the glow stay as they are. The instant
        // pair jump to the end poses of the slow pair: full size and upright, or scale 0. Unlock
        // leaves the padlock turned by 40 degrees, so LockInstant has to set the rotation to 0 as
        // well as the scale.
        var clips = new ClipPlayer(
            new Clip("Lock", 0.4f).Scale(padlock, (0, 0), (0.25f, 1.2f), (0.4f, 1)).Rotation(padlock, (0, -30), (0.4f, 0)),
            new Clip("LockInstant", 0.01f).Scale(padlock, (0, 1), (0.01f, 1)).Rotation(padlock, (0, 0), (0.01f, 0)),
            new Clip("Unlock", 0.5f).Scale(padlock, (0, 1), (0.2f, 1.25f), (0.5f, 0)).Rotation(padlock, (0, 0), (0.5f, 40)),
            new Clip("UnlockInstant", 0.01f).Scale(padlock, (0, 0), (0.01f, 0)));
        var separator = Kit.Group(
            Kit.Picture(Skins.BarFill(Palette.Gold, TrackWidth - 0.6f, 0.24f)),
            Kit.Glow(1.9f, Palette.Gold.WithAlpha(0.5f)),
            sparks,
            padlock).Named("PassSeparator");
        var view = new MagicPassStepSeparatorView { Separator = separator, Animation = clips, MoveParticles = sparks };
        // The clip player is a component that sits beside the view on its node, while the
        // separator is a child. Both are needed: the view calls the player, and the player turns a
        // node within the separator.
        return view.And(clips).With(separator).Grouped(SeparatorOrder);
    }

    /// <summary>Four faint skies of stars and keys that take turns behind the rows.</summary>
    private static BackgroundItemLooper Background(ScrollBar list)
    {
        // The same four nodes go to the looper to be moved and to its node as children. At a
        // spacing of 6 they span 24 units, about twice the track's height of 11.6.
        List<Node> pieces = [.. Enumerable.Range(0, 4).Select(BackgroundPiece)];
        var looper = new BackgroundItemLooper { ScrollBar = list, BackgroundItems = pieces, DistanceBetweenItems = BackgroundSpacing, PointBuffer = 1.5f };
        return looper.With([.. pieces]).Grouped(BackgroundOrder);
    }

    private static Node BackgroundPiece(int index)
    {
        // Even pieces have a pink glow on the right and odd ones a blue glow on the left, with the
        // stars and the key mirrored to suit, so neighbours don't look like repeats.
        var side = index % 2 == 0 ? 1 : -1;
        return Kit.Group(
            Kit.Glow(6, (side > 0 ? Palette.Pink : Palette.Blue).WithAlpha(0.12f)).At(2.6f * side, 0.8f),
            Kit.Picture(Art.Star, 0.5f).Faded(0.18f).At(-3.9f * side, 2.1f),
            Kit.Picture(Art.Star, 0.35f).Faded(0.15f).At(3.8f * side, -1.3f),
            Kit.Picture(Key, 0.7f).Turned(25 * side).Faded(0.12f).At(-3.7f * side, -2.4f)).Named($"PassBackground{index}");
    }

    private static ToolbarButton RewardTip() => PassHint(Kit.Hint(1.5f, 1.6f));

    /// <summary>
    /// Marks a hint as belonging to the pass and returns the same object, so the call can wrap a
    /// hint where it is made. The reward tips and the vault's padlock both go through it.
    /// </summary>
    private static ToolbarButton PassHint(ToolbarButton hint)
    {
        hint.ToolbarContext = ToolbarContext.MagicPass;
        return hint;
    }

    private static Button ClaimButton() => Kit.Button("MagicPassClaim", width: 1.55f, height: 0.78f);
}
