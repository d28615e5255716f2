using Brindlewick.Engine.Diagnostics;

namespace Brindlewick.Engine.UI;

/// <summary>
/// An event of an interface widget that carries its new value (a slider's value, a toggle's state).
/// Copies and listeners behave as with <see cref="UIEvent"/>.
/// </summary>
[Serializable]
public sealed class ValueEvent<T>
{
    public List<PersistentCall> Calls = [];

    [NonSerialized]
    private Action<T>[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action<T> listener) => listeners = [.. listeners, listener];

    public void RemoveListener(Action<T> listener)
    {
        var i = Array.IndexOf(listeners, listener);
        if (i >= 0)
        {
            listeners = [.. listeners[..i], .. listeners[(i + 1)..]];
        }
    }

    public void RemoveAllListeners() => listeners = [];

    public void Invoke(T value)
    {
        foreach (var call in Calls.ToArray())
        {
            call.Invoke(value, typeof(T));
        }

        foreach (var listener in listeners)
        {
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                Log.Error(e.ToString());
            }
        }
    }
}
