namespace Quillark.Game.Infrastructure;

/// <summary>Describes the connection for the start-up's analytics.</summary>
public static class NetworkUtils
{
    public static (List<string> Transports, int DownstreamKbps, int UpstreamKbps) GetConnectionType()
    {
        if (DeviceUtil.Device.GetActiveNetwork() is not { } network)
        {
            return (["no_connection"], 0, 0);
        }

        var names = network.Transports.Distinct().Order().Select(NameOf);
        return ([.. names.DefaultIfEmpty("unknown")], Math.Max(0, network.DownstreamKbps), Math.Max(0, network.UpstreamKbps));
    }

    private static string NameOf(NetworkTransport transport) => transport switch
    {
        NetworkTransport.Cellular => "cellular",
        NetworkTransport.Wifi => "wifi",
        NetworkTransport.Thread => "thread",
        NetworkTransport.Satellite => "satellite",
        _ => "vpn",
    };
}
