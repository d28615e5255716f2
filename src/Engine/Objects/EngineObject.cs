namespace Brindlewick.Engine.Objects;

/// <summary>
/// Anything the engine owns: scene objects, components, data assets, media.
/// A destroyed object compares equal to null, through <c>==</c> and through <c>Equals(null)</c>,
/// so code that keeps references can test them for destruction the same way it tests for absence.
/// </summary>
public abstract class EngineObject
{
    private static int lastId;
    private string name;

    protected EngineObject(string name)
    {
        this.name = name;
        InstanceId = Interlocked.Increment(ref lastId);
    }

    /// <summary>A number unique to this object for the whole run; never 0.</summary>
    public int InstanceId { get; }

    public virtual string Name
    {
        get => name;
        set => name = value;
    }

    /// <summary>True once the engine has destroyed this object.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True between a call to <see cref="Destroy"/> and the end of the frame that carries it out.</summary>
    public bool IsDestroyScheduled { get; internal set; }

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aAbsent = a is null || a.IsDestroyed;
        var bAbsent = b is null || b.IsDestroyed;
        if (aAbsent || bAbsent)
        {
            return aAbsent && bAbsent;
        }

        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    /// <summary>Destroys the object at the end of the current frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        Runtime.Current.Destroyer.Schedule(target, delay);
    }

    /// <summary>Destroys the object now, inside this call.</summary>
    public static void DestroyNow(EngineObject? target)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        Runtime.Current.Destroyer.DestroyNow(target);
    }

    /// <summary>Copies a scene object (with its hierarchy), a component (with its scene object) or a data asset.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null)
        where T : EngineObject => ObjectCopier.Copy(original, parent, null, null);

    /// <summary>Copies <paramref name="original"/> and places the copy at a world position and rotation.</summary>
    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        where T : EngineObject => ObjectCopier.Copy(original, parent, position, rotation);

    public override bool Equals(object? obj)
    {
        if (obj is null)
        {
            return IsDestroyed;
        }

        return ReferenceEquals(this, obj);
    }

    public override int GetHashCode() => InstanceId;

    public override string ToString() => $"{Name} ({GetType().FullName})";

    /// <summary>Called by the engine when the object is destroyed; scene objects and components tear down here.</summary>
    internal virtual void DestroyImpl() => IsDestroyed = true;
}
