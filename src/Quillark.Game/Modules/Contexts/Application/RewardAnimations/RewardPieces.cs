namespace Quillark.Game.Application;

/// <summary>Cuts an amount into the pieces that fly. The pieces always add up to it.</summary>
public static class RewardPieces
{
    /// <summary>Equal pieces; the first also takes the remainder.</summary>
    public static List<int> Evenly(int amount, int count)
    {
        count = Math.Max(1, count);
        return [amount / count + amount % count, .. Enumerable.Repeat(amount / count, count - 1)];
    }

    public static List<int> OfCoins(int amount, CurrencyAnimationConfig config)
    {
        var count = config.RequiredAmoutForEachCoin == 0 ? 0 : amount / config.RequiredAmoutForEachCoin;
        return Evenly(amount, Math.Clamp(count, config.MinCoinCount, config.MaxCoinCount));
    }

    /// <summary>Threes, or sixes from ten up, and then what is left.</summary>
    public static List<int> OfBoosters(int amount)
    {
        if (amount <= 2)
        {
            return [amount];
        }

        var size = amount < 10 ? 3 : 6;
        return [.. Enumerable.Repeat(size, amount / size).Append(amount % size).Where(piece => piece > 0)];
    }
}
