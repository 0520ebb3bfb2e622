using System.Net.NetworkInformation;

namespace Engine.Platform;

/// <summary>Decides whether the internet could be reached: some interface other than loopback is up and has a
/// default gateway. Checked at most once a second, since it asks the operating system.</summary>
internal static class ReachabilityProbe
{
    private static NetworkReachability last;
    private static DateTime checkedAt = DateTime.MinValue;

    public static NetworkReachability Check()
    {
        if ((DateTime.UtcNow - checkedAt).TotalSeconds < 1) return last;
        checkedAt = DateTime.UtcNow;
        last = Probe();
        return last;
    }

    private static NetworkReachability Probe()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up) continue;
                if (nic.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
                if (nic.GetIPProperties().GatewayAddresses.Any(g => !g.Address.Equals(System.Net.IPAddress.Any)))
                    return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
        }
        catch (NetworkInformationException)
        {
            // Unknown reads as unreachable: the callers then show their offline message instead of waiting.
        }
        return NetworkReachability.NotReachable;
    }
}
