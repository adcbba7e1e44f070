using System.Net;
using System.Net.Sockets;

namespace Quillark.Game.Infrastructure;

/// <summary>
/// The addresses of the public network: not this machine's own (loopback, and the unspecified address, which reaches it too), nor
/// those of a network that it stands in (private, link-local, unique local).
/// </summary>
internal static class PublicAddresses
{
    public static bool Contains(IPAddress address)
    {
        if (address.IsIPv4MappedToIPv6)
        {
            address = address.MapToIPv4();
        }

        if (address.AddressFamily == AddressFamily.InterNetwork)
        {
            Span<byte> bytes = stackalloc byte[4];
            address.TryWriteBytes(bytes, out _);
            return bytes[0] switch
            {
                0 or 10 or 127 => false,
                169 => bytes[1] != 254,
                172 => bytes[1] is < 16 or > 31,
                192 => bytes[1] != 168,
                _ => true,
            };
        }

        return address.AddressFamily == AddressFamily.InterNetworkV6
            && !IPAddress.IsLoopback(address)
            && !address.Equals(IPAddress.IPv6Any)
            && !address.IsIPv6LinkLocal
            && !address.IsIPv6SiteLocal
            && !address.IsIPv6UniqueLocal;
    }
}
