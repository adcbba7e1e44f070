namespace Quillark.Workshop;

public sealed partial record GameSetup
{
    /// <summary>The coins to start with, in place of a new player's.</summary>
    public int? Coins { get; init; }

    /// <summary>The lives to start with; the next one is a whole refill period away.</summary>
    public int? Lives { get; init; }

    /// <summary>The amounts of other currencies to start with.</summary>
    public Dictionary<CurrencyType, int> Items { get; init; } = [];

    /// <summary>The limitless periods that are running at the start.</summary>
    public Dictionary<CurrencyType, TimeSpan> Limitless { get; init; } = [];
}

public sealed partial class GameDriver
{
    public InventoryService Wallet => Get<InventoryService>();

    public int Coins => Owned(CurrencyType.Coin);

    public int Lives => Owned(CurrencyType.Life);

    /// <summary>The amount that the currency's counter shows.</summary>
    public int Owned(CurrencyType type) => Wallet.GetVisibleCurrencyAmountByType(type);

    /// <summary>How long after the moment the limitless lives that the counter shows run out.</summary>
    public TimeSpan LimitlessLivesFrom(DateTime moment) =>
        Wallet.GetVisibleLimitlessCurrencyEndDateByType(CurrencyType.Life).ToUniversalTime() - moment;

    private void FillWallet()
    {
        SignalBus.Get<ContextChangedSignal>().Unsubscribe(FillWallet);
        SetOwned(CurrencyType.Coin, _setup.Coins);
        SetOwned(CurrencyType.Life, _setup.Lives);
        foreach (var (type, amount) in _setup.Items)
        {
            SetOwned(type, amount);
        }

        foreach (var (type, duration) in _setup.Limitless)
        {
            Wallet.EarnLimitless(type, duration);
        }
    }

    private void SetOwned(CurrencyType type, int? amount)
    {
        if (amount is { } wanted)
        {
            Wallet.Earn(type, wanted - Owned(type));
        }
    }
}
