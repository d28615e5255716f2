/*
 * Turns changes of activity into life-cycle calls and runs the frame passes over the components
 * registered on the way. The static entry points forward to the current run's instance, whose
 * ActivateImpl registers a component the first time it is activated. Three flags on the component
 * (CreatedCalled, EnabledCalled, FirstUpdateCalled) record how far it has got and keep steps from
 * repeating. RunFirstUpdates has to precede the two update passes in a frame, since both skip a
 * component whose first update has not run. Destroyed entries stay listed until RunFirstUpdates or
 * Compact drops them.
 */
using Brindlewick.Engine.Diagnostics;

namespace Brindlewick.Engine.Objects;

/// <summary>
/// Carries out the life-cycle calls and keeps the per-frame lists of live components.
/// An error raised by a life-cycle call is logged and does not stop the others.
/// </summary>
internal sealed class Lifecycle
{
    private readonly List<Component> pendingFirstUpdate = [];
    private readonly List<Component> updating = [];
    private readonly List<Component> afterUpdating = [];
    private readonly List<Component> all = [];
    private bool dirty;

    public int LiveCount => all.Count;

    /// <summary>Every component that has had its created step and is not destroyed, in creation order.</summary>
    public IReadOnlyList<Component> All => all;

    public static void Activate(Component c) => Runtime.Current.Components.ActivateImpl(c);

    public static void Deactivate(Component c) => Runtime.Current.Components.DeactivateImpl(c);

    public static void CallDestroyed(Component c) => Runtime.Current.Components.DestroyedImpl(c);

    /// <summary>Runs the created and enabled steps of every component of the subtree that has become active.</summary>
    public static void ActivateTree(SceneObject root)
    {
        if (!root.ActiveInHierarchy)
        {
            return;
        }

        // Walks a snapshot because a created or enabled step may add or remove components; the
        // check inside the loop catches those an earlier step destroyed or switched off.
        foreach (var c in root.Components.ToArray())
        {
            if (!c.IsDestroyed && root.ActiveInHierarchy)
            {
                Activate(c);
            }
        }

        foreach (var child in root.Transform.Children.ToArray())
        {
            ActivateTree(child.SceneObject);
        }
    }

    /// <summary>Runs the disabled steps of the subtree that has become inactive and stops its routines.</summary>
    public static void DeactivateTree(SceneObject root)
    {
        foreach (var c in root.Components.ToArray())
        {
            Deactivate(c);
            // Routines are stopped here, not in DeactivateImpl, so clearing Enabled alone leaves a
            // component's routines running.
            Runtime.Current.Routines.StopAll(c);
        }

        foreach (var child in root.Transform.Children.ToArray())
        {
            DeactivateTree(child.SceneObject);
        }
    }

    public void RunFirstUpdates()
    {
        var count = pendingFirstUpdate.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var c = pendingFirstUpdate[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            if (!c.EnabledCalled)
            {
                // A disabled component keeps its place until it is enabled. Since kept never
                // exceeds i, the write cannot overwrite an entry not yet visited.
                pendingFirstUpdate[kept++] = c;
                continue;
            }

            // Set before the call, so a first update that throws is not tried again and the
            // component still gets its updates.
            c.FirstUpdateCalled = true;
            try
            {
                c.OnFirstUpdate();
            }
            catch (Exception e)
            {
                Log.Error(e.ToString());
            }
        }

        // Moves entries added during the loop down behind the kept ones; they wait for the next
        // call. With A destroyed, B disabled and C running and adding D, the list B, B, C, D has
        // kept 1 and added 1, and ends as B, D.
        var added = pendingFirstUpdate.Count - count;
        for (var i = 0; i < added; i++)
        {
            pendingFirstUpdate[kept++] = pendingFirstUpdate[count + i];
        }

        pendingFirstUpdate.RemoveRange(kept, pendingFirstUpdate.Count - kept);
    }

    public void RunUpdates()
    {
        // The count is fixed first, so components appended by an update wait for the next pass.
        // One deactivated earlier in the pass has EnabledCalled cleared and is skipped.
        var count = updating.Count;
        for (var i = 0; i < count; i++)
        {
            var c = updating[i];
            if (!c.EnabledCalled || !c.FirstUpdateCalled)
            {
                continue;
            }

            try
            {
                c.OnUpdate();
            }
            catch (Exception e)
            {
                Log.Error(e.ToString());
            }
        }
    }

    public void RunAfterUpdates()
    {
        var count = afterUpdating.Count;
        for (var i = 0; i < count; i++)
        {
            var c = afterUpdating[i];
            if (!c.EnabledCalled || !c.FirstUpdateCalled)
            {
                continue;
            }

            try
            {
                c.OnAfterUpdate();
            }
            catch (Exception e)
            {
                Log.Error(e.ToString());
            }
        }
    }

    /// <summary>Sends an app message to every live component, in creation order.</summary>
    public void Broadcast(Action<Component> message)
    {
        foreach (var c in all.ToArray())
        {
            if (c.IsDestroyed || !c.CreatedCalled)
            {
                continue;
            }

            try
            {
                message(c);
            }
            catch (Exception e)
            {
                Log.Error(e.ToString());
            }
        }
    }

    /// <summary>
    /// Removal shifts indexes, so this must not run while an update pass is walking its list.
    /// </summary>
    public void Compact()
    {
        if (!dirty)
        {
            return;
        }

        dirty = false;
        updating.RemoveAll(IsGone);
        afterUpdating.RemoveAll(IsGone);
        all.RemoveAll(IsGone);
    }

    private static readonly Predicate<Component> IsGone = c => c.IsDestroyed;

    private void ActivateImpl(Component c)
    {
        if (!c.CreatedCalled)
        {
            // Set before OnCreated, so an activation from inside that call cannot register the
            // component twice.
            c.CreatedCalled = true;
            all.Add(c);
            var hooks = ComponentHooks.Of(c.GetType());
            if (hooks.Any)
            {
                // Only RunFirstUpdates sets FirstUpdateCalled, so a component missing from this
                // list would never be updated.
                pendingFirstUpdate.Add(c);
            }

            if (hooks.Update)
            {
                updating.Add(c);
            }

            if (hooks.AfterUpdate)
            {
                afterUpdating.Add(c);
            }

            try
            {
                c.OnCreated();
            }
            catch (Exception e)
            {
                Log.Error(e.ToString());
            }

            // OnCreated may have destroyed the component or switched its object off; in the latter
            // case a later activation runs the enabled step.
            if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy)
            {
                return;
            }
        }

        // EnabledCalled is tested again because OnCreated may have turned Enabled off and on,
        // which already ran this step. Transforms get the created step only.
        if (c.Enabled && !c.EnabledCalled && c is not Transform)
        {
            c.EnabledCalled = true;
            c.Listed(true);

            try
            {
                c.OnEnabled();
            }
            catch (Exception e)
            {
                Log.Error(e.ToString());
            }
        }
    }

    private void DeactivateImpl(Component c)
    {
        if (!c.EnabledCalled)
        {
            return;
        }

        // Cleared before the callbacks, so a nested deactivation returns at the guard and
        // OnDisabled runs once per enabling.
        c.EnabledCalled = false;
        c.Listed(false);

        try
        {
            c.OnDisabled();
        }
        catch (Exception e)
        {
            Log.Error(e.ToString());
        }
    }

    private void DestroyedImpl(Component c)
    {
        // Component.DestroyImpl calls this before it sets IsDestroyed, so the entry can only be
        // removed by a later Compact.
        dirty = true;
        try
        {
            c.OnDestroyed();
        }
        catch (Exception e)
        {
            Log.Error(e.ToString());
        }
    }
}
