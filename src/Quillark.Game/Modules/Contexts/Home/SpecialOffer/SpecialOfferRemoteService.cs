/*
 * Get and claim requests both go through one Send, which posts them and turns the protocol's
 * answer into the game's own SpecialOfferEventInfo. A claim is answered with an offer just as a
 * get is, so SpecialOfferService handles both results in the same way.
 */
namespace Quillark.Game.Home;

/// <summary>Asks the backend for the player's offer, and hands back one that was bought or has run out.</summary>
public sealed class SpecialOfferRemoteService(HttpProxy httpProxy, BackendEnvironmentConfig config)
    : RemoteService(httpProxy, config), IRestartableService
{
    public Task<ApiResponse<SpecialOfferEventInfo>> SendGetRequest(AdaptiveSpecialOfferGetRequest request) =>
        Send(Urls.SpecialOfferAdaptiveGetUrl, request);

    public Task<ApiResponse<SpecialOfferEventInfo>> SendClaimRequest(AdaptiveSpecialOfferClaimRequest request) =>
        Send(Urls.SpecialOfferAdaptiveClaimUrl, request);

    /// <summary>
    /// The look's number is copied as the backend counts it, from 1; SpecialOfferService takes the
    /// one off. A missing package stays null.
    /// </summary>
    public static SpecialOfferEventInfo? FromProto(AdaptiveSpecialOfferResponse? response) => response is null ? null : new()
    {
        EventId = response.EventId,
        StartTime = response.EventStartTime,
        FinishTime = response.EventEndTime,
        IsFinished = response.IsFinished,
        IsClaimed = response.IsClaimed,
        Segment = response.Segment,
        PopupType = (int)response.UiType,
        SegmentedOfferPackage = FromProtoPackage(response.SegmentedOfferPackage),
    };

    public static SegmentedOfferPackage? FromProtoPackage(Quillark.Protocol.SegmentedOfferPackage? package) => package is null ? null : new()
    {
        IAPProductId = package.IapProductId,
        IAPProductDiscountAmount = (int)package.IapDiscountAmount,
        RewardModels = RewardUtil.FromProtoRewards(package.Rewards),
    };

    private async Task<ApiResponse<SpecialOfferEventInfo>> Send(string url, Google.Protobuf.IMessage request)
    {
        var answer = await Post<AdaptiveSpecialOfferResponse>(url, request);
        // A success without data counts as a failure, so callers that see Success also have an
        // offer. Message and status code are passed on, for the caller to tell an unavailable
        // offer from other failures.
        return answer is { Success: true, Data: { } offer }
            ? ApiResponse<SpecialOfferEventInfo>.Ok(FromProto(offer)!, answer.Message)
            : ApiResponse<SpecialOfferEventInfo>.Fail(answer.Message, answer.StatusCode);
    }
}
