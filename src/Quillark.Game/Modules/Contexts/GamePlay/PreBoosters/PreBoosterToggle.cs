using System.Globalization;

namespace Quillark.Game.GamePlay;

/// <summary>Chooses a pre-level booster for the coming level, or offers more of it.</summary>
public sealed class PreBoosterToggle(PowerUpItemType itemType) : Button
{
    private bool _isSelected;

    /// <summary>What the toggle shows, and so what a press does.</summary>
    public enum ToggleState
    {
        Locked = 0,
        Purchasable = 1,
        Selectable = 2,
        Selected = 3,
        Unlimited = 4,
        Free = 5,
    }

    public PowerUpItemType ItemType => itemType;

    public bool IsToggleOn => GetState() is ToggleState.Selected or ToggleState.Unlimited or ToggleState.Free;

    /// <summary>The green face of a toggle that is on.</summary>
    internal Node LitBody { get; set; } = null!;

    /// <summary>What each state adds to the picture.</summary>
    internal Dictionary<ToggleState, Node> StateViews { get; } = [];

    internal Caption Amount { get; set; } = null!;

    internal Caption UnlockLevel { get; set; } = null!;

    /// <summary>The booster's own picture, greyed while it is locked, so that each locked toggle says which booster it will be.</summary>
    internal Node Ball { get; set; } = null!;

    /// <summary>The lock and the level that unlocks the booster, over its picture.</summary>
    internal Node LockMarks { get; set; } = null!;

    internal CountdownLabel RemainingTime { get; set; } = null!;

    private static InventoryService Inventory => ContextsContainer.Get<InventoryService>();

    private static PreBoosterService Service => ContextsContainer.Get<PreBoosterService>();

    private CurrencyType CurrencyType => PreBoosterService.CurrencyOf(itemType);

    public ToggleState GetState() => ContextsContainer.Get<PreBoosterStateService>().GetState() switch
    {
        PreBoosterState.Locked => ToggleState.Locked,
        PreBoosterState.Tutorial => ToggleState.Free,
        _ when Inventory.HasVisibleLimitlessCurrencyByType(CurrencyType) => ToggleState.Unlimited,
        _ when !Inventory.DoesEnoughVisibleCurrency(CurrencyType, 1) => ToggleState.Purchasable,
        _ => _isSelected ? ToggleState.Selected : ToggleState.Selectable,
    };

    public override void OnSelectSuccess()
    {
        switch (GetState())
        {
            case ToggleState.Locked:
                var level = Service.GetPreBoosterUnlockLevel();
                SignalBus.Get<ShowCustomWarningTextSignal>().Invoke("PreBoosterUnlockLevelWarning".Localize(level), Vector2.Zero);
                break;
            case ToggleState.Purchasable:
                SignalBus.Get<ClosePopUpSignal>().Invoke();
                new PurchasePreBoosterPopUpArguments(CurrencyType).Open();
                break;
            case ToggleState.Selectable or ToggleState.Selected:
                _isSelected = !_isSelected;
                UpdateView();
                break;
        }
    }

    public void UpdateView()
    {
        var state = GetState();
        foreach (var (each, view) in StateViews)
        {
            view.SetActive(each == state);
        }

        LitBody.SetActive(IsToggleOn);
        var isLocked = state == ToggleState.Locked;
        LockMarks.SetActive(isLocked);
        Ball.GetAllInChildren<Renderer>().ForEach(picture => picture.Grey = isLocked ? 1 : 0);
        Amount.Text = Inventory.GetVisibleCurrencyAmountByType(CurrencyType).ToString(CultureInfo.InvariantCulture);
        UnlockLevel.Text = $"{"Level".Localize()} {Service.GetPreBoosterUnlockLevel()}";
        if (state == ToggleState.Unlimited)
        {
            RemainingTime.CountTo(Inventory.GetVisibleLimitlessCurrencyEndDateByType(CurrencyType));
        }
    }

    protected override void OnEnabled()
    {
        _isSelected = false;
        SignalBus.Get<VisibleCurrencyAmountIsChangedSignal>().Subscribe(OnCurrencyChanged);
        SignalBus.Get<VisibleCurrencyDateIsChangedSignal>().Subscribe(OnCurrencyChanged);
        RemainingTime.Finished += OnLimitlessEnded;
        UpdateView();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        SignalBus.Get<VisibleCurrencyAmountIsChangedSignal>().Unsubscribe(OnCurrencyChanged);
        SignalBus.Get<VisibleCurrencyDateIsChangedSignal>().Unsubscribe(OnCurrencyChanged);
        RemainingTime.Finished -= OnLimitlessEnded;
    }

    // The label counts whole seconds, so it may finish a moment before the inventory agrees.
    private void OnLimitlessEnded() => Tween.After(1, UpdateView).Unscaled().Link(this);

    private void OnCurrencyChanged<T>(CurrencyType type, T value)
    {
        if (type == CurrencyType)
        {
            _isSelected &= Inventory.DoesEnoughVisibleCurrency(type, 1);
            UpdateView();
        }
    }
}

/// <summary>The pair of toggles in the entrance and try-again popups.</summary>
public sealed class PreBoosterContainer(IReadOnlyList<PreBoosterToggle> toggles) : Component
{
    public IReadOnlyList<PreBoosterToggle> Toggles => toggles;

    /// <summary>The toggles are the whole choice: an earlier one that was never granted must not be spent unseen.</summary>
    public void RecordSelection()
    {
        var dataService = ContextsContainer.Get<PreBoosterDataService>();
        dataService.ClearSelectedPreBoosterItemsForLevel();
        foreach (var toggle in toggles.Where(toggle => Node.ActiveSelf && toggle.IsToggleOn))
        {
            dataService.AddPreBoosterItemSelectedForLevel(toggle.ItemType);
        }
    }
}

/// <summary>Writes the seconds that the duration pre-level booster adds, whenever its label appears.</summary>
public sealed class DurationPreBoosterTimeSetter(TextRenderer text) : Component
{
    protected override void OnEnabled() => text.Text = $"+{ContextsContainer.Get<PreBoosterService>().GetPreBoosterDurationPowerUpTime()}";
}
