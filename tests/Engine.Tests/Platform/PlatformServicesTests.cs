/*
 * Checks the per-user data folder and the network state, both of which can be set by hand and fall
 * back when a new HeadlessHost is made. The tests thus use a second host as the start of another
 * run.
 */
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Net;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Platform;

namespace Brindlewick.Engine.Tests.Platform;

public sealed class PlatformServicesTests
{
    [Fact]
    public void TheDataFolderIsPerUserAndOverridableForOneRun()
    {
        var before = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var home = Directory.CreateTempSubdirectory("drumrow-xdg-").FullName;
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", home);
            new HeadlessHost().Runtime.ProductName = "Toy";
            Assert.Equal(Path.Combine(home, "Toy"), PersistentData.Path);

            // A path set by hand wins over the one built from XDG_DATA_HOME and the product name.
            PersistentData.Path = "/tmp/elsewhere";
            Assert.Equal("/tmp/elsewhere", PersistentData.Path);

            _ = new HeadlessHost();
            // The new host drops both the path and the name "Toy", so the default product name is
            // back.
            Assert.Equal(Path.Combine(home, Runtime.DefaultProductName), PersistentData.Path);
        }
        finally
        {
            // Environment variables belong to the whole process, so the old value is put back even
            // if an assertion fails.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", before);
            Directory.Delete(home, true);
        }
    }

    [Fact]
    public void ReachabilityCanBeSetForOneRun()
    {
        _ = new HeadlessHost();
        Network.Reachability = NetworkReachability.MobileData;
        Assert.Equal(NetworkReachability.MobileData, Network.Reachability);

        // The desktop probe only tells a local network from none, so a mobile answer can only be the setting.
        _ = new HeadlessHost();
        Assert.NotEqual(NetworkReachability.MobileData, Network.Reachability);
    }
}
