/*
 * Tracks requests that await a reply and keeps outgoing messages until they are acknowledged.
 * Request stores a message under its id and hands it to the delivery service, which numbers,
 * queues and sends it. The queue stays in rising order of index, so an acknowledgement trims it
 * from the front and what is left goes out again. A reply closes a request but leaves the queue
 * alone, and an acknowledgement does the reverse.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Newtonsoft.Json;

namespace Quillark.Game.Infrastructure;

/// <summary>Pairs requests with their replies by message id.</summary>
public sealed class WebSocketChannelService(WebSocketDeliveryGuaranteeService delivery)
{
    private readonly List<WebSocketRequest> _activeRequests = [];

    public IReadOnlyList<WebSocketRequest> ActiveRequests => _activeRequests;

    public static bool TryDeserialize<T>(string text, [NotNullWhen(true)] out T? data)
        where T : class
    {
        try
        {
            data = JsonConvert.DeserializeObject<T>(text, JsonDefaults.Settings);
        }
        catch (JsonException)
        {
            data = null;
        }

        return data is not null;
    }

    public void Request(string topic, string action, object? payload, float timeout, float retry)
    {
        var request = new WebSocketRequest(topic, action, payload, requestReply: true, timeout, retry);
        // Listed before it is sent, so that a reply arriving while SendMessage still runs finds
        // its request.
        _activeRequests.Add(request);
        delivery.SendMessage(request.WebSocketRequestMessage);
    }

    public void HandleMessage(BackendMessageNotification notification) =>
        _activeRequests.RemoveAll(request => request.Uuid == notification.Id);
}

/// <summary>Numbers outgoing messages and keeps each until the backend acknowledges it. Its owner supplies the way to send one.</summary>
public sealed class WebSocketDeliveryGuaranteeService(Action<ClientMessageNotification> sendToWebSocket) : IDisposable
{
    private const string MessageIndexKey = "messageIndex";
    private const int BufferSendDelayMilliseconds = 1000;

    private readonly Queue<ClientMessageNotification> _unacknowledged = [];
    private int _lastAcknowledgedIndex;
    private int _currentIndex;
    private bool _isResending;

    public void SendMessage(ClientMessageNotification notification)
    {
        notification.AddMetaData(MessageIndexKey, (++_currentIndex).ToString(CultureInfo.InvariantCulture));
        _unacknowledged.Enqueue(notification);
        sendToWebSocket(notification);
    }

    public void ProcessBackendNotification(BackendMessageNotification notification)
    {
        if (notification.Payload?.ToObject<WebSocketAckMessage>() is not { } ack || ack.MessageIndex < _lastAcknowledgedIndex)
        {
            return;
        }

        // One acknowledgement covers all lower numbers: with 3, 4 and 5 queued, a 4 removes 3 and
        // 4, and 5 is sent again below.
        while (_unacknowledged.TryPeek(out var oldest) && GetPendingMessageIndex(oldest) <= ack.MessageIndex)
        {
            _unacknowledged.Dequeue();
        }

        _lastAcknowledgedIndex = ack.MessageIndex;
        SendPendingMessages().Forget();
    }

    /// <summary>Sends every unacknowledged message again, at most once a second.</summary>
    public async Task SendPendingMessages()
    {
        // The flag stays up through the wait, so an acknowledgement within that second trims the
        // queue but starts no further round.
        if (_isResending)
        {
            return;
        }

        _isResending = true;
        foreach (var message in _unacknowledged.ToArray())
        {
            sendToWebSocket(message);
        }

        await Wait.Milliseconds(BufferSendDelayMilliseconds);
        _isResending = false;
    }

    public void Reset()
    {
        _unacknowledged.Clear();
        // Both counters go back together: if the old acknowledged index stayed, acknowledgements
        // of the new low numbers would be dropped as outdated.
        _lastAcknowledgedIndex = _currentIndex = 0;
    }

    public void Dispose() => Reset();

    /// <summary>
    /// A message without a readable index counts as -1, below any accepted acknowledgement, so it
    /// cannot block the front of the queue.
    /// </summary>
    private static int GetPendingMessageIndex(ClientMessageNotification message) =>
        int.TryParse(message.MetaData.GetValueOrDefault(MessageIndexKey), CultureInfo.InvariantCulture, out var index) ? index : -1;
}
