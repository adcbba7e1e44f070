/*
 * Checks how NetworkUtils turns the device's active network into transport names, with a fake
 * Device put into DeviceUtil before the call.
 */
namespace Quillark.Game.Tests;

public sealed class NetworkUtilsTests : FrameworkTest
{
    /// <summary>
    /// No network at all and a network without transports are told apart. The doubled Vpn is named
    /// once, and wifi comes first although it was listed second.
    /// </summary>
    [Theory]
    [InlineData(null, "no_connection")]
    [InlineData(new NetworkTransport[0], "unknown")]
    [InlineData(new[] { NetworkTransport.Vpn, NetworkTransport.Wifi, NetworkTransport.Vpn }, "wifi vpn")]
    public void Transports_are_named_once_in_a_fixed_order(NetworkTransport[]? transports, string names)
    {
        DeviceUtil.Device = new Device(transports is null ? null : new NetworkCapabilities(transports, -1, 0));

        var connection = NetworkUtils.GetConnectionType();

        // DownstreamKbps must be 0 in all three cases, also where there is no network to ask.
        Assert.Equal((names, 0), (string.Join(' ', connection.Transports), connection.DownstreamKbps));
    }

    private sealed class Device(NetworkCapabilities? network) : IDevice
    {
        public string Model => "";

        public string OperatingSystem => "";

        public string OperatingSystemVersion => "";

        public string Locale => "";

        public (BatteryStatus, float) GetBattery() => (BatteryStatus.Unknown, -1);

        public NetworkCapabilities? GetActiveNetwork() => network;
    }
}
