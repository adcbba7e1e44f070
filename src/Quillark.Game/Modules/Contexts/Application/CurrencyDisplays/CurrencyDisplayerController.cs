/*
 * Keeps a currency counter in step with the visible amounts of the inventory service. Signals
 * report changes of amount or end date, while the second tick and each enabling reread the service
 * through UpdateView. Lives with a duration text take their own path, which swaps the count for a
 * limitless icon or shows the refill time. The texts must be assigned before the component is
 * enabled, since enabling writes to them.
 */
namespace Quillark.Game.Application;

/// <summary>A counter of one currency. It follows the wallet, and rereads it each second so that the lives timer ticks.</summary>
public sealed class CurrencyDisplayerController(CurrencyType currencyType) : Component, ISecondUpdate
{
    private const float CountSeconds = 0.3f;

    private InventoryService _inventoryService = null!;
    private CustomUpdater? _updater;
    private Tween? _amountChangeTween;
    /// <summary>
    /// The amount last given to SetAmount or PlayAmount; PlayAmount compares with it to tell a loss
    /// from a gain.
    /// </summary>
    private int _oldAmount;

    public CurrencyType CurrencyType => currencyType;

    public TextRenderer AmountText { get; set; } = null!;

    /// <summary>For lives: the time to the next one, "Full", or what is left of a limitless period.</summary>
    public TextRenderer? RemainingDurationText { get; set; }

    public Node? NormalIcon { get; set; }

    public Node? LimitlessIcon { get; set; }

    private int VisibleAmount => _inventoryService.GetVisibleCurrencyAmountByType(currencyType);

    public void SecondUpdate() => UpdateView();

    public void UpdateView()
    {
        // Both conditions count: a lives counter built without a duration text is drawn as a plain
        // number.
        if (currencyType == CurrencyType.Life && RemainingDurationText is not null)
        {
            UpdateLives();
        }
        else
        {
            ShowLimitless(false);
            WriteAmount(VisibleAmount);
        }
    }

    public void SetAmountText(string text) => AmountText.Text = text;

    public void SetRemainingDurationText(string text) => RemainingDurationText?.Text = text;

    public void SetAmount(int amount)
    {
        // A running tween would otherwise go on writing over the amount set here.
        _amountChangeTween?.Kill();
        _oldAmount = amount;
        WriteAmount(amount);
    }

    /// <summary>A loss shows at once, a gain from the next frame: it is the coins landing one by one that make a counter run up.</summary>
    public void PlayAmount(int amount)
    {
        if (amount < _oldAmount)
        {
            SetAmount(amount);
            return;
        }

        _amountChangeTween?.Kill();
        _amountChangeTween = Tween.To(() => _oldAmount, WriteAmount, amount, CountSeconds).Link(this);
        // Holds the target, not the number on screen. After 100 to 150, a change to 140 in
        // mid-tween therefore counts as a loss and shows at once.
        _oldAmount = amount;
    }

    protected override void OnCreated()
    {
        _inventoryService = ContextsContainer.ApplicationContext.Container.GetInstance<InventoryService>();
        // Subscribed from creation to destruction, so changes arrive even while the counter is
        // disabled; only the second tick stops then.
        SignalBus.Get<VisibleCurrencyAmountIsChangedSignal>().Subscribe(OnCurrencyAmountIsChanged);
        SignalBus.Get<VisibleCurrencyDateIsChangedSignal>().Subscribe(OnCurrencyDateIsChanged);
    }

    protected override void OnEnabled()
    {
        _updater = ContextsContainer.Get<CustomUpdater>();
        _updater.AddSecondUpdate(this);
        // No ticks came while disabled, so the text may be out of date.
        UpdateView();
    }

    protected override void OnDisabled() => _updater?.RemoveSecondUpdate(this);

    protected override void OnDestroyed()
    {
        SignalBus.Get<VisibleCurrencyAmountIsChangedSignal>().Unsubscribe(OnCurrencyAmountIsChanged);
        SignalBus.Get<VisibleCurrencyDateIsChangedSignal>().Unsubscribe(OnCurrencyDateIsChanged);
    }

    private void OnCurrencyAmountIsChanged(CurrencyType type, int amount)
    {
        if (type == currencyType)
        {
            PlayAmount(amount);
        }
    }

    private void OnCurrencyDateIsChanged(CurrencyType type, DateTime endDate)
    {
        if (type == currencyType)
        {
            // The end date passed in is not used; UpdateView reads the current one from the
            // service.
            UpdateView();
        }
    }

    private void UpdateLives()
    {
        var isLimitless = _inventoryService.HasVisibleLimitlessCurrencyByType(currencyType);
        ShowLimitless(isLimitless);
        if (isLimitless)
        {
            // Subtracting dates ignores their kind, so the end is converted to UTC first.
            // Duration() drops the sign: an end that passed 0.2 seconds ago gives 0.2, not -0.2.
            var left = _inventoryService.GetVisibleLimitlessCurrencyEndDateByType(currencyType).ToUniversalTime() - Clock.UtcNow;
            SetRemainingDurationText(TimeFormatter.FormatDigitalWatchDuration(left.Duration()));
            return;
        }

        var lives = VisibleAmount;
        SetAmount(lives);
        // Below the maximum the text counts down to the next life; at or above it there is nothing
        // to wait for.
        SetRemainingDurationText(lives < _inventoryService.GetMaxLifeAmount()
            ? TimeFormatter.FormatDigitalWatchDuration(_inventoryService.GetSecondsToFillOneLife())
            : "Full".Localize());
    }

    private void ShowLimitless(bool isLimitless)
    {
        // Plain counters have no such icons and skip both lines, but their amount text is still
        // switched on.
        LimitlessIcon?.SetActive(isLimitless);
        NormalIcon?.SetActive(!isLimitless);
        AmountText.SetActive(!isLimitless);
    }

    private void WriteAmount(int amount) => SetAmountText(PriceFormatter.FormatNumberWithSpaces(amount));
}
