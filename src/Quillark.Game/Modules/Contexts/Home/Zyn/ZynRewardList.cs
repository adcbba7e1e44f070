/*
 * Shows the reward steps as a scrolling list of pooled rows. The swipe controller has the view
 * adapter copy the rows from the service's view cache, starts the scroll bar, then moves it to the
 * current step. The view adapter answers the list's requests for a count, a row size and row
 * views, and each row paints itself from one view model. Rows and reward views are both borrowed
 * from factories and reused, so a row sets each part of its look again on every update. Until the
 * view adapter is initialized the list is empty.
 */
using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>The looks of a ladder row: locked, claimed, and the final prize.</summary>
public sealed class ZynRewardElementConfig
{
    /// <summary>
    /// Built once, so rows left on this configuration share one set of sprites.
    /// </summary>
    public static ZynRewardElementConfig Default { get; } = new();

    public Sprite ZynLockedBackground { get; init; } = Skins.Card(Palette.Neutral, ZynRewardElement.Width, ZynRewardElement.Height);

    public Sprite ZynUnlockedBackground { get; init; } = Skins.Card(Palette.Go.Darker(0.15f), ZynRewardElement.Width, ZynRewardElement.Height);

    public Sprite ZynLockedRankBackground { get; init; } = Skins.Round(Palette.Neutral.Darker(0.25f), 0.7f);

    public Sprite ZynUnlockedRankBackground { get; init; } = Skins.Round(Palette.Title, 0.7f);

    public Sprite ZynFinalTierGlow { get; init; } = ZynArt.Glow(Palette.Gold);

    public Sprite ZynClaimedTierGlow { get; init; } = ZynArt.Glow(Palette.Go);

    public Sprite ZynLockedTierGlow { get; init; } = ZynArt.Glow(Palette.Neutral.Darker(0.4f));

    public Sprite ZynFinalTierShine { get; init; } = ZynArt.Shine(Palette.Gold.Lighter(0.5f));

    public Sprite ZynClaimedTierShine { get; init; } = ZynArt.Shine(Palette.Go.Lighter(0.5f));

    public Sprite ZynLockedTierShine { get; init; } = ZynArt.Shine(Palette.Neutral.Lighter(0.3f));

    /// <summary>Not read: each kind of reward on a row keeps its own scale.</summary>
    public float RewardScale { get; init; } = 1;
}

/// <summary>One step of the ladder: its rank, the keys it spans and its reward, locked, being filled, or ticked.</summary>
public sealed class ZynRewardElement : BasicView
{
    public const float Width = 6.3f;
    public const float Height = 1.05f;

    /// <summary>The room a row takes in the list, the gap to the next included.</summary>
    public const float Pitch = 1.25f;

    /// <summary>
    /// Held so that the row can give it back to its pool; null while the slot is empty.
    /// </summary>
    private CurrencyView? _currencyView;

    internal ZynRewardElementConfig Config { get; set; } = ZynRewardElementConfig.Default;

    internal SpriteRenderer LockIcon { get; set; } = null!;

    internal TextRenderer RankText { get; set; } = null!;

    internal TextRenderer KeysText { get; set; } = null!;

    internal Node CurrencyContainer { get; set; } = null!;

    internal SpriteRenderer Background { get; set; } = null!;

    internal SpriteRenderer RankBackground { get; set; } = null!;

    internal SpriteRenderer GreenTick { get; set; } = null!;

    internal SpriteRenderer Glow { get; set; } = null!;

    internal SpriteRenderer[] Shines { get; set; } = [];

    internal ParticleEmitter ShineParticle { get; set; } = null!;

    internal Node LastRewardContainer { get; set; } = null!;

    /// <summary>Where each kind of reward sits in its slot, and how large; the pictures differ in their margins.</summary>
    internal IReadOnlyDictionary<CurrencyType, (Vector2 Position, float Scale)> CustomRewardPlaces { get; set; } =
        new Dictionary<CurrencyType, (Vector2, float)>();

    /// <summary>
    /// The height is the pitch, not the card's own: 1.25 against 1.05 leaves a gap of 0.2 between
    /// neighbouring cards.
    /// </summary>
    public Vector3 Size => new(Width, Pitch, 0);

    private static CurrencyViewFactory Factory => ContextsContainer.Get<CurrencyViewFactory>();

    public void SetModel(ZynRewardElementViewModel row)
    {
        // A reused row may still hold the reward of its previous step. Giving it back first keeps
        // two pictures out of the slot and the old view from being lost.
        RecycleCurrencyView();
        LockIcon.SetActive(!row.IsClaimed);
        RankText.Text = row.Rank.ToString(CultureInfo.InvariantCulture);
        KeysText.Text = row.RewardScore.ToString(CultureInfo.InvariantCulture);
        RankBackground.Sprite = row.IsClaimed ? Config.ZynUnlockedRankBackground : Config.ZynLockedRankBackground;
        Background.Sprite = row.IsClaimed ? Config.ZynUnlockedBackground : Config.ZynLockedBackground;
        ShineParticle.SetActive(row.IsCurrentReward);
        GreenTick.SetActive(row.IsClaimed);
        LastRewardContainer.SetActive(row.IsLastReward);
        // The last step is tested before the claim, so the final prize keeps its own glow and
        // shine even once claimed, while its background and tick do follow the claim.
        Glow.Sprite = row.IsLastReward ? Config.ZynFinalTierGlow : row.IsClaimed ? Config.ZynClaimedTierGlow : Config.ZynLockedTierGlow;
        var shine = row.IsLastReward ? Config.ZynFinalTierShine : row.IsClaimed ? Config.ZynClaimedTierShine : Config.ZynLockedTierShine;
        Array.ForEach(Shines, renderer => renderer.Sprite = shine);

        var view = _currencyView = Factory.Get(row.RewardModel);
        view.Node.SetParent(CurrencyContainer, keepWorldPose: false);
        if (row.RewardModel.CurrencyType == CurrencyType.CollectionPack)
        {
            view.SetPackType(row.RewardModel.CollectionPackType);
        }

        // The place is local to the container, so it is set after the view has been parented
        // there.
        SetCustomRewardPositionsAndScale(row.RewardModel.CurrencyType, view.Node);
    }

    public void SetCustomRewardPositionsAndScale(CurrencyType currencyType, Node targetTransform)
    {
        // A kind without an entry gets the slot's origin at scale 1. Both values are written
        // either way, because a pooled view may carry the pose of an earlier use.
        var (position, scale) = CustomRewardPlaces.TryGetValue(currencyType, out var place) ? place : (Vector2.Zero, 1);
        targetTransform.LocalPosition = position;
        targetTransform.SetScale(scale);
    }

    public void RecycleCurrencyView()
    {
        if (_currencyView is { } view)
        {
            // Cleared before the view goes back, so a second call finds nothing and cannot return
            // the same view twice.
            _currencyView = null;
            view.Recycle();
        }
    }

    /// <summary>
    /// The reward view stays with the row in the pool; the next SetModel gives it back. The row
    /// leaves the list's node before the base class takes it.
    /// </summary>
    public override void Recycle()
    {
        ShineParticle.SetActive(false);
        Node.SetParent(null, keepWorldPose: false);
        base.Recycle();
    }
}

/// <summary>Pools the ladder's rows.</summary>
public sealed class ZynRewardsFactory(Func<ZynRewardElement> row)
    : BaseViewFactory<ZynRewardElement>(new FactoryTemplate<ZynRewardElement>(ZynRewardsViewAdapter.RowTemplateIdOfRewards, row));

/// <summary>The ladder's rows, copied from the view cache when the list is laid out.</summary>
public sealed class ZynRewardsViewAdapter(ZynRewardsFactory factory) : ScrollViewAdapter
{
    /// <summary>
    /// The factory registers its row template under this id, so each request for a row must pass
    /// the same one.
    /// </summary>
    public const int RowTemplateIdOfRewards = 1;

    private List<ZynRewardElementViewModel> _rows = [];

    public override int Count => _rows.Count;

    /// <summary>
    /// A new list, so Reverse leaves the cache's order alone. Missing rewards give no rows, and
    /// later changes to the cached list show only after another call.
    /// </summary>
    public override void Initialize() => _rows = [.. ContextsContainer.Get<ZynService>().ViewCache.ProgressbarRewards ?? []];

    public ZynRewardElementViewModel GetViewModelAt(int index) => _rows[index];

    public override void Reverse() => _rows.Reverse();

    public override Vector2 GetElementSize()
    {
        // A row is borrowed only to be measured and needs no model, as its size is constant.
        var row = factory.Get(RowTemplateIdOfRewards);
        var size = row.Size;
        row.Recycle();
        return new Vector2(size.X, size.Y);
    }

    public override BasicView GetView(int index)
    {
        // The index is not used: the row may still show an old step until UpdateView fills it.
        var row = factory.Get(RowTemplateIdOfRewards);
        row.Node.SetScale(1);
        row.SetActive(true);
        return row;
    }

    public override void UpdateView(BasicView view, int index) => ((ZynRewardElement)view).SetModel(_rows[index]);

    public override void UpdateView(BasicView view, object viewModel) => ((ZynRewardElement)view).SetModel((ZynRewardElementViewModel)viewModel);

    protected override void OnDestroyed() => factory.Dispose();
}

/// <summary>The popup's scrolling ladder, opened on the step under way.</summary>
public sealed class ZynRewardsSwipeController(ScrollBar scrollBar, BasicScrollAdapter scrollAdapter, ZynRewardsViewAdapter viewAdapter) : Component
{
    public void Initialize()
    {
        var current = ContextsContainer.Get<ZynService>().ViewCache.CurrentStepIndexInRewards;
        // The rows come before the scroll bar starts, and their count limits the move below: with
        // 10 rows, a finished ladder's index of 10 becomes 9.
        viewAdapter.Initialize();
        scrollBar.Initialize(scrollAdapter, 0);

        // A finished ladder stands past its last row: show that row.
        MoveTo(Math.Min(current, viewAdapter.Count - 1));
    }

    /// <summary>
    /// Counts from zero and is not clamped here, so the caller keeps it in range.
    /// </summary>
    public void MoveTo(int index) => scrollBar.MoveTo(index);

    /// <summary>The list's own glide; it eases as every list does.</summary>
    public Tween? MoveToTween(int index, float duration) => scrollBar.MoveTo(index, duration);

    /// <summary>
    /// Releases the scroll adapter only; the row pool goes when the view adapter is destroyed.
    /// </summary>
    public void Dispose() => scrollAdapter.Dispose();
}
