using System.Numerics;

namespace Brindlewick.Engine;

/// <summary>
/// A pointer source fed by hand, one call per change: what tests and tools use to press, move and
/// release pointers. The mouse (id -1) stays known after a release, so it keeps hovering; a touch
/// is gone after the frame of its release.
/// </summary>
public sealed class PointerFeed : IPointerSource
{
    private readonly Dictionary<int, State> pointers = [];

    /// <summary>The feed of the current run.</summary>
    public static PointerFeed Current => UIState.Current.Feed ??= new PointerFeed();

    public void Press(int id, Vector2 position)
    {
        var s = Get(id);
        s.Position = position;
        s.Down = true;
        s.Pressed = true;
    }

    public void Move(int id, Vector2 position) => Get(id).Position = position;

    public void Release(int id)
    {
        if (pointers.TryGetValue(id, out var s) && s.Down)
        {
            s.Down = false;
            s.Released = true;
        }
    }

    /// <summary>Moves the mouse without pressing it.</summary>
    public void Hover(Vector2 position) => Move(PointerEventData.MouseId, position);

    public void Read(List<PointerSample> into)
    {
        foreach (var (id, s) in pointers)
        {
            into.Add(new PointerSample(id, s.Position, s.Down, s.Pressed, s.Released));
            s.Pressed = false;
            if (s.Released && id != PointerEventData.MouseId)
            {
                pointers.Remove(id);
            }

            s.Released = false;
        }
    }

    private State Get(int id)
    {
        if (!pointers.TryGetValue(id, out var s))
        {
            pointers[id] = s = new State();
        }

        return s;
    }

    private sealed class State
    {
        public Vector2 Position;
        public bool Down;
        public bool Pressed;
        public bool Released;
    }
}
