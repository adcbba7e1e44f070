using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>
/// The trident pack over the board: what it holds, its price and how many are left to buy. It belongs to the board, not to the popup
/// service; its close button puts it away, and so does a purchase that went through. The pack is not sold, so it stays hidden.
/// </summary>
public sealed class MiniGameOfferPopup : Component
{
    private readonly List<RewardContainer> _shown = [];
    private bool _isBuying;

    internal TextRenderer OffText { get; set; } = null!;

    internal SpriteRenderer RewardBg { get; set; } = null!;

    internal Node OffParent { get; set; } = null!;

    internal IAPPriceView IAPPriceView { get; set; } = null!;

    internal Button IAPButton { get; set; } = null!;

    internal TextRenderer PurchaseLimitText { get; set; } = null!;

    internal Button CloseButton { get; set; } = null!;

    internal RewardContainer[] RewardContainers { get; set; } = [];

    internal Node TridentIcon { get; set; } = null!;

    internal RewardContainerConfigForCount[] ContainerConfigs { get; set; } = [];

    internal Func<Vector2, Sprite> RewardBgArt { get; set; } = null!;

    /// <summary>The product that the pack sells; none while it is not sold.</summary>
    internal IAPConfigModel? IAPConfigModel { get; set; }

    /// <summary>Raising the pack is not decided while it is not sold, so this shows nothing.</summary>
    public void Show(MiniGameOfferViewModel viewModel)
    {
    }

    public void Hide() => Node.SetActive(false);

    public void ShowRewards(List<RewardModel> rewards)
    {
        _shown.Clear();
        Array.ForEach(RewardContainers, container => container.Root.SetActive(false));
        foreach (var reward in rewards)
        {
            // Coins fill every coin container; a life or a trident pack only the first of its kind.
            foreach (var container in RewardContainers.Where(container => container.CurrencyType == reward.CurrencyType))
            {
                Fill(container, reward);
                if (reward.CurrencyType != CurrencyType.Coin)
                {
                    break;
                }
            }
        }

        var config = GetConfig(_shown.Count);
        for (var i = 0; i < _shown.Count && i < config.RewardPositions.Count; i++)
        {
            _shown[i].Root.LocalPosition = config.RewardPositions[i];
        }

        RewardBg.Sprite = RewardBgArt(config.BgSize);
        OffParent.LocalPosition = config.SaleContainerPosition;
        TridentIcon.LocalScale = config.TridentIconScale;
    }

    /// <summary>The layout made for this many containers, or the first one.</summary>
    public RewardContainerConfigForCount GetConfig(int count) =>
        Array.Find(ContainerConfigs, config => config.RewardsCount == count) is { RewardPositions: not null } match ? match : ContainerConfigs[0];

    public void OnClick() => BuyAsync().ForgetImportant();

    protected override void OnCreated()
    {
        IAPButton.OnSelectSuccessEvent += OnClick;
        CloseButton.OnSelectSuccessEvent += Hide;
    }

    protected override void OnDestroyed()
    {
        IAPButton.OnSelectSuccessEvent -= OnClick;
        CloseButton.OnSelectSuccessEvent -= Hide;
    }

    /// <summary>A life is shown as its time, a coin or trident pack as its amount; other kinds have no container.</summary>
    private void Fill(RewardContainer container, RewardModel reward)
    {
        container.Text.Text = reward.CurrencyType switch
        {
            CurrencyType.Coin => PriceFormatter.FormatNumberWithSpaces(reward.Amount),
            CurrencyType.Life => TimeFormatter.ShortFormat(reward.TimeSpan),
            CurrencyType.MiniGameTrident => string.Format(CultureInfo.InvariantCulture, "{0}", reward.Amount),
            _ => "",
        };
        container.Root.SetActive(true);
        _shown.Add(container);
    }

    // One tap buys one pack: a second tap while the store is asked would sell a second beyond what the player chose.
    private async Task BuyAsync()
    {
        if (_isBuying || IAPConfigModel is not { ProductId: [_, ..] productId })
        {
            return;
        }

        _isBuying = true;
        try
        {
            if (await ContextsContainer.Get<IAPService>()
                .ProcessPurchase(productId, IAPOrigin.MiniGameOffer, IAPReason.MiniGameOffer, giveRewardsWithoutAnimation: false))
            {
                Hide();
            }
        }
        finally
        {
            _isBuying = false;
        }
    }

    /// <summary>One kind of reward the pack can show.</summary>
    public sealed class RewardContainer(CurrencyType currencyType, TextRenderer text, Node root)
    {
        public CurrencyType CurrencyType { get; } = currencyType;

        public TextRenderer Text { get; } = text;

        public Node Root { get; } = root;
    }

    /// <summary>Where the shown containers stand, for one count of them.</summary>
    public readonly record struct RewardContainerConfigForCount(
        int RewardsCount, List<Vector2> RewardPositions, Vector2 BgSize, Vector2 SaleContainerPosition, Vector2 TridentIconScale);
}
