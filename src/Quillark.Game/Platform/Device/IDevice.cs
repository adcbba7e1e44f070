namespace Quillark.Game.Platform;

/// <summary>What the game asks the machine about itself.</summary>
public interface IDevice
{
    string Model { get; }

    string OperatingSystem { get; }

    string OperatingSystemVersion { get; }

    /// <summary>The user's locale, such as "pt_BR".</summary>
    string Locale { get; }

    /// <summary>Null while there is no connection.</summary>
    NetworkCapabilities? GetActiveNetwork();
}

/// <summary>A way in which the machine is connected.</summary>
public enum NetworkTransport
{
    Cellular,
    Wifi,
    Thread,
    Satellite,
    Vpn,
}

/// <summary>The active connection. A wired one has none of the named transports.</summary>
public sealed record NetworkCapabilities(IReadOnlyCollection<NetworkTransport> Transports, int DownstreamKbps, int UpstreamKbps);
