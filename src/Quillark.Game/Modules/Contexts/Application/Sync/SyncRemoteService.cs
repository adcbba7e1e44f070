/*
 * Wraps each backend call in the base class's Post, Get or Delete and returns the ApiResponse,
 * leaving success or failure for the caller to read. SyncService creates its own instance and
 * decides when to call and what an answer changes on the device.
 */
namespace Quillark.Game.Application;

/// <summary>The calls that move the saved game, link accounts and change the profile.</summary>
public sealed class SyncRemoteService(HttpProxy httpProxy, BackendEnvironmentConfig config) : RemoteService(httpProxy, config)
{
    /// <summary>
    /// SyncService reads status 413 as a save too large to keep, and holds the SaveRevision of a
    /// successful answer.
    /// </summary>
    public Task<ApiResponse<SyncDataResponse>> SyncUserDataAsyncProto(SyncDataRequest request) =>
        Post<SyncDataResponse>(Urls.SyncUrl, request, new() { ErrorPrefix = "Sync error: ", IsSave = true });

    public Task<ApiResponse<GetDataResponse>> GetDataAsyncProto() =>
        Get<GetDataResponse>(Urls.GetDataUrl, new() { ErrorPrefix = "GetDataAsyncProto error: " });

    /// <summary>
    /// Sent once a download the backend insisted on has succeeded, before any model is overwritten.
    /// </summary>
    public Task<ApiResponse<string>> AckForceFetched() =>
        Post<string>(Urls.AckForceFetchUrl, new object(), new() { ErrorPrefix = "AckForceFetched error: " });

    public Task<ApiResponse<string>> DeleteUserDataAsync() =>
        Delete<string>(Urls.DeleteUserUrl, "", new() { ErrorPrefix = "Sync error: " });

    // Every build talks to production, so it is the same request.
    public Task<ApiResponse<string>> DeleteProdUserDataAsync() => DeleteUserDataAsync();

    /// <summary>
    /// SyncService uploads the current save before either link request, because the answer may give
    /// the device another player.
    /// </summary>
    public Task<ApiResponse<FbLoginResponse>> FacebookSyncAsyncProto(FbLoginRequest link) =>
        Post<FbLoginResponse>(Urls.FacebookLoginUrl, link, new() { ErrorPrefix = "FacebookLogin error: " });

    public Task<ApiResponse<FbLoginResponse>> AppleSyncProto(AppleLoginRequest link) =>
        Post<FbLoginResponse>(Urls.AppleLoginUrl, link, new() { ErrorPrefix = "AppleLogin error: " });

    public Task<ApiResponse<LoginResponse>> SignOut() =>
        Post<LoginResponse>(Urls.SignOutUrl, new SignOutRequest(), new() { ErrorPrefix = "SignOut error: " });

    public Task<ApiResponse<GetUserPlayerProfileResponse>> ChangeProfileAsyncProto(ChangeUserPlayerProfileRequest request) =>
        Post<GetUserPlayerProfileResponse>(Urls.ChangeProfileUrl, request, new() { ErrorPrefix = "ChangeProfileAsyncProto error: " });
}
