/*
 * Describes the computer from what the runtime, the environment variables and, for the battery,
 * Linux's system files tell. The class keeps no state, and its members can be called in any order.
 * Where something cannot be found, a fixed answer takes its place: "en_US", null or an unknown
 * battery.
 */
using System.Net.NetworkInformation;
using System.Runtime.InteropServices;

namespace Quillark.Game.Platform;

/// <summary>The computer that the game runs on.</summary>
public sealed class DesktopDevice : IDevice
{
    public string Model => $"Desktop {RuntimeInformation.OSArchitecture}";

    public string OperatingSystem => RuntimeInformation.OSDescription;

    public string OperatingSystemVersion => Environment.OSVersion.Version.ToString();

    /// <summary>
    /// "pt_BR.UTF-8" is cut to "pt_BR". "C.UTF-8" leaves "C", which has no underscore, so "en_US"
    /// is given.
    /// </summary>
    public string Locale =>
        (Environment.GetEnvironmentVariable("LC_ALL") ?? Environment.GetEnvironmentVariable("LANG"))?.Split('.', '@')[0] is { } locale
        && locale.Contains('_') ? locale : "en_US";

    public NetworkCapabilities? GetActiveNetwork()
    {
        var links = Array.FindAll(
            NetworkInterface.GetAllNetworkInterfaces(),
            link => link is { OperationalStatus: OperationalStatus.Up, NetworkInterfaceType: not NetworkInterfaceType.Loopback });
        if (links.Length == 0)
        {
            return null;
        }

        // Speed is in bits per second, so a gigabit link gives 1,000,000. The fastest link stands
        // for both directions, and the clamp keeps the cast within an int.
        var kbps = (int)Math.Clamp(links.Max(link => link.Speed) / 1000, 0, int.MaxValue);
        // OfType drops the nulls that TransportOf gives for wired links, so Ethernet alone leaves
        // an empty list, not a null answer.
        return new NetworkCapabilities([.. links.Select(TransportOf).OfType<NetworkTransport>()], kbps, kbps);
    }

    /// <summary>Only Linux tells without a native call.</summary>
    public (BatteryStatus Status, float Level) GetBattery()
    {
        const string battery = "/sys/class/power_supply/BAT0/";
        // Both files must exist in readable form, or the battery is unknown. "87" becomes 0.87,
        // and "Not charging" matches NotCharging once its space is gone; both parsers ignore the
        // line break at the end.
        return File.Exists(battery + "capacity")
            && int.TryParse(File.ReadAllText(battery + "capacity"), out var percent)
            && Enum.TryParse<BatteryStatus>(File.ReadAllText(battery + "status").Replace(" ", ""), ignoreCase: true, out var status)
                ? (status, percent / 100f)
                : (BatteryStatus.Unknown, -1);
    }

    private static NetworkTransport? TransportOf(NetworkInterface link) => link.NetworkInterfaceType switch
    {
        NetworkInterfaceType.Wireless80211 => NetworkTransport.Wifi,
        NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2 => NetworkTransport.Cellular,
        NetworkInterfaceType.Tunnel or NetworkInterfaceType.Ppp => NetworkTransport.Vpn,
        _ => null,
    };
}
