using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Pawpop.Platform;

/// <summary>Asks the operating system's network interfaces how the device is connected. The answer is kept for a
/// couple of seconds, since listing interfaces is slow, and a failure to list them reads as not reachable.</summary>
public static class NetworkInterfaceProbe
{
    /// <summary>What the classification needs to know of one interface.</summary>
    public readonly record struct InterfaceInfo(NetworkInterfaceType Type, OperationalStatus Status, bool HasAddress);

    const long CacheMilliseconds = 2000;
    static readonly object gate = new();
    static NetworkReachability cached;
    static long cachedAt = long.MinValue;

    public static NetworkReachability Current
    {
        get
        {
            lock (gate)
            {
                long now = Environment.TickCount64;
                if (cachedAt != long.MinValue && now - cachedAt < CacheMilliseconds) return cached;
                cached = Probe();
                cachedAt = now;
                return cached;
            }
        }
    }

    /// <summary>Forgets the cached answer (a host that learns the network changed).</summary>
    public static void Invalidate()
    {
        lock (gate) cachedAt = long.MinValue;
    }

    static NetworkReachability Probe()
    {
        try
        {
            var interfaces = NetworkInterface.GetAllNetworkInterfaces();
            var infos = new InterfaceInfo[interfaces.Length];
            for (int i = 0; i < interfaces.Length; i++)
            {
                var ni = interfaces[i];
                infos[i] = new InterfaceInfo(ni.NetworkInterfaceType, ni.OperationalStatus, HasUsableAddress(ni));
            }
            return Classify(infos);
        }
        catch (Exception)
        {
            // Some sandboxes refuse to list interfaces; the game then behaves as offline.
            return NetworkReachability.NotReachable;
        }
    }

    static bool HasUsableAddress(NetworkInterface ni)
    {
        try
        {
            foreach (var a in ni.GetIPProperties().UnicastAddresses)
            {
                var ip = a.Address;
                if (System.Net.IPAddress.IsLoopback(ip)) continue;
                if (ip.AddressFamily == AddressFamily.InterNetworkV6 && ip.IsIPv6LinkLocal) continue;
                if (ip.AddressFamily is AddressFamily.InterNetwork or AddressFamily.InterNetworkV6) return true;
            }
        }
        catch (Exception)
        {
            // An interface that cannot tell its addresses is not one we can count on.
        }
        return false;
    }

    /// <summary>A local network beats carrier data: an up Ethernet or Wi-Fi interface with an address means
    /// local area; otherwise an up point-to-point or mobile broadband interface means carrier data.</summary>
    public static NetworkReachability Classify(ReadOnlySpan<InterfaceInfo> interfaces)
    {
        bool carrier = false;
        foreach (var ni in interfaces)
        {
            if (ni.Status != OperationalStatus.Up) continue;
            if (IsLocalArea(ni.Type) && ni.HasAddress) return NetworkReachability.ReachableViaLocalAreaNetwork;
            if (IsCarrier(ni.Type)) carrier = true;
        }
        return carrier ? NetworkReachability.ReachableViaCarrierDataNetwork : NetworkReachability.NotReachable;
    }

    static bool IsLocalArea(NetworkInterfaceType t) => t is NetworkInterfaceType.Ethernet or NetworkInterfaceType.Wireless80211
        or NetworkInterfaceType.GigabitEthernet or NetworkInterfaceType.FastEthernetT or NetworkInterfaceType.FastEthernetFx
        or NetworkInterfaceType.Ethernet3Megabit;

    static bool IsCarrier(NetworkInterfaceType t) => t is NetworkInterfaceType.Ppp or NetworkInterfaceType.Wwanpp
        or NetworkInterfaceType.Wwanpp2;
}
