using Newtonsoft.Json;

namespace Quillark.Game.Infrastructure;

/// <summary>Takes the incoming frames of one kind.</summary>
public interface IWebSocketMessageHandler
{
    bool CanHandle(string action, string? channel);

    void Handle(string text);
}

/// <summary>Announces that the backend confirmed a join.</summary>
public sealed class WebSocketTeamChatJoinHandler : IWebSocketMessageHandler
{
    public event Action<SocketMessage<EmptyContent>>? OnJoinMessageReceived;

    public bool CanHandle(string action, string? channel) => action == WebSocketActions.Join && channel == WebSocketChannels.Chat;

    public void Handle(string text)
    {
        if (JsonConvert.DeserializeObject<SocketMessage<EmptyContent>>(text) is { } message)
        {
            OnJoinMessageReceived?.Invoke(message);
        }
    }
}

/// <summary>Announces chat and system messages, stamped with the time they were said, or that they arrived where that is to come.</summary>
public sealed class WebSocketTeamChatMessageHandler : IWebSocketMessageHandler
{
    private const string ChatChannel = WebSocketChannels.Chat;
    private const string SystemChannel = WebSocketChannels.System;

    public event Action<SocketMessage<TeamChatMessage>>? OnTeamChatMessageReceived;

    public bool CanHandle(string action, string? channel) => action == WebSocketActions.Message && channel is ChatChannel or SystemChannel;

    public void Handle(string text)
    {
        if (JsonConvert.DeserializeObject<SocketMessage<TeamChatMessage>>(text) is { } message)
        {
            // A line that waited through its writer's outage was said before it came, as its writer and the history tell it; one that
            // tells no time, or one that no line can have waited since or that this device's clock places ahead of now, as it came.
            var now = Clock.UnixSeconds;
            var said = message.CreatedAt;
            message.CreatedAt = said <= now && now - said <= TeamChatMessage.LongestWaitSeconds ? said : now;
            OnTeamChatMessageReceived?.Invoke(message);
        }
    }
}

/// <summary>Announces a line of the player's that the backend did not take, with the line's message id and order.</summary>
public sealed class WebSocketTeamChatRefusalHandler : IWebSocketMessageHandler
{
    public event Action<SocketMessage<ChatRefusal>>? OnLineRefused;

    public bool CanHandle(string action, string? channel) => action == WebSocketActions.Refused && channel == WebSocketChannels.Chat;

    public void Handle(string text)
    {
        if (JsonConvert.DeserializeObject<SocketMessage<ChatRefusal>>(text) is { } message)
        {
            OnLineRefused?.Invoke(message);
        }
    }
}
