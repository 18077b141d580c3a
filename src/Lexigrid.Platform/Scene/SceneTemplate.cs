namespace Lexigrid.Platform;

// A recipe for a scene object and its children, made anew each time it is instantiated.
public sealed class SceneTemplate
{
    private readonly Func<Engine, SceneObject> _build;

    public SceneTemplate(string name, Func<Engine, SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal SceneObject Build(Engine engine) => _build(engine);
}
