namespace Quillark.Game.Application;

/// <summary>Pools reward views, one pool for each id of <see cref="CurrencyViewIdUtil"/>.</summary>
public sealed class CurrencyViewFactory(Func<CurrencyView> build)
    : BaseViewFactory<CurrencyView>(CurrencyViewIdUtil.All.Select(id => new FactoryTemplate<CurrencyView>(id, build)))
{
    /// <summary>A view that already shows the reward. A currency that this version does not know still gets one.</summary>
    public CurrencyView Get(RewardModel reward, CurrencyViewRequestType requestType = CurrencyViewRequestType.None)
    {
        var view = Get(Enum.IsDefined(reward.CurrencyType) ? CurrencyViewIdUtil.GetCurrencyViewId(reward) : (int)CurrencyType.None);
        view.Show(reward, requestType);
        return view;
    }
}

/// <summary>A view's id is its currency's number; only the timed pre-level boosters have ids of their own.</summary>
public static class CurrencyViewIdUtil
{
    public const int DurationBasedRocketLightBallViewId = 998;
    public const int DurationBasedDurationLightBallViewId = 999;

    public static IEnumerable<int> All =>
        [.. Enum.GetValues<CurrencyType>().Cast<int>(), DurationBasedRocketLightBallViewId, DurationBasedDurationLightBallViewId];

    public static int GetCurrencyViewId(RewardModel reward) => GetCurrencyViewId(reward.CurrencyType, reward.IsDurationBased());

    public static int GetCurrencyViewId(CurrencyType type, bool isDurationBased) => (type, isDurationBased) switch
    {
        (CurrencyType.RocketLightBall, true) => DurationBasedRocketLightBallViewId,
        (CurrencyType.DurationLightBall, true) => DurationBasedDurationLightBallViewId,
        _ => (int)type,
    };

    public static Sprite GetSprite(int viewId) => viewId switch
    {
        DurationBasedRocketLightBallViewId => RewardArt.Limitless(CurrencyType.RocketLightBall),
        DurationBasedDurationLightBallViewId => RewardArt.Limitless(CurrencyType.DurationLightBall),
        _ => RewardArt.Of((CurrencyType)viewId),
    };
}
