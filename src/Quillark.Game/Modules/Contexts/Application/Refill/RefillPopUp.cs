namespace Quillark.Game.Application;

/// <summary>Sells a full set of lives for coins, and one life for an advert.</summary>
public sealed class RefillPopUp : APopup
{
    internal RefillButton RefillButton { get; set; } = null!;

    internal LifeRewardedButton LifeRewardedButton { get; set; } = null!;

    internal TextRenderer Lives { get; set; } = null!;

    internal CountdownLabel NextLife { get; set; } = null!;

    internal FreeLivesButton FreeLives { get; set; } = null!;

    private static InventoryService Inventory => ContextsContainer.Get<InventoryService>();

    /// <summary>Whether the player has a life to play with. Without one, the popup opens.</summary>
    public static bool HasLifeOrOpen()
    {
        if (Inventory.DoesEnoughVisibleCurrency(CurrencyType.Life, 1))
        {
            return true;
        }

        if (!ContextsContainer.Get<IPopUpService>().IsPopUpOpen(nameof(RefillPopUp)))
        {
            PopUpArguments.For<RefillPopUp>().Open();
        }

        return false;
    }

    /// <summary>Whether there is room for another life. When there is none, a floating text says so.</summary>
    public static bool NeedsLivesOrWarn()
    {
        if (!AreLivesFull())
        {
            return true;
        }

        SignalBus.Get<ShowCustomWarningTextSignal>().Invoke("LivesFull".Localize(), Vector2.Zero);
        return false;
    }

    public override void Show(PopUpArguments arguments)
    {
        EventSender.SendRefillPopUpOpenedEvent();
        RefillButton.Face.SetPrice(RefillButton.Price);
        LifeRewardedButton.SetActive(ContextsContainer.Get<AdService>().ShouldShowLifeRewarded());
        NextLife.Format = timeLeft => AreLivesFull() ? "Full".Localize() : TimeFormatter.FormatDigitalWatchDuration(timeLeft);
        NextLife.Follow(FollowLives);
        if (FreeLivesButton.ShouldShow())
        {
            FreeLives.Show();
        }
        else
        {
            FreeLives.Hide();
        }

        this.Frame.Refit();
    }

    private static bool AreLivesFull() => Inventory.DoesEnoughVisibleCurrency(CurrencyType.Life, Inventory.GetMaxLifeAmount());

    /// <summary>A life can arrive while the popup is open.</summary>
    private TimeSpan FollowLives()
    {
        Lives.Text = Inventory.GetVisibleCurrencyAmountByType(CurrencyType.Life).ToString();
        return TimeSpan.FromSeconds(AreLivesFull() ? 0 : Inventory.GetSecondsToFillOneLife());
    }
}
