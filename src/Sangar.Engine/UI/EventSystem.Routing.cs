/*
 * Turns one pointer sample into interface events. Handle finds the graphic under the position,
 * updates hover, then compares the held flag with the stored Pressed flag to choose press, drag or
 * release. FindHandler climbs the hierarchy to pick the receiving object, and Execute calls the
 * live handlers on it. The PointerState kept per id in _pointers carries the press and drag
 * targets from one call to the next, so samples of a pointer must arrive in time order.
 */
using System.Numerics;
using Sangar.Engine.Input;
using Sangar.Engine.Scene;

namespace Sangar.Engine.UI;

public sealed partial class EventSystem
{
    private void Handle(int id, Vector2 position, bool held, PointerButton button)
    {
        if (!_pointers.TryGetValue(id, out var state))
        {
            state = new PointerState();
            state.Data.PointerId = id;
            // Seeding the position makes the first Delta zero instead of a jump from the origin.
            state.Data.Position = position;
            _pointers[id] = state;
        }
        var data = state.Data;
        data.Delta = position - data.Position;
        data.Position = position;
        data.Button = button;

        bool blocked = BlockedByImmediateGui(position);
        var hit = blocked ? null : Raycast(position)?.SceneObject;
        data.Hovered = hit;
        // Recorded before a non-interactable hit is dropped below, so a disabled panel still
        // counts as interface.
        state.OverUi = blocked || hit != null;
        // A graphic under a non-interactable canvas group still hides what lies beneath, but nothing in it reacts.
        if (hit != null && !CanvasGroup.InteractableAt(hit.Transform)) hit = null;
        SetHover(state, hit);

        if (held && !state.Pressed)
        {
            state.Pressed = true;
            data.PressPosition = position;
            data.Dragging = false;
            var down = FindHandler<IPointerDownHandler>(hit);
            // Without a down handler the click handler becomes the target, so the release has an
            // object to compare with.
            data.PressTarget = down ?? FindHandler<IPointerClickHandler>(hit);
            data.DragTarget = FindHandler<IDragHandler>(hit);
            if (down != null) Execute<IPointerDownHandler>(down, data, static (h, d) => h.OnPointerDown(d));
        }
        else if (held && state.Pressed)
        {
            if (data.Delta != Vector2.Zero && data.DragTarget.IsAlive())
            {
                data.Dragging = true;
                Execute<IDragHandler>(data.DragTarget!, data, static (h, d) => h.OnDrag(d));
            }
        }
        else if (!held && state.Pressed)
        {
            state.Pressed = false;
            var target = data.PressTarget;
            // The target may have been destroyed since the press; then neither up nor click is
            // sent.
            if (target.IsAlive())
            {
                Execute<IPointerUpHandler>(target!, data, static (h, d) => h.OnPointerUp(d));
                if (FindHandler<IPointerClickHandler>(hit) == target)
                {
                    Execute<IPointerClickHandler>(target!, data, static (h, d) => h.OnPointerClick(d));
                }
            }
            data.PressTarget = null;
            data.DragTarget = null;
            data.Dragging = false;
        }
    }

    private void SetHover(PointerState state, SceneObject? hit)
    {
        // Moving between two children of one enter handler finds the same object, so neither exit
        // nor enter fires.
        var next = FindHandler<IPointerEnterHandler>(hit);
        if (next == state.Hover) return;
        var previous = state.Hover;
        // Stored before the calls, so handlers run with the new hover already in place.
        state.Hover = next;
        if (previous.IsAlive()) Execute<IPointerExitHandler>(previous!, state.Data, static (h, d) => h.OnPointerExit(d));
        if (next != null) Execute<IPointerEnterHandler>(next, state.Data, static (h, d) => h.OnPointerEnter(d));
    }

    /// <summary>The nearest object from <paramref name="start"/> upwards with an enabled <typeparamref name="T"/>.</summary>
    private static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            var obj = t.SceneObject;
            if (!obj.ActiveInHierarchy) continue;
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T && IsLive(components[i])) return obj;
            }
        }
        return null;
    }

    /// <summary>
    /// A component that is not a Behaviour has no enabled state to test, so it only must not be
    /// destroyed.
    /// </summary>
    private static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);

    private static void Execute<T>(SceneObject target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && IsLive(components[i]))
            {
                // Caught per handler, so one that throws is logged and the remaining handlers and
                // routing still run.
                try
                {
                    call(handler, data);
                }
                catch (Exception ex)
                {
                    Diagnostics.Log.Exception(ex, $"pointer handler on '{target.Name}'");
                }
            }
        }
    }
}
