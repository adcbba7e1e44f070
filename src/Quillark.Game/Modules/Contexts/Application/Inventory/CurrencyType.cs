namespace Quillark.Game.Application;

/// <summary>What can be given or taken. The numbers are stored and sent, so they never change.</summary>
public enum CurrencyType
{
    None = 0,
    Coin = 1,
    Life = 2,
    Ufo = 3,
    Rocket = 4,
    TimeFreeze = 5,
    NoAds = 7,
    Chest = 13,
    CollectionPack = 14,
    ProfileToken = 15,
    RocketLightBall = 16,
    DurationLightBall = 17,
    MiniGameTrident = 18,
    WheelOfFortuneCurrency = 19,
}
