namespace Quillark.Game.Theme;

public static partial class Kit
{
    /// <summary>A reward's picture with its amount across the bottom edge; empty until <see cref="CurrencyView.Show"/>.</summary>
    public static CurrencyView Reward(float size = 1.4f)
    {
        var view = CurrencyViewTemplate.Build(size);

        // A flight ends by recycling its view, and this one has no pool to be put away in.
        view.OnRecycleEndEvent += spent => spent.Node.Destroy();
        return view;
    }

    public static CurrencyView Reward(RewardModel reward, float size = 1.4f)
    {
        var view = Reward(size);
        view.Show(reward);
        return view;
    }

    /// <summary>The player's coins, and where won coins fly to. The plus, if there is one, sits on its right end.</summary>
    public static CurrencyDisplayerController CoinCounter(ISceneItem? plus = null, float width = 2.7f) =>
        CurrencyDisplayTemplate.Counter(CurrencyType.Coin, plus, width).Named("CoinCounter");

    /// <summary>The player's lives and the time to the next one. A tap offers a refill while any are missing.</summary>
    public static CurrencyDisplayerController LivesCounter(float width = 2.5f) =>
        CurrencyDisplayTemplate.Lives(width).Named("LivesCounter");

    /// <summary>The plus that slides the home screen to the shop.</summary>
    public static Button ShopShortcut()
    {
        var button = PlusButton().Named("ShopShortcut");
        return button.And(new OpenStorePageButton(button));
    }

    /// <summary>The small green plus of a counter.</summary>
    public static Button PlusButton() => PlusButton<Button>();

    public static T PlusButton<T>()
        where T : Button, new()
    {
        var button = IconButton<T>(Symbols.Plus, Palette.Go, 0.7f).Named("Plus");
        button.TouchArea = Rect.Around(Vector2.Zero, new Vector2(1.1f));
        return button;
    }

    /// <summary>The place that rewards of a currency fly to; it bounces, with any art given, as they land.</summary>
    public static CurrencyRewardTarget RewardTarget(CurrencyType type, params ReadOnlySpan<ISceneItem?> art)
    {
        var sparkles = Effects.Sparkles();
        return new CurrencyRewardTarget(type, sparkles).With(art).With(sparkles);
    }

    /// <summary>Covers the whole view with a spotlight for prizes to stand in.</summary>
    public static Node RewardBackdrop() => Group(
        Dim().Tinted(Palette.Dim.WithAlpha(1)),
        Glow(17, Palette.Panel.WithAlpha(0.55f)),
        Rays(16, Palette.Rim.WithAlpha(0.3f)),
        Effects.Twinkle(8.5f, 13).Playing());

    /// <summary>A chest that unlocks, opens, lets its contents out and lists them on a tap.</summary>
    public static ChestView Chest(float size = ChestTemplate.UsualSize) => ChestTemplate.Build(size);

    /// <summary>Art that opens the information bubble when tapped; fill it with <see cref="ToolbarButton.SetToolbarModel"/>.</summary>
    public static ToolbarButton Hint(float width, float height, params ReadOnlySpan<ISceneItem?> art)
    {
        var (below, above) = (Group().At(0, -height / 2), Group().At(0, height / 2));
        return Touchable(new ToolbarButton(below, above), width, height, art).With(below, above).Named("Hint");
    }
}
