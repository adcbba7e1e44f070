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

    // The backend takes checkouts from both phone platforms; this build sends the Android one.
    private const string PlatformIos = "ios";

    private RequestedWebShopTransaction? _requestedTransaction;

    public void Initialize() => customUpdater.AddFocusChanged(this);

    public void Dispose() => customUpdater.RemoveFocusChanged(this);

    // However often the focus comes and goes, only its first return ends the wait, so there is one status check.
    public void FocusChanged(bool hasFocus)
    {
        if (hasFocus)
        {
            _requestedTransaction?.PlayerIsBack?.TrySetResult();
        }
    }

    public async Task<WebShopPurchaseResult> TryPurchase(PurchaseOrder order, string webProductId)
    {
        if (order.ProductId.Length == 0 || webProductId.Length == 0)
        {
            return WebShopPurchaseResult.Failure("Invalid productId or webProductId.");
        }

        if (_requestedTransaction is not null)
        {
            return WebShopPurchaseResult.Failure("A purchase is already in progress.");
        }

        var request = _requestedTransaction = new RequestedWebShopTransaction(order, webProductId);
        try
        {
            return await StartPurchaseProcess(request);
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogException(error);
            return WebShopPurchaseResult.Failure(
                request.PlayerIsBack is null ? "Failed to create session with exception." : "Failed to claim transaction.");
        }
        finally
        {
            ResetPurchaseProcess();
        }
    }

    /// <summary>The purchases that the backend holds as paid and unclaimed; none when it cannot be asked.</summary>
    public async Task<IReadOnlyList<AppchargeClaimablePurchase>> TryNotRequestedPurchase() =>
        await remoteService.SendGetClaimablePurchasesRequest() is { Success: true } answer ? answer.Data.Purchases : [];

    private void ResetPurchaseProcess() => _requestedTransaction = null;

    private async Task<WebShopPurchaseResult> StartPurchaseProcess(RequestedWebShopTransaction request)
    {
        var (order, webProductId) = request;
        var answer = await remoteService.SendCreateSessionRequest(new CreateAppchargeSessionRequest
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

        var transaction = WebShopTransactionDataModel.CreateFromTransaction(
            order.ProductId, webProductId, session.PurchaseId, order.Origin, order.Reason);
        EventSender.SendRedirectedToTheWebShopEvent(transaction);
        request.PlayerIsBack = new TaskCompletionSource();
        CheckoutLink.Open(session.ParsedUrl);
        await request.PlayerIsBack.Task;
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

    private sealed record RequestedWebShopTransaction(PurchaseOrder Order, string WebProductId)
    {
        /// <summary>Set once the checkout page is open.</summary>
        public TaskCompletionSource? PlayerIsBack { get; set; }
    }
}
