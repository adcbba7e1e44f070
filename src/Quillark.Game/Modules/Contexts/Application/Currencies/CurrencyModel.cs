namespace Quillark.Game.Application;

/// <summary>A currency as the designers list it: its name, its type, and the views that show it counted and limitless.</summary>
public sealed record CurrencyModel(string Name, CurrencyType Type, int NormalViewId, int LimitlessViewId);

/// <summary>A designers' asset that holds one currency's description. The game itself goes by the currency types.</summary>
public sealed class CurrencySo
{
    public required CurrencyModel CurrencyModel { get; init; }
}

/// <summary>A path drawn by the designers for a currency's flight. It keeps the path and plays nothing itself.</summary>
public sealed class CurrencyViewAnimation : Component
{
    public IReadOnlyList<Vector2> Path { get; init; } = [];
}
