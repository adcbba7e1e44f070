using System.Net.WebSockets;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quillark.Backend;

/// <summary>The chat socket's pings, joins and team lines, and an echo for trying the game's side by hand.</summary>
internal sealed class SocketFeature(BackendContext backend) : Feature(backend)
{
    public override void Map(Api api)
    {
        api.Socket(Routes.TeamsChat, Chat);
        api.Socket(Routes.Echo, Echo);
    }

    private static async Task Echo(TextSocket socket)
    {
        while (await socket.Receive() is { } text)
        {
            await socket.Send(text);
        }
    }

    private static SocketMessage<JToken>? Parse(string text)
    {
        try
        {
            return Bodies.FromJson<SocketMessage<JToken>>(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private async Task Chat(TextSocket socket)
    {
        var teams = Backend.Get<TeamsFeature>();
        try
        {
            while (await socket.Receive() is { } text)
            {
                // The handshake carries no token: the device id in each frame says who is speaking.
                if (Parse(text) is not { ConnectionId: { } deviceId } frame || Players.FindDevice(deviceId) is not { } device)
                {
                    await socket.Close(WebSocketCloseStatus.PolicyViolation);
                    return;
                }

                frame.ConnectionId = null;
                if (frame.Action is WebSocketActions.Ping or WebSocketActions.Join)
                {
                    if (frame.Action == WebSocketActions.Join)
                    {
                        teams.Relay.Listen(socket, device.Player);
                    }

                    frame.CreatedAt = Backend.Now;
                    await socket.Send(Bodies.ToJson(frame));
                }
                else if (frame.Action == WebSocketActions.Message
                    && await Database.TransactAsync(() => Players.FindDevice(deviceId) is { } now && teams.Take(now.Player, frame)))
                {
                    teams.Relay.Wake();
                }
            }
        }
        finally
        {
            teams.Relay.Forget(socket);
        }
    }
}
