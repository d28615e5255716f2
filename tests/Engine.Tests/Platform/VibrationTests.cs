/*
 * Checks that a pulse without a provider is silent and that an installed provider gets one call
 * per pulse.
 */
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Platform;

namespace Brindlewick.Engine.Tests.Platform;

public class VibrationTests
{
    [Fact]
    public void PulsesReachTheProviderAndNeverFail()
    {
        _ = new HeadlessHost();
        using var log = Log.Capture();
        Vibration.Pulse();

        var pulses = 0;
        Vibration.Provider = () => pulses++;
        Vibration.Pulse();
        Vibration.Pulse();
        Assert.Equal(2, pulses);
        Assert.Empty(log.Lines);

        Vibration.Provider = () => throw new InvalidOperationException("no motor");
        Vibration.Pulse();
        Vibration.Pulse();
        // Two pulses give one error because the provider that threw is removed after the first.
        Assert.Single(log.Errors);
        Assert.Null(Vibration.Provider);
    }
}
