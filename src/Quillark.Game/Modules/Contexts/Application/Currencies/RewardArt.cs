namespace Quillark.Game.Application;

/// <summary>The picture of everything that can be won.</summary>
public static class RewardArt
{
    public const int PackCount = 5;

    /// <summary>The least amount that each pile of coins stands for, smallest first.</summary>
    private static readonly int[] PileAmounts = [30, 150, 500, 1500, 4000, 10000];

    /// <summary>The picture of the reward as it stands: a pile that suits the amount, the timed variant, the right chest or pack.</summary>
    public static Sprite Of(RewardModel reward) => reward.CurrencyType switch
    {
        _ when reward.IsDurationBased() => Limitless(reward.CurrencyType),
        CurrencyType.Coin => CoinsFor(reward.Amount),
        CurrencyType.Chest => ChestSpriteConfig.GetSprite(reward.ChestType),
        CurrencyType.CollectionPack => Pack(reward.CollectionPackType),
        CurrencyType.ProfileToken when ContextsContainer.Find<ProfileSpriteConfig>()?.FindToken(reward.TokenId) is { } token =>
            token.Sprite,
        var type => Of(type),
    };

    public static Sprite Of(CurrencyType type) => type switch
    {
        CurrencyType.Coin => Art.Coin,
        CurrencyType.Life => Art.Heart,
        CurrencyType.Ufo => Art.Ufo,
        CurrencyType.Rocket => Art.Rocket,
        CurrencyType.TimeFreeze => Art.Freeze,
        CurrencyType.NoAds => Load("no-ads"),
        CurrencyType.Chest => ChestSpriteConfig.GetSprite(1),
        CurrencyType.CollectionPack => Pack(1),
        CurrencyType.ProfileToken => Load("token"),
        CurrencyType.RocketLightBall => Load("rocket-ball"),
        CurrencyType.DurationLightBall => Load("duration-ball"),
        CurrencyType.MiniGameTrident => Load("trident"),
        CurrencyType.WheelOfFortuneCurrency => Load("wheel-chip"),
        _ => Art.Star,
    };

    public static Sprite Limitless(CurrencyType type) => type switch
    {
        CurrencyType.Life => Load("life-limitless"),
        CurrencyType.RocketLightBall => Load("rocket-ball-limitless"),
        CurrencyType.DurationLightBall => Load("duration-ball-limitless"),
        _ => Of(type),
    };

    /// <summary>From 1, a short stack, to 6, a chest that overflows.</summary>
    public static Sprite CoinPile(int size) => Load($"coins-{Math.Clamp(size, 1, PileAmounts.Length)}");

    public static Sprite CoinsFor(int amount) =>
        PileAmounts.Count(least => amount >= least) is > 0 and var size ? CoinPile(size) : Art.Coin;

    /// <summary>An unknown pack is drawn as the first.</summary>
    public static Sprite Pack(int packId) => Load($"pack-{(packId is >= 1 and <= PackCount ? packId : 1)}");

    private static Sprite Load(string name) => Art.Load($"Rewards/{name}");
}
