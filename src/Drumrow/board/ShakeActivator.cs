using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Objects;
using Brindlewick.Tools.Extensions;

namespace Brindlewick.Tools;

/// <summary>Lets any object play a preset of a given shaker, or of the scene's main shaker.</summary>
internal class ShakeActivator : Component
{
    public ShakeMain? shakeController;

    public void Shake(int index)
    {
        if (!shakeController.IsNull())
        {
            shakeController!.Shake(index);
        }
    }

    protected override void OnFirstUpdate()
    {
        if (shakeController.IsNull())
        {
            shakeController = ShakeMain.MainShake;
        }

        if (shakeController.IsNull())
        {
            Log.Error("No main shaker !");
        }
    }
}
