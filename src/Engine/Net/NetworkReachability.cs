namespace Brindlewick.Engine.Net;

/// <summary>How the device can reach the network.</summary>
public enum NetworkReachability
{
    /// <summary>No network at all.</summary>
    None,

    /// <summary>Through a mobile data network.</summary>
    MobileData,

    /// <summary>Through a local network (cable or wireless).</summary>
    LocalNetwork,
}
