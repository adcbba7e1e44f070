namespace Quillark.Game.Application;

/// <summary>What analytics reads of the player's wallet: amounts that count what is granted but not yet shown.</summary>
public interface IInventoryHoldings
{
    int GetCurrencyAmountByTypeIncludingPending(CurrencyType type);

    bool HasLimitlessCurrencyByTypeIncludingPending(CurrencyType type);

    DateTime GetLimitlessCurrencyEndDateByTypeIncludingPending(CurrencyType type);
}

/// <summary>The inventory parameters that follow an event's own. There are none until the wallet is handed over.</summary>
public sealed class InventoryParametersProvider
{
    private const int ParameterCount = 6;

    public IInventoryHoldings? Inventory { get; set; }

    public int GetParameterCount() => Inventory is null ? 0 : ParameterCount;

    public OrderedDictionary<string, object> GetInventoryParameters()
    {
        if (Inventory is not { } inventory)
        {
            return [];
        }

        var limitless = inventory.HasLimitlessCurrencyByTypeIncludingPending(CurrencyType.Life)
            ? inventory.GetLimitlessCurrencyEndDateByTypeIncludingPending(CurrencyType.Life) - Clock.UtcNow
            : TimeSpan.Zero;
        return new(ParameterCount)
        {
            ["coin_inventory"] = inventory.GetCurrencyAmountByTypeIncludingPending(CurrencyType.Coin),
            // What the player holds, in a level as at home: a level's own life is theirs again only once a win gives it back.
            ["life_inventory"] = inventory.GetCurrencyAmountByTypeIncludingPending(CurrencyType.Life),
            ["time_freeze_inventory"] = inventory.GetCurrencyAmountByTypeIncludingPending(CurrencyType.TimeFreeze),
            ["rocket_inventory"] = inventory.GetCurrencyAmountByTypeIncludingPending(CurrencyType.Rocket),
            ["ufo_inventory"] = inventory.GetCurrencyAmountByTypeIncludingPending(CurrencyType.Ufo),
            ["limitless_life_duration_inventory"] = Math.Max(0, (int)limitless.TotalSeconds),
        };
    }
}
