using System.Globalization;

namespace Quillark.Game.Application;

/// <summary>Where the player chose to pay.</summary>
public enum WebShopPromptResultType
{
    None,
    InApp,
    WebShop,
}

/// <summary>Takes a product and its web offer to the <see cref="WebShopPopup"/>, and the player's choice back.</summary>
public sealed class WebShopPopupArguments : PopUpArguments
{
    public WebShopPopupArguments(
        IAPConfigModel iapConfigModel, WebShopProduct webShopProduct, TaskCompletionSource<WebShopPromptResultType> resultTcs) =>
        (Name, IapConfigModel, WebShopProduct, PromptResultTcs) = (nameof(WebShopPopup), iapConfigModel, webShopProduct, resultTcs);

    public IAPConfigModel IapConfigModel { get; }

    public WebShopProduct WebShopProduct { get; }

    /// <summary>The caller's; it holds the player's choice by the time the popup has closed, <c>None</c> for any other way out.</summary>
    public TaskCompletionSource<WebShopPromptResultType> PromptResultTcs { get; }
}

/// <summary>Lets the player choose between the app store's price and the web offer.</summary>
public sealed class WebShopPopup : APopup
{
    private WebShopPopupArguments? _args;
    private WebShopPromptResultType _promptResultType;

    internal IAPPriceView IapPriceView { get; set; } = null!;

    internal WebShopPriceView PriceView { get; set; } = null!;

    internal WebShopDiscountView DiscountView { get; set; } = null!;

    internal WebShopRewardView RewardView { get; set; } = null!;

    public override void Show(PopUpArguments arguments)
    {
        _promptResultType = WebShopPromptResultType.None;
        var args = _args = (WebShopPopupArguments)arguments;
        ShowViews(args);
        IapPriceView.Show(args.IapConfigModel);
        PriceView.Show(args.WebShopProduct);
        EventSender.SendWebShopOfferPopupImpressionEvent(args.IapConfigModel, args.WebShopProduct);
    }

    // The choice is in before the opener resumes, so it never waits on a second task.
    public override Task Hide()
    {
        _args?.PromptResultTcs.TrySetResult(_promptResultType);
        return base.Hide();
    }

    internal void OnInAppButtonClick() => Choose(WebShopPromptResultType.InApp);

    internal void OnOnWebButtonClick()
    {
        EventSender.SendWebShopOfferSelectedEvent(_args!.IapConfigModel, _args.WebShopProduct);
        Choose(WebShopPromptResultType.WebShop);
    }

    private void ShowViews(WebShopPopupArguments args)
    {
        DiscountView.Hide();
        RewardView.Hide();
        if (args.WebShopProduct.Reward is { } bonus)
        {
            RewardView.Show(bonus);
        }
        else
        {
            DiscountView.Show(args.IapConfigModel, args.WebShopProduct);
        }
    }

    private void Choose(WebShopPromptResultType choice)
    {
        _promptResultType = choice;
        Close();
    }
}

/// <summary>Writes a web offer's price, which is always in dollars.</summary>
public sealed class WebShopPriceView(Action<string> write) : Component
{
    public void Show(WebShopProduct product) => write(string.Create(CultureInfo.InvariantCulture, $"${product.Price:0.00}"));
}

/// <summary>The bonus that paying on the web adds.</summary>
public sealed class WebShopRewardView(SpriteRenderer picture, TextRenderer rewardAmountText) : Component
{
    public void Show(RewardModel bonus)
    {
        Node.SetActive(true);
        picture.Sprite = RewardArt.Of(bonus);
        rewardAmountText.Text = $"+{(bonus.IsDurationBased() ? TimeFormatter.ShortFormat(bonus.TimeSpan) : bonus.Amount)}";
    }

    public void Hide() => Node.SetActive(false);
}

/// <summary>The app store's price, struck out, above the web offer's.</summary>
public sealed class WebShopDiscountView(IAPPriceView oldPriceView, WebShopPriceView newPriceView) : Component
{
    public void Show(IAPConfigModel inApp, WebShopProduct offer)
    {
        Node.SetActive(true);
        oldPriceView.Show(inApp);
        newPriceView.Show(offer);
    }

    public void Hide() => Node.SetActive(false);
}
