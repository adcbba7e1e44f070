using Google.Protobuf;

namespace Quillark.Game.Application;

/// <summary>How one checkout ended: with a paid transaction, or with a reason.</summary>
public sealed record WebShopPurchaseResult(WebShopTransactionDataModel? Transaction, string ErrorMessage)
{
    public static WebShopPurchaseResult Success(WebShopTransactionDataModel transaction) => new(transaction, "");

    public static WebShopPurchaseResult Failure(string errorMessage) => new(null, errorMessage);
}

/// <summary>Runs one checkout at a time: sends the player to its page, and asks the backend about it once when they come back.</summary>
public sealed class WebShopManager(
    WebShopRemoteService remoteService, CustomUpdater customUpdater, WebShopService webShopService, PlayerService playerService)
    : IService, IFocusChanged
{
    private const string PlatformAndroid = "and";

    private TaskCompletionSource? _playerIsBack;
    private bool _isCheckoutRunning;

    public void Initialize() => customUpdater.AddFocusChanged(this);

    public void Dispose() => customUpdater.RemoveFocusChanged(this);

    // However often the focus comes and goes, only its first return ends the wait, so there is one status check.
    public void FocusChanged(bool hasFocus)
    {
        if (hasFocus)
        {
            _playerIsBack?.TrySetResult();
        }
    }

    public async Task<WebShopPurchaseResult> TryPurchase(PurchaseOrder order, string webProductId)
    {
        if (order.ProductId.Length == 0 || webProductId.Length == 0)
        {
            return WebShopPurchaseResult.Failure("Invalid productId or webProductId.");
        }

        if (_isCheckoutRunning)
        {
            return WebShopPurchaseResult.Failure("A purchase is already in progress.");
        }

        _isCheckoutRunning = true;
        try
        {
            return await StartPurchaseProcess(order, webProductId);
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogException(error);
            return WebShopPurchaseResult.Failure(
                _playerIsBack is null ? "Failed to create session with exception." : "Failed to claim transaction.");
        }
        finally
        {
            (_isCheckoutRunning, _playerIsBack) = (false, null);
        }
    }

    private async Task<WebShopPurchaseResult> StartPurchaseProcess(PurchaseOrder order, string webProductId)
    {
        var answer = await remoteService.SendCreateSessionRequest(new CreateWebShopSessionRequest
        {
            OfferId = webProductId,
            Platform = PlatformAndroid,
            ClientVersion = AppInfo.Version,
            CountryCode2 = playerService.GetCountryCode(),
            RewardPayload = ByteString.CopyFrom(webShopService.GetRewardPayload(order.ProductId)),
        });
        if (!answer.Success || answer.Data is not { PurchaseId.Length: > 0, ParsedUrl.Length: > 0 } session)
        {
            return WebShopPurchaseResult.Failure(string.IsNullOrEmpty(answer.Message) ? "Failed to create session." : answer.Message);
        }

        var transaction = new WebShopTransactionDataModel(session.PurchaseId, order.ProductId, webProductId, order.Origin, order.Reason);
        EventSender.SendRedirectedToTheWebShopEvent(transaction);
        _playerIsBack = new TaskCompletionSource();
        CheckoutLink.Open(session.ParsedUrl);
        await _playerIsBack.Task;
        return await TryClaimTransactionAsync(transaction);
    }

    // A purchase that is paid only after this counts as failed now, and is granted at the next start.
    private async Task<WebShopPurchaseResult> TryClaimTransactionAsync(WebShopTransactionDataModel transaction)
    {
        var answer = await remoteService.SendGetPurchaseStatusRequest(transaction.TransactionId);
        var status = answer.Success ? answer.Data.Status : "";
        EventSender.SendWebShopOfferTransactionStatus(transaction, status);
        return status == WebShopPurchaseStatus.Fulfilled
            ? WebShopPurchaseResult.Success(transaction)
            : WebShopPurchaseResult.Failure("Transaction not fulfilled.");
    }
}
