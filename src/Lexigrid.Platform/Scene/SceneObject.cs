using System.Numerics;

namespace Lexigrid.Platform;

// A node of the scene: name, tag, layer, shown or hidden, a parent and ordered children, a transform and components.
// World objects use LocalPosition/LocalRotation/LocalScale under their parent. Objects with a RectLayout live on a
// canvas: their place comes from the layout, and Position reads and writes the world point of their pivot.
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    internal SceneObject(Engine engine, string name)
    {
        Engine = engine;
        Name = name;
    }

    public Engine Engine { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "";

    public int Layer { get; set; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    public RectLayout? Rect { get; private set; }

    public Vector3 LocalPosition { get; set; }

    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;

    public Vector3 LocalScale { get; set; } = Vector3.One;

    public bool ActiveSelf => _activeSelf;

    // Shown in the scene: itself and every ancestor shown, and not destroyed.
    public bool IsShown => _activeSelf && !IsGone && (Parent is null || Parent.IsShown);

    // Destroyed, or marked for destruction at the end of this frame.
    public bool IsGone { get; private set; }

    internal bool SurvivesSceneLoad { get; set; }

    // Pop-ups stack in the order they open: shown, such an object becomes the last of its siblings, over them.
    public bool ComesToFrontWhenShown { get; set; }

    public void Show() => SetShown(true);

    public void Hide() => SetShown(false);

    public void SetShown(bool shown)
    {
        if (_activeSelf == shown)
        {
            return;
        }

        _activeSelf = shown;
        if (shown && ComesToFrontWhenShown)
        {
            MoveToLast();
        }

        if (shown && IsShown)
        {
            Engine.CreatePending();
        }
    }

    public void SetParent(SceneObject? parent, bool keepWorldPlace = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"{Name} cannot become a child of its own descendant.");
            }
        }

        var position = Position;
        var rotation = Rotation;
        DetachFromParent();
        Parent = parent;
        if (parent is null)
        {
            Engine.Roots.Add(this);
        }
        else
        {
            parent._children.Add(this);
        }

        if (keepWorldPlace && Rect is null)
        {
            Position = position;
            Rotation = rotation;
        }

        if (IsShown)
        {
            Engine.CreatePending();
        }
    }

    // Makes this object the last of its siblings, so it is drawn over them.
    public void MoveToLast()
    {
        var siblings = Parent is null ? Engine.Roots : Parent._children;
        siblings.Remove(this);
        siblings.Add(this);
    }

    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (Rect is not null)
            {
                return Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);
            }

            var local = Matrix4x4.CreateScale(LocalScale)
                * Matrix4x4.CreateFromQuaternion(LocalRotation)
                * Matrix4x4.CreateTranslation(LocalPosition);
            return Parent is null ? local : local * Parent.WorldMatrix;
        }
    }

    public Vector3 Position
    {
        get
        {
            if (Rect is not null)
            {
                return Rect.WorldPivot;
            }

            return Parent is null ? LocalPosition : Vector3.Transform(LocalPosition, Parent.WorldMatrix);
        }

        set
        {
            if (Rect is not null)
            {
                Rect.WorldPivot = value;
                return;
            }

            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }

            Matrix4x4.Invert(Parent.WorldMatrix, out var inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    public Quaternion Rotation
    {
        get => Parent is null ? LocalRotation : Parent.Rotation * LocalRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    // World rotation as Euler degrees: z is turned first, then x, then y; each angle in [0, 360).
    public Vector3 EulerAngles
    {
        get => Euler.ToDegrees(Rotation);
        set => Rotation = Euler.FromDegrees(value);
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        component.Attach(this);
        _components.Add(component);
        if (component is RectLayout rect)
        {
            Rect = rect;
        }

        Engine.Register(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match)
            {
                return match;
            }
        }

        return null;
    }

    // The first component of a kind on this object or its descendants, depth first in sibling order.
    public T? GetComponentInChildren<T>(bool includeHidden = false)
        where T : class
    {
        if (!includeHidden && !IsShown)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeHidden);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeHidden = false)
        where T : class
    {
        var found = new List<T>();
        Collect(found, includeHidden);
        return found;
    }

    // Calls the named operation, with the argument, on every shown component of this object and its descendants.
    public void Broadcast(string operation, object? argument)
    {
        var receivers = 0;
        foreach (var component in GetComponentsInChildren<Component>())
        {
            if (Operations.TryInvoke(component, operation, argument, withArgument: true))
            {
                receivers++;
            }
        }

        if (receivers == 0)
        {
            Engine.Log.Write($"Broadcast {operation} to {Name} found no receiver");
        }
    }

    public override string ToString() => Name;

    internal IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in _children.ToArray())
        {
            foreach (var node in child.SelfAndDescendants())
            {
                yield return node;
            }
        }
    }

    internal void MarkGone()
    {
        IsGone = true;
        foreach (var child in _children)
        {
            child.MarkGone();
        }
    }

    internal void DetachFromParent()
    {
        if (Parent is null)
        {
            Engine.Roots.Remove(this);
        }
        else
        {
            Parent._children.Remove(this);
        }

        Parent = null;
    }

    // Appends the components of a kind on this object and its shown descendants, depth first in sibling order; the
    // caller has made sure this object is shown.
    internal void AppendShown<T>(List<T> found)
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match)
            {
                found.Add(match);
            }
        }

        foreach (var child in _children)
        {
            if (child._activeSelf && !child.IsGone)
            {
                child.AppendShown(found);
            }
        }
    }

    private void Collect<T>(List<T> found, bool includeHidden)
        where T : class
    {
        if (IsGone || (!includeHidden && !IsShown))
        {
            return;
        }

        foreach (var component in _components)
        {
            if (component is T match)
            {
                found.Add(match);
            }
        }

        foreach (var child in _children)
        {
            child.Collect(found, includeHidden);
        }
    }
}
