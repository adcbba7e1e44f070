namespace Quillark.Game.Application;

/// <summary>An analytics event: a name and its own parameters, in the order they were added.</summary>
/// <example><c>new Event("coin_spent") { ["amount"] = amount, ["reason"] = reason.ToString() }</c></example>
public sealed class Event(string name)
{
    public string Name => name;

    public OrderedDictionary<string, object> Data { get; } = [];

    public object? this[string key]
    {
        get => Data.GetValueOrDefault(key);
        set => AddData(key, value);
    }

    /// <summary>Takes numbers, text and booleans. A parameter without a value is simply left out.</summary>
    public void AddData(string? key, object? value)
    {
        if (key is not null && value is not null)
        {
            Data[key] = value;
        }
    }
}
