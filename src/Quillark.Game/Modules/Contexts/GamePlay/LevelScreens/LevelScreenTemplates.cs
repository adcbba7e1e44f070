using static Quillark.Game.GamePlay.DifficultySpriteConfig;

namespace Quillark.Game.GamePlay;

/// <summary>The pieces that the screens before and after a level share.</summary>
internal static class LevelScreenTemplates
{
    public const float InsetHeight = 5.2f;

    /// <summary>Where the coin counter sits, from the middle of the view: the same in the level and over its popups.</summary>
    public static readonly Vector2 CoinCounterPosition = new(3.45f, View.Height / 2 - 1.2f);

    public static Sprite BrokenHeart => Art.Load("LevelScreens/broken-heart");

    public static Sprite WinPile(LevelDifficultyType difficulty) => RewardArt.CoinPile(difficulty switch
    {
        LevelDifficultyType.SuperHard => 4,
        LevelDifficultyType.Hard => 3,
        _ => 2,
    });

    private const float CoinCounterWidth = 2f;

    public static CurrencyDisplayerController CoinCounter() => InLevelColor(Kit.CoinCounter(width: CoinCounterWidth)).At(CoinCounterPosition);

    /// <summary>A popup's coin counter, over the one of the screen it opened on: the home screen keeps its coins further left.</summary>
    public static CurrencyDisplayerController PopUpCoinCounter()
    {
        // Line the coin pictures up, so that the counter below shows as one with this one.
        var atHome = Home.HomeScreenTemplate.CoinCounterPosition
            + new Vector2((CoinCounterWidth - Home.HomeScreenTemplate.CoinCounterWidth) / 2, 0);
        return CoinCounter().And(new CoinCounterPlacement(CoinCounterPosition, atHome));
    }

    public static CurrencyDisplayerController LivesCounter() => InLevelColor(Kit.LivesCounter()).At(-2.7f, CoinCounterPosition.Y);

    /// <summary>An inset that takes the level's colour along with its popup.</summary>
    public static SpriteRenderer Inset(float height, params ReadOnlySpan<ISceneItem?> children) =>
        Kit.Inset(height, children).ByDifficulty(DefaultInnerBackground, HardInnerBackground, SuperHardInnerBackground);

    public static SpriteRenderer CoinHolder(float width, float height) =>
        Kit.Picture(DefultCoinHolderSprite, width, height)
            .ByDifficulty(DefultCoinHolderSprite, HardCoinHolderSprite, SuperHardCoinHolderSprite);

    public static DifficultyTag DifficultyTag()
    {
        var back = Kit.Well(4.8f, 0.9f);
        var label = Kit.Text("", 0.56f, TextStyles.Gold, width: 3.4f).At(0, 0.02f).Named("Difficulty");
        SpriteRenderer[] emblems =
            [Kit.Picture(null, 1.25f).Turned(8).At(-2.3f, 0.08f), Kit.Picture(null, 1.25f).Turned(-8).At(2.3f, 0.08f)];
        return new DifficultyTag(back, label, emblems).With(back.With(label).With(emblems)).Hidden();
    }

    public static Node BeatingHeart(Sprite heart, float size, params ReadOnlySpan<ISceneItem?> onIt) =>
        Kit.Group(Kit.Picture(heart, size)).With(onIt).And(new HeartBeatAnimationView(new HeartBeatAnimationConfig()));

    /// <summary>An inset with a breaking heart over a warning.</summary>
    public static SpriteRenderer LifeLoss()
    {
        var warning = Kit.Paragraph(null, size: 0.52f).At(0, -1.8f).Named("Warning");
        var minusOne = Kit.Text("-1", 1.15f, TextStyles.On(Palette.Danger)).At(1.35f, -0.95f);
        var heart = BeatingHeart(BrokenHeart, 3.1f, minusOne).At(0, 0.55f).Named("LifeLossHeart");
        return Inset(InsetHeight,
        [
            Kit.Rays(4.4f, Palette.Pink.WithAlpha(0.5f)).At(0, 0.35f),
            heart,
            warning,
        ]).And(new LifeLossView(warning, minusOne, heart.GetInChildren<SpriteRenderer>()!));
    }

    public static LevelRewardsView Rewards()
    {
        var view = new LevelRewardsView();
        return view.With(Inset(2.5f,
        [
            Kit.Rays(2.4f).At(0.1f, 0),
            Kit.Paragraph("LevelReward", width: 2.2f, size: 0.5f).At(-2.25f, 0),
            view.Coins = Kit.Picture(null, 2f).At(0.1f, 0),
            CoinHolder(2, 1.3f).At(2.3f, -0.1f),
            view.Amount = Kit.Text("", 0.82f, TextStyles.Gold, width: 1.6f).At(2.3f, -0.02f).Named("Reward"),
            view.Multiplier = Kit.Badge("", 0.95f).Turned(-10).At(3.15f, 0.85f).Named("Multiplier"),
        ]));
    }

    private static CurrencyDisplayerController InLevelColor(CurrencyDisplayerController counter)
    {
        var well = counter.Node.GetInChildren<SpriteRenderer>()!;
        well.ByDifficulty(DefaultCurrencyBackground, HardCurrencyBackground, SuperHardCurrencyBackground);
        return counter;
    }
}

/// <summary>Moves a popup's counter to where the counter of the screen below it sits, each time the popup shows.</summary>
internal sealed class CoinCounterPlacement(Vector2 inLevel, Vector2 atHome) : Component
{
    protected override void OnEnabled() => Node.LocalPosition = ContextsContainer.IsHomeContext ? atHome : inLevel;
}
