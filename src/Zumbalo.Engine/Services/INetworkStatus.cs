namespace Zumbalo.Engine;

/// <summary>Tells how the device reaches the internet.</summary>
public interface INetworkStatus
{
    NetworkReachability Reachability { get; }
}
