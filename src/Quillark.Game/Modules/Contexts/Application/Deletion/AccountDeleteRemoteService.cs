/*
 * Posts each step of an account deletion to its own backend address, with no body, and returns the
 * answer unjudged: for a request or its cancellation, AccountDeleteService decides whether it
 * counts as done before changing the stored status.
 */
namespace Quillark.Game.Application;

/// <summary>The three calls of an account deletion.</summary>
public sealed class AccountDeleteRemoteService(HttpProxy httpProxy, BackendEnvironmentConfig config)
    : RemoteService(httpProxy, config), IRestartableService
{
    public Task<ApiResponse<UserDeletionCommonResponse>> SendCreateDeleteRequest() =>
        Post<UserDeletionCommonResponse>(Urls.SendAccountDeleteRequestUrl);

    public Task<ApiResponse<UserDeletionCommonResponse>> SendCancelDeleteRequest() =>
        Post<UserDeletionCommonResponse>(Urls.SendCancelAccountDeleteRequestUrl);

    public Task<ApiResponse<UserDeletionCommonResponse>> SendDataClearedAck() =>
        Post<UserDeletionCommonResponse>(Urls.SendDataClearedAckUrl);
}
