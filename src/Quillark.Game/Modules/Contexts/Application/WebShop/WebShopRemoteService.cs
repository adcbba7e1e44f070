/*
 * Sends the web shop's requests: each method picks a URL, shapes the request and passes it to the
 * base class with the same two headers. Callers check Success on the answer before they read its
 * Data.
 */
namespace Quillark.Game.Application;

/// <summary>The backend's four calls for the web shop.</summary>
public sealed class WebShopRemoteService(HttpProxy httpProxy, BackendEnvironmentConfig config, RemoteConfigs remoteConfigs)
    : RemoteService(httpProxy, config), IRestartableService
{
    /// <summary>
    /// Built anew at each read, so every call carries the client key that the remote config holds
    /// at that moment.
    /// </summary>
    private CallOptions WithKeys => new()
    {
        Headers = new Dictionary<string, string>
        {
            [WebShopHeaders.GameKey] = WebShopHeaders.GameName,
            [WebShopHeaders.ClientKey] = remoteConfigs.CloudRemoteConfigs.WebShopConfigModel.ClientKey,
        },
    };

    public Task<ApiResponse<CreateAppchargeSessionResponse>> SendCreateSessionRequest(CreateAppchargeSessionRequest request) =>
        Post<CreateAppchargeSessionResponse>(Urls.WebShopCreateSessionUrl, request, WithKeys);

    /// <summary>
    /// The id is escaped because it travels in the query string: "a&amp;b" goes out as "a%26b",
    /// where a bare "&amp;" would end the value.
    /// </summary>
    public Task<ApiResponse<AppchargePurchaseStatusResponse>> SendGetPurchaseStatusRequest(string purchaseId) =>
        Get<AppchargePurchaseStatusResponse>($"{Urls.WebShopGetPurchaseStatusUrl}?purchase_id={Uri.EscapeDataString(purchaseId)}", WithKeys);

    public Task<ApiResponse<AppchargeClaimablePurchasesResponse>> SendGetClaimablePurchasesRequest() =>
        Get<AppchargeClaimablePurchasesResponse>(Urls.WebShopClaimablePurchasesUrl, WithKeys);

    public Task<ApiResponse<ClaimAppchargePurchasesResponse>> SendClaimPurchasesRequest(
        IEnumerable<WebShopTransactionDataModel> transactions) =>
        Post<ClaimAppchargePurchasesResponse>(
            Urls.WebShopClaimPurchasesUrl,
            new ClaimAppchargePurchasesRequest { PurchaseIds = { transactions.Select(transaction => transaction.TransactionId) } },
            WithKeys);
}
