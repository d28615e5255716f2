using System.Collections;

namespace Brindlewick.Engine.Objects;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the life-cycle steps in this order:
/// created, enabled, first update (before the first update), update and after-update every frame,
/// disabled and destroyed; and the app messages paused, focus and quit.
/// </summary>
public abstract class Component : EngineObject
{
    private bool enabled = true;

    protected Component()
        : base(string.Empty)
    {
    }

    /// <summary>The scene object this component is attached to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public override string Name
    {
        get => SceneObject is null ? base.Name : SceneObject.Name;
        set
        {
            if (SceneObject is null)
            {
                base.Name = value;
            }
            else
            {
                SceneObject.Name = value;
            }
        }
    }

    /// <summary>Whether the component wants its enabled, update and after-update steps.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (SceneObject is not null && SceneObject.IsLive && SceneObject.ActiveInHierarchy)
            {
                if (value)
                {
                    Lifecycle.Activate(this);
                }
                else
                {
                    Lifecycle.Deactivate(this);
                }
            }
        }
    }

    /// <summary>True while the component is enabled on an active scene object in a loaded scene.</summary>
    public bool IsActiveAndEnabled => EnabledCalled;

    internal bool CreatedCalled { get; set; }

    internal bool EnabledCalled { get; set; }

    internal bool FirstUpdateCalled { get; set; }

    internal List<Routine>? Routines { get; set; }

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T[] GetComponents<T>()
        where T : class => SceneObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>
    /// Starts a resumable routine owned by this component. Its first step runs inside this call;
    /// it stops when the component's scene object is switched off or destroyed.
    /// </summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => Runtime.Current.Routines.Start(routine, this);

    public void StopRoutine(RoutineHandle? handle)
    {
        if (handle is not null)
        {
            Runtime.Current.Routines.Stop(handle);
        }
    }

    public void StopAllRoutines() => Runtime.Current.Routines.StopAll(this);

    /// <summary>Sends a message to every component on this scene object that has an operation of that name without parameters.</summary>
    public void SendMessage(string operation) => SceneObject.SendMessage(operation);

    /// <summary>
    /// The engine's own bookkeeping when the component is about to be enabled or has just been disabled
    /// (renderers join and leave the run's list here), apart from what a subclass overrides.
    /// </summary>
    internal virtual void Listed(bool enabled)
    {
    }

    protected internal virtual void OnCreated()
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    protected internal virtual void OnFirstUpdate()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    protected internal virtual void OnAfterUpdate()
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    protected internal virtual void OnAppPause(bool paused)
    {
    }

    protected internal virtual void OnAppFocus(bool focused)
    {
    }

    protected internal virtual void OnAppQuit()
    {
    }

    internal override void DestroyImpl()
    {
        if (SceneObject is not null && SceneObject.IsLive)
        {
            Lifecycle.Deactivate(this);
            if (CreatedCalled)
            {
                Lifecycle.CallDestroyed(this);
            }
        }

        Runtime.Current.Routines.StopAll(this);
        SceneObject?.RemoveComponent(this);
        base.DestroyImpl();
    }
}
