/*
 * Tests network parts that need no real server: reading a reward's duration, the retry policy, the
 * limit on new socket sessions and the repeated sending of envelopes. Where time passes or frames
 * are needed, a Stage is ticked by hand.
 */
using System.Net;
using Newtonsoft.Json.Linq;

namespace Quillark.Game.Tests;

public sealed class NetworkPartsTests
{
    /// <summary>
    /// Text that cannot be read gives zero instead of an error, and so do hours above 23. A bare
    /// number means days, so "2" is 172,800 seconds; "1.02:03:04" is 86,400 + 7,200 + 180 + 4 =
    /// 93,784.
    /// </summary>
    [Theory]
    [InlineData(" ", 0)]
    [InlineData("soon", 0)]
    [InlineData("24:00:00", 0)]
    [InlineData(" 00:30 ", 1800)]
    [InlineData("2", 172_800)]
    [InlineData("1.02:03:04", 93_784)]
    public void A_rewards_duration_is_read_or_zero(string text, int seconds) =>
        Assert.Equal(seconds, RewardDuration.Parse(text).TotalSeconds);

    [Fact]
    public void A_policy_retries_time_outs_and_server_errors_but_no_refusal()
    {
        using var stage = new Stage();
        // One outcome for each attempt: a task that never ends and must run into the policy's time
        // limit, a 502, then a 404 that is handed back as it is. A fourth attempt would find the
        // queue empty and throw.
        var outcomes = new Queue<Task<HttpResponseMessage>>(
        [
            new TaskCompletionSource<HttpResponseMessage>().Task,
            Task.FromResult(new HttpResponseMessage(HttpStatusCode.BadGateway)),
            Task.FromResult(new HttpResponseMessage(HttpStatusCode.NotFound)),
        ]);
        HttpStatusCode? status = null;

        Run().Forget();
        // Forty ticks of 0.25 give ten seconds of stage time, in which the time limit and the
        // pauses between attempts must fit; otherwise status stays null.
        for (var frame = 0; frame < 40; frame++)
        {
            stage.Tick(0.25f);
        }

        Assert.Equal(HttpStatusCode.NotFound, status);

        async Task Run() => status = (await HttpRequestPolicyFactory.Get(new ProxyFactoryParams())(_ => outcomes.Dequeue())).StatusCode;
    }

    [Fact]
    public void A_lost_envelope_connection_gets_five_new_sessions_until_it_has_been_open_again()
    {
        var proxy = new WebSocketProxy();
        var manager = new WebSocketLifeCycleManager(proxy);
        manager.Start(new Uri("wss://quillark.example/"));

        // The first five attempts change the session header and the other three leave it alone.
        // OnOpen gives the allowance back.
        Assert.Equal(5, NewSessionsOutOf(attempts: 8));
        manager.OnOpen();
        Assert.Equal(2, NewSessionsOutOf(attempts: 2));

        int NewSessionsOutOf(int attempts) => Enumerable.Range(0, attempts).Count(_ =>
        {
            var before = proxy.Headers[WebSocketLifeCycleManager.SessionHeader];
            manager.TryToReconnect();
            return proxy.Headers[WebSocketLifeCycleManager.SessionHeader] != before;
        });
    }

    [Fact]
    public void Only_unacknowledged_envelopes_are_sent_again()
    {
        using var stage = new Stage();
        var sent = new List<string?>();
        using var delivery = new WebSocketDeliveryGuaranteeService(message => sent.Add(message.Topic));
        delivery.SendMessage(new ClientMessageNotification { Topic = "first" });
        delivery.SendMessage(new ClientMessageNotification { Topic = "second" });

        // Acknowledging index 1 settles "first" only, so "second" goes out again at once.
        delivery.ProcessBackendNotification(new BackendMessageNotification(null, null, new JObject { ["messageIndex"] = 1 }, null));

        Assert.Equal(["first", "second", "second"], sent);
    }
}
