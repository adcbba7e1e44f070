using Newtonsoft.Json.Linq;

namespace Quillark.Game.Infrastructure;

/// <summary>A message to the backend, addressed by topic and action.</summary>
public class ClientMessageNotification
{
    public string? Topic { get; init; }

    public string? Action { get; init; }

    public object? Payload { get; init; }

    public Dictionary<string, string> MetaData { get; } = [];

    public string GenerateGuid() => MetaData["msg_uuid"] = Guid.NewGuid().ToString();

    public void AddMetaData(string key, string value) => MetaData[key] = value;
}

/// <summary>A message that may ask for a reply.</summary>
public sealed class WebSocketRequestMessage : ClientMessageNotification
{
    public bool RequestReply { get; init; }
}

/// <summary>A message that was sent, and the id that its reply will carry.</summary>
public sealed class WebSocketRequest
{
    public WebSocketRequest(string topic, string action, object? payload, bool requestReply, float timeout, float retryCount)
    {
        WebSocketRequestMessage = new() { Topic = topic, Action = action, Payload = payload, RequestReply = requestReply };
        Uuid = WebSocketRequestMessage.GenerateGuid();
        TimeoutInSeconds = timeout;
        TotalRetries = retryCount;
    }

    public string Uuid { get; }

    public float TimeoutInSeconds { get; }

    public float TotalRetries { get; }

    public WebSocketRequestMessage WebSocketRequestMessage { get; }

    // Where a reply's wait and its retries would be counted; no envelope is ever sent, so nothing counts them yet.
    public float TimeoutTimer { get; set; }

    public float RetryCount { get; set; }
}

/// <summary>A message from the backend.</summary>
public sealed record BackendMessageNotification(string? Id, string? Topic, JObject? Payload, Dictionary<string, string>? MetaData);

/// <summary>The backend has every message up to this number.</summary>
public sealed record WebSocketAckMessage(int MessageIndex);
