namespace Lexigrid.Platform;

// Base of every behaviour attached to a scene object. The engine calls, in this order:
//   OnCreate       once, when the component is added to a shown object, or when the object is first shown;
//                  during a scene build or a template instantiation, after the builder has wired the fields
//   OnStart        once, before the component's first OnFixedUpdate or OnUpdate
//   OnFixedUpdate  every fixed step (0.02 s), before the frame's pointer handlers
//   OnPressed / OnDragged / OnReleased   pointer handlers of an object with a BoxCollider
//   OnClicked      a press and release over a user-interface element of this object
//   OnUpdate       once per frame, in creation order
// A component of a hidden object gets none of these calls.
public abstract class Component
{
    private SceneObject? _object;

    public SceneObject Object => _object ?? throw new InvalidOperationException("The component is not attached to an object.");

    public Engine Engine => Object.Engine;

    public bool IsDestroyed => _object is null || _object.IsGone;

    internal bool WasCreated { get; set; }

    internal bool WasStarted { get; set; }

    // Calls one of this component's own operations (no arguments) by name after a delay, on the main thread.
    public void CallLater(string operation, float delaySeconds) => Engine.Scheduler.Add(this, operation, delaySeconds);

    internal void Attach(SceneObject owner) => _object = owner;

    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnFixedUpdate()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    protected internal virtual void OnPressed()
    {
    }

    protected internal virtual void OnDragged()
    {
    }

    protected internal virtual void OnReleased()
    {
    }

    protected internal virtual void OnClicked()
    {
    }
}
