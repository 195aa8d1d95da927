/*
 * Turns changes of active flags, parents and enabled flags into behaviour callbacks and membership
 * of the per-phase lists that the frame loop walks. A flag or parent change goes through
 * RefreshActive, then PropagateActive down the tree, which calls Activate or Disable on
 * behaviours; added components and enabled changes join at those later steps. Created and
 * Registered change before the callbacks run, so a callback that re-enters this code finds them up
 * to date.
 */
using Sangar.Engine.Diagnostics;

namespace Sangar.Engine.Scene;

public sealed partial class World
{
    private readonly BehaviourList _updates = new();
    private readonly BehaviourList _fixedUpdates = new();
    private readonly BehaviourList _lateUpdates = new();
    private readonly BehaviourList _immediateGui = new();
    private readonly BehaviourList _focus = new();
    private readonly BehaviourList _quit = new();
    /// <summary>
    /// Drained by RunStarts. Disabling leaves an entry here, so re-enabling before the start can
    /// add a second one, which RunStarts skips through Started.
    /// </summary>
    private readonly List<Behaviour> _pendingStarts = new();

    internal void OnActiveSelfChanged(SceneObject obj)
    {
        if (obj.IsTemplate || obj.IsDestroyed) return;
        RefreshActive(obj);
    }

    internal void OnParentChanged(SceneObject obj, bool wasActive)
    {
        if (obj.IsTemplate || obj.IsDestroyed) return;
        RefreshActive(obj);
    }

    private void RefreshActive(SceneObject obj)
    {
        var parent = obj.Transform.Parent?.SceneObject;
        bool shouldBe = obj.ActiveSelf && (parent == null || parent.ActiveInHierarchy);
        if (shouldBe != obj.ActiveInHierarchy) PropagateActive(obj, shouldBe);
    }

    /// <summary>
    /// The flag changes before any callback, so callbacks see the new state and a flip back can be
    /// detected. Index loops reread Count, so a component added by a callback does not break the
    /// iteration.
    /// </summary>
    private void PropagateActive(SceneObject obj, bool active)
    {
        obj.ActiveInHierarchy = active;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Destroyed) continue;
            if (active)
            {
                c.OnActiveChanged(true);
                if (c is Behaviour b) Activate(b);
            }
            else
            {
                if (c is Behaviour b)
                {
                    // Routines stop even when the behaviour is not registered, such as one whose
                    // own Enabled is off.
                    Routines.StopAll(b);
                    if (b.Registered) Disable(b);
                }
                c.OnActiveChanged(false);
            }
            // A callback may have flipped the object back; the flip has handled the rest.
            if (obj.ActiveInHierarchy != active || obj.IsDestroyed) return;
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            // A child whose own flag is off stays inactive, and its subtree is skipped.
            bool childShould = active && child.ActiveSelf;
            if (child.ActiveInHierarchy != childShould) PropagateActive(child, childShould);
        }
    }

    internal void OnComponentAdded(SceneObject obj, Component component)
    {
        // On an inactive object the callbacks wait until PropagateActive reaches the component.
        if (obj.IsTemplate || !obj.ActiveInHierarchy) return;
        component.OnActiveChanged(true);
        if (component is Behaviour b) Activate(b);
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (b.Enabled)
        {
            if (b.Created) Enable(b);
        }
        else if (b.Registered)
        {
            Disable(b);
        }
    }

    private void Activate(Behaviour b)
    {
        if (!b.Created)
        {
            b.Created = true;
            b.Traits ??= BehaviourTraits.For(b.GetType());
            Call(b, static x => x.OnCreated());
            // OnCreated may have deactivated or destroyed the object, and then enabling must not
            // follow.
            if (!b.SceneObject.ActiveInHierarchy || b.IsDestroyed) return;
        }
        if (b.Enabled) Enable(b);
    }

    private void Enable(Behaviour b)
    {
        if (b.Registered) return;
        b.Registered = true;
        var traits = b.Traits ??= BehaviourTraits.For(b.GetType());
        if (traits.Update) _updates.Add(b);
        if (traits.FixedUpdate) _fixedUpdates.Add(b);
        if (traits.LateUpdate) _lateUpdates.Add(b);
        if (traits.ImmediateGui) _immediateGui.Add(b);
        if (traits.Focus) _focus.Add(b);
        if (traits.Quit) _quit.Add(b);
        if (!b.Started)
        {
            // With no start callback to wait for, it counts as started now; RunUpdates skips
            // behaviours that are not Started.
            if (traits.Start) _pendingStarts.Add(b);
            else b.Started = true;
        }
        Call(b, static x => x.OnEnabled());
    }

    private void Disable(Behaviour b)
    {
        if (!b.Registered) return;
        b.Registered = false;
        var traits = b.Traits!;
        if (traits.Update) _updates.Remove(b);
        if (traits.FixedUpdate) _fixedUpdates.Remove(b);
        if (traits.LateUpdate) _lateUpdates.Remove(b);
        if (traits.ImmediateGui) _immediateGui.Remove(b);
        if (traits.Focus) _focus.Remove(b);
        if (traits.Quit) _quit.Remove(b);
        // Runs after removal, so a behaviour that enables itself again here is added afresh and
        // stays listed.
        Call(b, static x => x.OnDisabled());
    }

    // The world is closing: nothing becomes inactive in the hierarchy, but every enabled behaviour stops as if it did.
    private void DisableAllForQuit()
    {
        // A copy, since OnDisabled may create or destroy objects while the loop runs.
        var objects = _objects.ToArray();
        foreach (var obj in objects)
        {
            if (obj.IsDestroyed || !obj.ActiveInHierarchy) continue;
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not Behaviour b || b.Destroyed || !b.Registered) continue;
                Routines.StopAll(b);
                Disable(b);
            }
        }
    }

    /// <summary>
    /// Logs a throwing callback instead of passing the exception on, so the remaining behaviours
    /// still get theirs.
    /// </summary>
    private static void Call(Behaviour b, Action<Behaviour> callback)
    {
        try
        {
            callback(b);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, b.ToString());
        }
    }
}
