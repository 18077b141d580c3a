namespace Lexigrid.Platform;

// The game's packaged text files, read from its assets folder by relative name and kept once read.
public sealed class TextAssets
{
    private readonly string _root;
    private readonly Dictionary<string, TextAsset> _loaded = new();

    public TextAssets(string root) => _root = Path.GetFullPath(root);

    public TextAsset Load(string name)
    {
        if (_loaded.TryGetValue(name, out var asset))
        {
            return asset;
        }

        asset = new TextAsset(name, File.ReadAllText(Resolve(name)));
        _loaded[name] = asset;
        return asset;
    }

    // Where a packaged file lies, whether it is there or not.
    public string PathOf(string name) => Resolve(name);

    // Every text file in a folder of the assets, by name, in name order.
    public IReadOnlyList<TextAsset> LoadFolder(string folder)
    {
        var directory = Resolve(folder);
        if (!Directory.Exists(directory))
        {
            return [];
        }

        return Directory.GetFiles(directory)
            .Order(StringComparer.Ordinal)
            .Select(file => Load(Path.GetRelativePath(_root, file)))
            .ToList();
    }

    private string Resolve(string name)
    {
        var full = Path.GetFullPath(Path.Combine(_root, name));
        if (!full.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal) && full != _root)
        {
            throw new ArgumentException($"The asset name {name} leads out of the assets folder.", nameof(name));
        }

        return full;
    }
}
