namespace Quillark.Game.Application;

/// <summary>The amount shown for a currency changed; carries the new amount, not the change.</summary>
public sealed class VisibleCurrencyAmountIsChangedSignal : Signal<CurrencyType, int>;

/// <summary>The end of a currency's limitless period changed.</summary>
public sealed class VisibleCurrencyDateIsChangedSignal : Signal<CurrencyType, DateTime>;
