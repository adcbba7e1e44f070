using System.Net.Http.Json;
using Newtonsoft.Json.Linq;

namespace Quillark.Game.Platform;

/// <summary>
/// Gets the stand-in sign-in providers' token for a test account from the backend, which signs it as a real provider would and
/// links no account without it.
/// </summary>
public static class StandInTokens
{
    private static readonly ExchangeLimits Limits = new(Seconds: 5, ConnectSeconds: 2);

    /// <summary>Null when the backend could not be asked, which fails the sign-in.</summary>
    public static async Task<AccountTokenResponse?> RequestAsync(string provider, TestAccount account)
    {
        var address = BackendEnvironmentConfig.For(BackendConnection.Address).CurrentSettings.BaseUrl + Routes.AccountToken;
        using var request = new HttpRequestMessage(HttpMethod.Post, address)
        {
            Content = JsonContent.Create(new { provider, account_id = account.Id }),
        };
        try
        {
            using var response = await BackendConnection.SendAsync(request, Limits, CancellationToken.None);
            var answer = response.IsSuccessStatusCode ? JObject.Parse(await response.Content.ReadAsStringAsync()) : null;
            return answer?.Value<string>("token") is { Length: > 0 } token
                ? new AccountTokenResponse(token, answer.Value<long>("expires_at"), answer.Value<string>("photo_url") ?? "")
                : null;
        }
        catch (Exception error) when (error is HttpRequestException or Newtonsoft.Json.JsonException)
        {
            return null;
        }
    }
}
