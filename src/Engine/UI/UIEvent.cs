using Brindlewick.Engine.Diagnostics;

namespace Brindlewick.Engine.UI;

/// <summary>
/// An event of an interface widget (a click). Designer-wired listeners are persistent calls, copied
/// with templates; listeners added at run time stay with the instance that got them. A listener that
/// fails is logged and the others still run; listeners may be added or removed while it is raised.
/// </summary>
[Serializable]
public sealed class UIEvent
{
    public List<PersistentCall> Calls = [];

    [NonSerialized]
    private Action[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action listener) => listeners = [.. listeners, listener];

    public void RemoveListener(Action listener)
    {
        var i = Array.IndexOf(listeners, listener);
        if (i >= 0)
        {
            listeners = [.. listeners[..i], .. listeners[(i + 1)..]];
        }
    }

    public void RemoveAllListeners() => listeners = [];

    public void Invoke()
    {
        foreach (var call in Calls.ToArray())
        {
            call.Invoke(null, null);
        }

        foreach (var listener in listeners)
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Log.Error(e.ToString());
            }
        }
    }
}
