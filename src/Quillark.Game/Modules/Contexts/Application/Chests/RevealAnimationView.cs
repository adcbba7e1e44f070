namespace Quillark.Game.Application;

/// <summary>Where and how fast the contents of a chest appear, apart from the height of a row.</summary>
public abstract class ChestRevealLayout
{
    /// <summary>In seconds.</summary>
    public float DelayBetweenReveals { get; set; } = 0.14f;
    public Vector2 PivotOffset { get; set; } = Vector2.Zero;
    public float RevealAnimationChestOffset { get; set; } = 0.8f;
    public float HorizontalOffset { get; set; } = 0.85f;
}

/// <summary>The layout that the reveal plays.</summary>
public sealed class RevealAnimationConfig : ChestRevealLayout
{
    public float VerticalOffset { get; set; } = 1.4f;
}

/// <summary>Pops rewards out one after another. They stay its own until it is disposed.</summary>
public sealed class RevealAnimationView : Component, IDisposable
{
    private const int RowLength = 3;
    private const int MostInPairs = 4;

    private readonly List<CurrencyView> _usingCurrencyViews = [];
    private Sequence? _revealSequence;

    public RevealAnimationConfig Config { get; init; } = new();

    public CurrencyRevealAnimationConfig CurrencyRevealAnimationConfig { get; init; } = new();

    private static CurrencyViewFactory Factory => ContextsContainer.Get<CurrencyViewFactory>();

    public Sequence PlayRevealAnimations(RewardModel chest, bool shouldParent)
    {
        var contents = chest.Rewards ?? [];
        _revealSequence = Tween.Sequence().Link(this);
        foreach (var (index, reward) in contents.Index())
        {
            var offset = GetPositionForCurrencyView(index, contents.Count);
            var reveal = Reveal(Factory.Get(reward), shouldParent ? Node : null, offset);
            _revealSequence.Insert((index + 1) * Config.DelayBetweenReveals, reveal);
        }

        return _revealSequence;
    }

    public Sequence PlayRevealAnimation(
        CurrencyType type, string amountText, bool shouldParent, RewardModel? reward, Node? forceParent = null)
    {
        var view = reward is null ? Factory.Get((int)type) : Factory.Get(reward);
        view.SetAmountText(amountText);
        var parent = forceParent ?? (shouldParent ? Node : null);
        return _revealSequence = Tween.Sequence().Link(this).Append(Reveal(view, parent, GetPositionForCurrencyView(0, 1)));
    }

    /// <summary>One reward rises straight up, a few stand in pairs, and more in centred rows of three.</summary>
    public Vector2 GetPositionForCurrencyView(int index, int total)
    {
        var (across, down) = (Config.HorizontalOffset, Config.VerticalOffset);
        var origin = Config.PivotOffset + new Vector2(0, Config.RevealAnimationChestOffset);
        if (total == 1)
        {
            return origin + new Vector2(0, across);
        }

        var (perRow, top) = total <= MostInPairs ? (2, (total + 1) / 2) : (RowLength, 2);
        var (row, column) = Math.DivRem(index, perRow);
        var inRow = Math.Min(perRow, total - row * perRow);
        return origin + new Vector2(across * (2 * column - (inRow - 1)), top - down * row);
    }

    public void Dispose()
    {
        _revealSequence?.Kill();
        _revealSequence = null;
        foreach (var view in _usingCurrencyViews.Where(view => !view.IsDestroyed))
        {
            view.KillTweens();
            view.Recycle();
        }

        _usingCurrencyViews.Clear();
    }

    protected override void OnDestroyed()
    {
        // The views below this node die with it; only those that were left loose can go back to the pool.
        _usingCurrencyViews.RemoveAll(view => view.Node.Parent is not null);
        Dispose();
    }

    private Sequence Reveal(CurrencyView view, Node? parent, Vector2 offset)
    {
        _usingCurrencyViews.Add(view);
        view.Node.SetParent(parent, keepWorldPose: false);
        view.Grouped(_usingCurrencyViews.Count, Layers.Overlay).Hidden().Node.Position = Node.ToWorld(offset);
        return view.RevealSequence(CurrencyRevealAnimationConfig);
    }
}

/// <summary>The chest reveal's settings as a second asset, with a whole-number row height. The reveal reads its own config.</summary>
public sealed class ChestAnimationsConfig : ChestRevealLayout
{
    public int VerticalOffset { get; set; } = 1;
}
