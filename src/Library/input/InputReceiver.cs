using System.Numerics;

namespace Brindlewick.Tools;

/// <summary>A component an input axis is pushed into, such as a camera steered by the user.</summary>
public abstract class InputReceiver : StateAble
{
    public abstract void InputAxis(Vector3 input);
}
