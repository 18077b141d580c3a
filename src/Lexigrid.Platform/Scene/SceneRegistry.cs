/*
 * Keeps scene builders in registration order and holds at most one requested load. Load only
 * records the chosen builder and its name; nothing is built here, and a later accepted request
 * replaces an earlier one until ClearPending empties both.
 */
namespace Lexigrid.Platform;

// Scenes by name and build index (the order of registration). A load asked for now happens at the start of
// the next frame.
public sealed class SceneRegistry
{
    private readonly List<(string Name, Action<Engine> Build)> _scenes = new();

    public string ActiveName { get; internal set; } = "";

    public IReadOnlyList<string> Names => _scenes.Select(s => s.Name).ToList();

    internal Action<Engine>? Pending { get; private set; }

    internal string PendingName { get; private set; } = "";

    public void Register(string name, Action<Engine> build)
    {
        // Names stay unique, so a lookup by name has one possible match; the comparison is
        // case-sensitive.
        if (_scenes.Exists(s => s.Name == name))
        {
            throw new ArgumentException($"A scene named {name} is registered already.", nameof(name));
        }

        _scenes.Add((name, build));
    }

    public bool Contains(string name) => _scenes.Exists(s => s.Name == name);

    public bool Load(string name)
    {
        var index = _scenes.FindIndex(s => s.Name == name);
        return index >= 0 && Load(index);
    }

    public bool Load(int buildIndex)
    {
        // A refused index leaves an earlier pending request in place.
        if (buildIndex < 0 || buildIndex >= _scenes.Count)
        {
            return false;
        }

        (PendingName, Pending) = _scenes[buildIndex];
        return true;
    }

    internal void ClearPending()
    {
        Pending = null;
        PendingName = "";
    }
}
