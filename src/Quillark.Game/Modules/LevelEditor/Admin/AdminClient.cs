using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quillark.Game.LevelEditor;

/// <summary>What the admin service answered: its status and body, or why nothing came.</summary>
public sealed record AdminAnswer(int StatusCode, byte[] Body, string Message)
{
    public bool IsSuccess => StatusCode is >= 200 and < 300;

    public string Text => Encoding.UTF8.GetString(Body);

    /// <summary>Why the request came to nothing, for the designer: in the service's own words when it refused.</summary>
    public string Why { get; init; } = "";
}

/// <summary>
/// Talks to the level designers' admin service. It is not the game backend: nothing of the player goes there, neither the login token
/// nor the device's headers, only the level in question.
/// </summary>
public sealed class AdminClient((Uri Address, INetwork Network)? service, EditorConfig config)
{
    private const int NoAnswer = ClientStatusCode.RequestException;

    public Uri? BaseAddress => service?.Address;

    /// <summary>The service's address with a path and a query; none while the editor has no admin service set.</summary>
    public Uri? UriOf(string path, string query = "") => service is { } admin ? new UriBuilder(admin.Address) { Path = path, Query = query }.Uri : null;

    public Task<AdminAnswer> PostJsonAsync(Uri? uri, string json) =>
        SendAsync(HttpMethod.Post, uri, json, new ExchangeLimits(config.AdminExchangeSeconds, config.AdminConnectSeconds));

    public Task<AdminAnswer> GetAsync(Uri? uri) =>
        SendAsync(HttpMethod.Get, uri, null, new ExchangeLimits(config.AdminExchangeSeconds, config.AdminConnectSeconds));

    /// <summary>The pace picture takes no five minutes to draw; a service that has gone quiet is given up on sooner.</summary>
    public Task<AdminAnswer> PostPaceAsync(string? url, string body) =>
        SendAsync(HttpMethod.Post, url is null ? null : new Uri(url), body, new ExchangeLimits(config.PaceSeconds, config.AdminConnectSeconds));

    private async Task<AdminAnswer> SendAsync(HttpMethod method, Uri? uri, string? json, ExchangeLimits limits)
    {
        if (service is not { } admin || uri is null)
        {
            await Wait.NextFrame();
            return new AdminAnswer(NoAnswer, [], "No admin service is set for this editor.")
            {
                Why = "no admin service is set for this editor (--admin URL names one)",
            };
        }

        using var request = new HttpRequestMessage(method, uri);
        if (json is not null)
        {
            request.Content = new StringContent(json, Encoding.UTF8, new MediaTypeHeaderValue("application/json"));
        }

        try
        {
            using var response = await admin.Network.SendAsync(request, limits, CancellationToken.None);
            var body = await response.Content.ReadAsByteArrayAsync();
            var answer = new AdminAnswer((int)response.StatusCode, body, response.ReasonPhrase ?? "");
            return answer.IsSuccess ? answer : answer with { Why = Refusal(answer) };
        }
        catch (Exception error) when (error is OperationCanceledException || error.InnerException is TimeoutException)
        {
            return new AdminAnswer(NoAnswer, [], error.Message)
            {
                Why = $"the admin service gave no answer within {limits.Seconds.ToString(CultureInfo.InvariantCulture)} s",
            };
        }
        catch (Exception error) when (error is HttpRequestException or IOException)
        {
            return new AdminAnswer(NoAnswer, [], error.Message) { Why = $"the admin service at {admin.Address} cannot be reached" };
        }
    }

    /// <summary>The service says why it refused in a "message", in a designer's words; without one, its status has to do.</summary>
    private static string Refusal(AdminAnswer answer)
    {
        try
        {
            if (JToken.Parse(answer.Text) is JObject { } body && body.Value<string>("message") is { Length: > 0 } message)
            {
                var said = message.TrimEnd('.');
                return said is [var first, var second, ..] && char.IsLower(second) ? char.ToLowerInvariant(first) + said[1..] : said;
            }
        }
        catch (JsonException error)
        {
            // Not the service's own refusal, as from a proxy in between: the status says what there is to say.
            GameLog.Info($"The admin service's refusal is no JSON: {error.Message}");
        }

        return $"the admin service answered {answer.StatusCode} {answer.Message}".TrimEnd();
    }
}
