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

    /// <summary>The level runs from 0 to 1, and is -1 when it is unknown.</summary>
    (BatteryStatus Status, float Level) GetBattery();
}

/// <summary>What the battery is doing.</summary>
public enum BatteryStatus
{
    Unknown,
    Charging,
    Discharging,
    NotCharging,
    Full,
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
