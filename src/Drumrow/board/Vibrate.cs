using System.Collections;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Tools;

/// <summary>Pulses the device's vibration in every frame of a short burst (at least once).</summary>
internal class Vibrate : Component
{
    public float timeVibration = 0.1f;

    /// <summary>Starts a burst; it is held by the coroutine holder, so it outlives this component.</summary>
    public void Vibration() => CoroutineHolder.HoldCoroutine(Burst());

    private IEnumerator Burst()
    {
        var t = timeVibration;
        do
        {
            Brindlewick.Engine.Platform.Vibration.Pulse();
            yield return null;
            t -= GameTime.DeltaTime;
        }
        while (t >= 0f);
    }
}
