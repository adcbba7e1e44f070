namespace Quillark.Game.Application;

/// <summary>The backend's four calls for the web shop.</summary>
public sealed class WebShopRemoteService(HttpProxy httpProxy, BackendEnvironmentConfig config, RemoteConfigs remoteConfigs)
    : RemoteService(httpProxy, config), IRestartableService
{
    private CallOptions WithKeys => new()
    {
        Headers = new Dictionary<string, string>
        {
            [WebShopHeaders.GameKey] = WebShopHeaders.GameName,
            [WebShopHeaders.ClientKey] = remoteConfigs.CloudRemoteConfigs.WebShopConfigModel.ClientKey,
        },
    };

    public Task<ApiResponse<CreateWebShopSessionResponse>> SendCreateSessionRequest(CreateWebShopSessionRequest request) =>
        Post<CreateWebShopSessionResponse>(Urls.WebShopCreateSessionUrl, request, WithKeys);

    public Task<ApiResponse<WebShopPurchaseStatusResponse>> SendGetPurchaseStatusRequest(string purchaseId) =>
        Get<WebShopPurchaseStatusResponse>($"{Urls.WebShopGetPurchaseStatusUrl}?purchase_id={Uri.EscapeDataString(purchaseId)}", WithKeys);

    public Task<ApiResponse<WebShopClaimablePurchasesResponse>> SendGetClaimablePurchasesRequest() =>
        Get<WebShopClaimablePurchasesResponse>(Urls.WebShopClaimablePurchasesUrl, WithKeys);

    public Task<ApiResponse<ClaimWebShopPurchasesResponse>> SendClaimPurchasesRequest(
        IEnumerable<WebShopTransactionDataModel> transactions) =>
        Post<ClaimWebShopPurchasesResponse>(
            Urls.WebShopClaimPurchasesUrl,
            new ClaimWebShopPurchasesRequest { PurchaseIds = { transactions.Select(transaction => transaction.TransactionId) } },
            WithKeys);
}
