/*
 * Runs the bar of booster buttons, from what each one shows to what a tap does. UpdateView
 * rebuilds a button's state from the inventory, economy and player level, and is called on level
 * start, on enabling and when a visible amount changes. A tap either warns that the booster is
 * locked or passes the request to the level's BoosterManager. The selection signals reach each
 * button, and the one whose type matches lights up until the pick ends.
 */
using System.Globalization;

namespace Quillark.Game.GamePlay;

/// <summary>A booster's place in the bar. It shows the stock, the price when there is none, or the level that unlocks it.</summary>
public sealed class BoosterButton(BoosterDefinition booster) : SignalListener
{
    public const int SortingOrder = 2;

    public CurrencyType CurrencyType => booster.CurrencyType;

    internal Button Button { get; set; } = null!;

    internal SpriteRenderer Icon { get; set; } = null!;

    internal BoosterInventoryView InventoryView { get; set; } = null!;

    internal BoosterPurchaseView PurchaseView { get; set; } = null!;

    internal Node LockedView { get; set; } = null!;

    internal Node BoosterSelectionFxRoot { get; set; } = null!;

    internal ParticleEmitter UnlockFx { get; set; } = null!;

    public void UpdateView()
    {
        var inventory = ContextsContainer.Get<InventoryService>();
        var economy = ContextsContainer.Get<RemoteConfigs>().CloudRemoteConfigs.GameEconomyModel;
        // One unit is enough to show the stock instead of the price. A locked booster shows
        // neither, even if some are held; an unlocked one with none held shows its icon and price.
        var isHeld = inventory.DoesEnoughVisibleCurrency(CurrencyType, 1);
        var isUnlocked = booster.IsUnlocked;
        Icon.SetActive(isUnlocked);
        LockedView.SetActive(!isUnlocked);
        InventoryView.SetActive(isUnlocked && isHeld);
        PurchaseView.SetActive(isUnlocked && !isHeld);
        InventoryView.SetAmount(inventory.GetVisibleCurrencyAmountByType(CurrencyType));
        PurchaseView.SetPrice(economy.GetPriceByCurrency(CurrencyType));
    }

    public void Celebrate()
    {
        UnlockFx.Play();
        // The scale is put back to 1 on kill, so a pulse stopped midway does not leave the icon
        // enlarged.
        Icon.TweenScale(1.35f, 0.6f).Ease(Curve.Pulse()).Loop(3).OnKill(() => Icon.Scaled(1));
    }

    protected override void OnCreated()
    {
        Button.OnSelectSuccessEvent += OnSelectSuccess;
        On<OnLevelStartedSignal>(UpdateView);
        On<BlockSelectionStartedSignal, CurrencyType>(OnSelectionStarted);
        On<BlockSelectionCompletedSignal>(OnSelectionEnded);
        On<BlockSelectionCanceledSignal>(OnSelectionEnded);
    }

    protected override void OnEnabled()
    {
        // Listens only while enabled, so the UpdateView that follows picks up any change made
        // while the button was off.
        SignalBus.Get<VisibleCurrencyAmountIsChangedSignal>().Subscribe(OnAmountChanged);
        UpdateView();
    }

    protected override void OnDisabled() => SignalBus.Get<VisibleCurrencyAmountIsChangedSignal>().Unsubscribe(OnAmountChanged);

    private void OnSelectSuccess()
    {
        if (!booster.IsUnlocked)
        {
            // Names the level that is needed, and stops there without touching the BoosterManager.
            SignalBus.Get<ShowCustomWarningTextSignal>().Invoke("BoosterUnlockLevelWarning".Localize(booster.UnlockLevel), Vector2.Zero);
        }
        else if (ContextsContainer.Get<BasicLevelManager>().CurrentLevel is { } level && !level.LevelTimer.IsTimeUp())
        {
            LevelServices.PlaySound(SoundType.Button2);
            level.BoosterManager.TryUseBooster(CurrencyType);
        }
    }

    /// <summary>
    /// The arguments are ignored, since UpdateView reads the inventory afresh; a change in another
    /// currency costs only a redundant refresh.
    /// </summary>
    private void OnAmountChanged(CurrencyType type, int amount) => UpdateView();

    private void OnSelectionStarted(CurrencyType type) => Highlight(type == CurrencyType);

    private void OnSelectionEnded() => Highlight(false);

    private void Highlight(bool isOn)
    {
        BoosterSelectionFxRoot.SetActive(isOn);
        // The order stays at 2 and only the layer changes, which takes the chosen button out of
        // the UI layer that the dimming is drawn in.
        this.Grouped(SortingOrder, isOn ? Layers.BlocksAnimating : Layers.UI);
    }
}

/// <summary>How many of a booster the player holds.</summary>
public sealed class BoosterInventoryView(Caption amountText) : Component
{
    public void SetAmount(int amount) => amountText.Text = amount.ToString(CultureInfo.InvariantCulture);
}

/// <summary>What a booster costs a player who holds none.</summary>
public sealed class BoosterPurchaseView(Caption priceText) : Component
{
    public void SetPrice(int price) => priceText.Text = PriceFormatter.FormatNumberWithSpaces(price);
}

/// <summary>The row of booster buttons. It makes room for the charger's gauge while the super rocket is active.</summary>
public sealed class BoosterButtonsContainer : Component
{
    private const float BesideGaugeX = 1.23f;

    public void OnLevelStart()
    {
        var hasGauge = ContextsContainer.Get<SuperRocketStateService>().IsSuperRocketActiveAndUnlocked();
        // Sets X outright instead of adding to it, so repeated level starts cannot make the row
        // drift.
        Node.LocalPosition = Node.LocalPosition.WithX(hasGauge ? BesideGaugeX : 0);
    }

    public void Celebrate(CurrencyType type) =>
        Node.GetAllInChildren<BoosterButton>().Single(each => each.CurrencyType == type).Celebrate();
}
