namespace Quillark.Game.Application;

/// <summary>The login call.</summary>
public sealed class LoginRemoteService(HttpProxy httpProxy, BackendEnvironmentConfig config) : RemoteService(httpProxy, config)
{
    public async Task<ApiResponse<LoginResponse>> LoginProto(string userId)
    {
        var answer = await Post<LoginResponse>(
            Urls.LoginUrl, new LoginRequest { UserId = userId }, new() { Seconds = 3, NeedsToken = false, DeviceHeaders = true });

        // An empty 200 reads as a default message. Taken for a login, it would stop the retries with no token gained.
        return answer is { Success: true, Data.Token: "" } ? ApiResponse<LoginResponse>.Fail("No token", answer.StatusCode) : answer;
    }
}
