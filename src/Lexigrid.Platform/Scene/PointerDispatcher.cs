using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Lexigrid.Platform;

// The pointer handlers of a frame. A press goes to the front-most collider under the pointer: a canvas element
// if the UI ray cast meets one with a collider, nothing if it meets other user interface first, else the nearest
// world collider. That object gets OnPressed, OnDragged on every later frame while the button is held (moving or
// not), and OnReleased when it goes up, wherever the pointer is then. The object that holds the pointer may hand it
// to another, which gets the handlers from then on. A click is a press and release over the same user-interface
// element.
internal sealed class PointerDispatcher
{
    private static readonly ConcurrentDictionary<Type, bool> _handlesClicks = new();

    private readonly Engine _engine;
    private SceneObject? _pressed;

    internal PointerDispatcher(Engine engine) => _engine = engine;

    // The element pressed for a click, while the button is held.
    internal SceneObject? PressedClickable { get; private set; }

    // The object that gets the next OnDragged and the OnReleased of this press; nothing when the pointer is up.
    internal void HandOver(SceneObject target)
    {
        if (_pressed is not null)
        {
            _pressed = target;
        }
    }

    internal void Dispatch()
    {
        var input = _engine.Input;
        if (input.PointerWentDown)
        {
            var hits = _engine.Ui.RaycastAll(input.PointerPosition);
            _pressed = PickTarget(hits, input.PointerPosition);
            PressedClickable = hits.Count > 0 ? FindClickable(hits[0].Object) : null;
            _engine.Ui.FocusedField = PressedClickable?.GetComponent<InputField>();
            Call(_pressed, c => c.OnPressed());
        }
        else if (input.PointerHeld)
        {
            var holder = _pressed;
            Call(holder, c => c.OnDragged());

            // Handed on during its drag: the new holder drags in this frame too, so it follows the pointer at once.
            if (_pressed != holder)
            {
                Call(_pressed, c => c.OnDragged());
            }
        }

        if (input.PointerWentUp)
        {
            Call(_pressed, c => c.OnReleased());
            _pressed = null;
            var clicked = PressedClickable;
            PressedClickable = null;
            if (clicked is not null && clicked.IsShown)
            {
                var hits = _engine.Ui.RaycastAll(input.PointerPosition);
                if (hits.Count > 0 && FindClickable(hits[0].Object) == clicked)
                {
                    Click(clicked);
                }
            }
        }
    }

    private static void Click(SceneObject target)
    {
        if (target.GetComponent<Button>() is { Interactable: true } button)
        {
            button.Clicked?.Invoke();
        }

        if (target.GetComponent<Toggle>() is { } toggle)
        {
            toggle.IsOn = !toggle.IsOn;
            toggle.Toggled?.Invoke();
        }

        Call(target, c => c.OnClicked());
    }

    private static SceneObject? FindClickable(SceneObject hit)
    {
        for (var o = hit; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Button>() is not null || o.GetComponent<Toggle>() is not null
                || o.GetComponent<InputField>() is not null || o.Components.Any(HandlesClicks))
            {
                return o;
            }
        }

        return null;
    }

    private static bool HandlesClicks(Component component) => _handlesClicks.GetOrAdd(component.GetType(), type =>
        type.GetMethod(nameof(Component.OnClicked), BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)?.DeclaringType != typeof(Component));

    private static void Call(SceneObject? target, Action<Component> handler)
    {
        if (target is null)
        {
            return;
        }

        foreach (var component in target.Components.ToArray())
        {
            if (target.IsShown)
            {
                handler(component);
            }
        }
    }

    private SceneObject? PickTarget(List<UiHit> hits, Vector2 screenPoint)
    {
        var world = _engine.ViewCamera.ScreenToWorld(new Vector3(screenPoint, 0f));
        var point = new Vector2(world.X, world.Y);
        if (hits.Count > 0)
        {
            for (var o = hits[0].Object; o is not null; o = o.Parent)
            {
                if (o.GetComponent<BoxCollider>() is { } collider)
                {
                    return collider.ContainsWorldPoint(point) ? o : null;
                }
            }

            return null;
        }

        return _engine.Physics.CollidersAt(point).FirstOrDefault(c => c.Object.Rect is null)?.Object;
    }
}
