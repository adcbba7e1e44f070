/*
 * Runs WebSocketManager on a scripted socket and hand-ticked time, to check its pings, its
 * reconnecting and its reading of chat frames. The constructor wires the manager through a
 * container, starts it and lets the socket accept, so each test begins connected with one opening
 * on record. Tests then move time with Advance and play the server's side through the socket's
 * Accept, End and Receive.
 */
using Newtonsoft.Json.Linq;

namespace Quillark.Game.Tests;

public sealed class WebSocketManagerTests : IDisposable
{
    private readonly Stage _stage = new(new StageOptions { Clock = new StageClock() });
    private readonly ScriptedSocket _socket = new();
    private readonly WebSocketManager _manager;
    private int _reconnects;

    public WebSocketManagerTests()
    {
        var container = new Container();
        container.RegisterSingletonUsingInstance(new CustomUpdater().Spawn());
        container.RegisterSingleton<WebSocketHearthBeat>();
        container.RegisterSingletonUsingInstance<IWebSocketProxy>(_socket);
        container.RegisterSingleton<WebSocketManager>();
        container.InitializeAsync().Forget();
        _manager = container.GetInstance<WebSocketManager>();
        // Subscribed before Start, so that no reconnect can be missed.
        _manager.OnReconnecting += () => _reconnects++;
        _manager.Start(new Uri("ws://backend.test"));
        // Open on the scripted socket only records the time; the connection counts as open once
        // Accept raises OnOpen.
        _socket.Accept();
    }

    public void Dispose() => _stage.Dispose();

    [Theory]
    [InlineData("its own id", 0)]
    [InlineData("another id", 1)]
    [InlineData("nothing", 1)]
    public void Only_a_ping_answered_with_its_own_id_keeps_the_connection(string answer, int reconnects)
    {
        Advance(10);
        var ping = Assert.Single(_socket.Sent);
        var id = (string)JObject.Parse(ping)["message_id"]!;
        if (answer != "nothing")
        {
            // The frame goes back unchanged or with nothing but its id replaced, so the id alone
            // decides whether it counts as an answer.
            _socket.Receive(answer == "its own id" ? ping : ping.Replace(id, "other"));
        }

        Advance(10);

        Assert.Equal(reconnects, _reconnects);
        Assert.EndsWith($$$""","chat_id":"","message_id":"{{{id}}}","channel":"chat","order_id":0,"timestamp":0,"content":{}}""", ping);
    }

    [Fact]
    public void Attempts_after_a_broken_connection_back_off_and_a_normal_close_starts_none()
    {
        _socket.End(WebSocketCloseCodes.Normal);
        Advance(20);
        // The one opening is the constructor's, so twenty seconds after a normal close no attempt
        // has been made.
        Assert.Single(_socket.OpenTimes);

        _socket.End(WebSocketCloseCodes.Abnormal);
        Advance(430);

        // The constructor's opening is skipped. Nobody accepts the new attempts, so the gaps keep
        // growing: less 5 seconds they are 10, 20, 40 and 80, and then stay at 120. The six gaps
        // make 420 of the 430 seconds, which leaves room for the wait before the first attempt.
        var attempts = _socket.OpenTimes.Skip(1).ToList();
        Assert.Equal([15, 25, 45, 85, 125, 125], attempts.Zip(attempts.Skip(1), (earlier, later) => later - earlier));
    }

    [Fact]
    public void Bad_frames_are_dropped_and_chat_keeps_the_time_it_was_said_or_is_stamped_on_arrival()
    {
        var received = new List<SocketMessage<TeamChatMessage>>();
        _manager.GetHandler<WebSocketTeamChatMessageHandler>()!.OnTeamChatMessageReceived += received.Add;
        var now = Clock.UnixSeconds;

        // None of these four reaches the chat handler: broken JSON, an action that is not text,
        // another channel, and an action other than "message".
        _socket.Receive("{broken");
        _socket.Receive("""{"action":{}}""");
        _socket.Receive("""{"action":"message","channel":"other"}""");
        _socket.Receive("""{"action":"join","channel":"system"}""");
        _socket.Receive($$$"""{"action":"message","channel":"system","timestamp":{{{now - 90}}},"content":{"message_text":"said"}}""");
        _socket.Receive("""{"action":"message","channel":"system","content":{"message_text":"untold"}}""");
        // A time still to come is replaced by the time of arrival, as is one far in the past such
        // as 5; the 90 seconds of "said" are kept.
        _socket.Receive($$$"""{"action":"message","channel":"system","timestamp":{{{now + 3600}}},"content":{"message_text":"ahead"}}""");
        _socket.Receive("""{"action":"message","channel":"system","timestamp":5,"content":{"message_text":"1970"}}""");

        Assert.Equal(
            [("said", now - 90), ("untold", now), ("ahead", now), ("1970", now)],
            received.Select(message => (message.Content!.Text, message.CreatedAt)));
    }

    private void Advance(int seconds)
    {
        // Quarter seconds are exact in a float, so the times that tests subtract and compare come
        // out whole.
        for (var frame = 0; frame < seconds * 4; frame++)
        {
            _stage.Tick(0.25f);
        }
    }

    private sealed class StageClock : TimeProvider
    {
        /// <summary>
        /// Follows the stage's time from a fixed start, so the clock moves only with the ticks and
        /// stamps can be compared exactly.
        /// </summary>
        public override DateTimeOffset GetUtcNow() => DateTimeOffset.UnixEpoch.AddYears(60).AddSeconds(Time.RealNow);
    }

    private sealed class ScriptedSocket : IWebSocketProxy
    {
        public event Action? OnOpen;

        public event Action<ushort, string>? OnClose;

        public event Action<string>? OnMessage;

        public event Action<byte[]>? OnBinaryMessage
        {
            // The socket has no binary frames to raise, so subscribers need not be kept.
            add { }
            remove { }
        }

        public List<string> Sent { get; } = [];

        public List<float> OpenTimes { get; } = [];

        public bool IsOpen { get; private set; }

        public WebSocketStates State => IsOpen ? WebSocketStates.Open : WebSocketStates.Unknown;

        public void SetUri(Uri uri)
        {
        }

        public void Open() => OpenTimes.Add(Time.RealNow);

        public void Close(bool forceCleanUp = false) => IsOpen = false;

        public void Send<T>(SocketMessage<T> message) => Sent.Add(JsonDefaults.Serialize(message));

        public void Accept()
        {
            IsOpen = true;
            OnOpen?.Invoke();
        }

        public void End(ushort code)
        {
            // Cleared before the event, so that a handler that looks at State no longer finds the
            // socket open.
            IsOpen = false;
            OnClose?.Invoke(code, "");
        }

        public void Receive(string text) => OnMessage?.Invoke(text);
    }
}
