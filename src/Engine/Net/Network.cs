using System.Net.NetworkInformation;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Net;

/// <summary>
/// Whether the device has a network: an interface that is up and is not the loopback. This says
/// nothing about whether a given server answers. Tests set the answer; a new run asks the device again.
/// </summary>
public static class Network
{
    public static NetworkReachability Reachability
    {
        get => Runtime.Current.Service<Setting>().Reachability ?? Probe();
        set => Runtime.Current.Service<Setting>().Reachability = value;
    }

    private static NetworkReachability Probe()
    {
        try
        {
            var up = NetworkInterface.GetAllNetworkInterfaces().Any(n =>
                n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback);
            return up ? NetworkReachability.LocalNetwork : NetworkReachability.None;
        }
        catch (NetworkInformationException)
        {
            return NetworkReachability.None;
        }
    }

    /// <summary>A run's given answer.</summary>
    private sealed class Setting
    {
        public NetworkReachability? Reachability;
    }
}
