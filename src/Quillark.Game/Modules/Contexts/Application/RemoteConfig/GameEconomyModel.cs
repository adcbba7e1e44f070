/*
 * Holds the amounts, prices and durations of the economy, filled from the JSON text of the
 * section; RefillButton, for one, charges its RefillPrice. A number that the text leaves out is 0,
 * and IsValid accepts whatever was read.
 */
namespace Quillark.Game.Application;

/// <summary>Lives, prices and the starting inventory.</summary>
public sealed class GameEconomyModel : IRemoteConfigValidatable
{
    private const int OtherPrice = 100;

    public int RefillPrice { get; set; }

    public int RefillDurationAsMinutes { get; set; }

    public int MaxLifeAmount { get; set; }

    public int InitialCoin { get; set; }

    public int InitialUfoAmount { get; set; }

    public int InitialRocketAmount { get; set; }

    public int InitialTimeFreezeAmount { get; set; }

    public int InitialRocketLightBallAmount { get; set; }

    public int InitialDurationLightBallAmount { get; set; }

    public int UfoPrice { get; set; }

    public int RocketPrice { get; set; }

    public int TimeFreezePrice { get; set; }

    public int TimeFreezeDurationAsSeconds { get; set; }

    public bool IsFirstPlayOnFree { get; set; }

    /// <summary>
    /// Three boosters have a configured price. Any other currency, Coin and Life included, gives
    /// the fixed 100 instead of throwing.
    /// </summary>
    public int GetPriceByCurrency(CurrencyType currency) => currency switch
    {
        CurrencyType.Ufo => UfoPrice,
        CurrencyType.Rocket => RocketPrice,
        CurrencyType.TimeFreeze => TimeFreezePrice,
        _ => OtherPrice,
    };

    public bool IsValid() => true;
}
