using Newtonsoft.Json.Linq;

namespace Quillark.Game.Application;

/// <summary>One buzz, as the backend describes it.</summary>
public sealed record RemoteOneShotVibration(long Duration, int Amplitude);

/// <summary>A run of buzzes, as the backend describes it.</summary>
public sealed record RemoteContinuesVibration(long[] Durations, int[] Amplitudes);

/// <summary>A file to keep on the backend.</summary>
public sealed record PutFileRequestModel(string FileName, JRaw Data);

/// <summary>Where the backend has put a file.</summary>
public sealed record PutFileResponse(string Url);

/// <summary>Fetches a file of haptic patterns by its link.</summary>
public sealed class VibrationRemoteService : IInitializable
{
    private HttpProxy _httpProxy = null!;

    public void Initialize() => _httpProxy = HttpProxyFactory.CreateForLogin(new HttpProxyFactoryParams());

    public async Task<ApiResponse<string>> GetFile(string link)
    {
        try
        {
            return await _httpProxy.Get<string>(
                link, null, HttpProxy.DefaultTimeoutInSeconds, retryCount: 0, HttpProxy.DefaultConnectionTimeOutInSeconds, true);
        }
        catch (OrvelHttpRequestException error)
        {
            return ApiResponse<string>.Fail("GetFile error: " + error.Message, error.StatusCode);
        }
    }
}
