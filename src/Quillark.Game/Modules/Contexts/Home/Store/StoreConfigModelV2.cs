namespace Quillark.Game.Home;

/// <summary>What the store sells. Coin bundles lie three to a row, and the preview needs three permanent bundles.</summary>
public sealed class StoreConfigModelV2 : IRemoteConfigValidatable
{
    public bool IsEnabled { get; set; }

    /// <summary>Offered one at a time, so list them by rising rank.</summary>
    public List<StoreSpecialBundleModel> StoreSpecialBundles { get; set; } = null!;

    public List<StorePermanentBundleModel> StorePermanentBundles { get; set; } = null!;

    public List<StoreBundleModel> StoreBundles { get; set; } = null!;

    public bool IsValid() =>
        !RemoteConfigValidation.IsNullOrHasNullElement(StoreSpecialBundles)
        && !RemoteConfigValidation.IsNullOrHasNullElement(StorePermanentBundles)
        && !RemoteConfigValidation.IsNullOrHasNullElement(StoreBundles);
}

/// <summary>A bundle of coins, and the base of every other bundle.</summary>
public class StoreBundleModel
{
    public IAPConfigModel? IAPConfigModel { get; set; }

    public int CoinAmount { get; set; }

    /// <summary>From 1, among the pictures of this kind of bundle.</summary>
    public int PictureId { get; set; } = 1;

    /// <summary>Buying it switches interstitials off for good.</summary>
    public bool ShouldCloseAds { get; set; }

    public virtual List<RewardModel> GetRewards() => [RewardModel.Of(CurrencyType.Coin, CoinAmount)];
}

/// <summary>A named bundle of coins, boosters and hours of limitless lives.</summary>
public abstract class StoreMixedBundleModel : StoreBundleModel
{
    public string? DiscountText { get; set; }

    public int LifeDurationInHours { get; set; }

    public int UfoAmount { get; set; }

    public int RocketAmount { get; set; }

    public int TimeFreezeAmount { get; set; }

    /// <summary>A note for whoever edits the configuration; it is never shown.</summary>
    public string? HeaderText { get; set; }

    /// <summary>The term of the bundle's name.</summary>
    public string? HeaderKey { get; set; }

    public override List<RewardModel> GetRewards() => new List<RewardModel>
    {
        RewardModel.Of(CurrencyType.Coin, CoinAmount),
        RewardModel.Limitless(CurrencyType.Life, TimeSpan.FromHours(LifeDurationInHours)),
        RewardModel.Of(CurrencyType.Ufo, UfoAmount),
        RewardModel.Of(CurrencyType.Rocket, RocketAmount),
        RewardModel.Of(CurrencyType.TimeFreeze, TimeFreezeAmount),
    }.FindAll(reward => reward.Amount > 0 || reward.TimeSpan > TimeSpan.Zero);
}

/// <summary>One link in the chain of offers that are each sold once.</summary>
public sealed class StoreSpecialBundleModel : StoreMixedBundleModel
{
    public int Rank { get; set; }
}

/// <summary>A bundle that is always on sale.</summary>
public sealed class StorePermanentBundleModel : StoreMixedBundleModel
{
    public bool IsPopular { get; set; }

    public bool IsBest { get; set; }
}

/// <summary>Stands for the daily reward among the offers. It has nothing to sell.</summary>
public sealed class StoreDailyRewardModel : StoreBundleModel;

/// <summary>Stands for the offer strip, and holds its entries.</summary>
public sealed class StoreBundleContainerModel : StoreBundleModel
{
    public List<StoreViewModel> Bundles { get; init; } = [];
}
