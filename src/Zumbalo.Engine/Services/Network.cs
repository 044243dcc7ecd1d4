using System.Net.NetworkInformation;

namespace Zumbalo.Engine;

/// <summary>
/// Internet reachability. A host or a test may register an <see cref="INetworkStatus"/> in the
/// runtime's services; without one the machine's own network interfaces are asked.
/// </summary>
public static class Network
{
    /// <summary>The reachability reported by the registered service, or by the system; never throws.</summary>
    public static NetworkReachability Reachability
    {
        get
        {
            if (GameRuntime.CurrentOrNull?.Services.Get<INetworkStatus>() is { } status) return status.Reachability;
            try
            {
                return NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ViaLocalAreaNetwork : NetworkReachability.NotReachable;
            }
            catch (NetworkInformationException)
            {
                return NetworkReachability.NotReachable;
            }
        }
    }
}
