using System.Text;
using System.Text.Unicode;

namespace Lexigrid.Platform;

// The game's packaged text files, read from its assets folder by relative name and kept once read.
public sealed class TextAssets
{
    private readonly string _root;
    private readonly Dictionary<string, TextAsset> _loaded = new();
    private readonly Dictionary<string, byte[]> _loadedUtf8 = new();

    public TextAssets(string root) => _root = Path.GetFullPath(root);

    public TextAsset Load(string name)
    {
        if (_loaded.TryGetValue(name, out var asset))
        {
            return asset;
        }

        asset = new TextAsset(name, Read(Resolve(name)));
        _loaded[name] = asset;
        return asset;
    }

    // A text file as UTF-8 bytes, for a text too large to keep as a string (which takes twice the bytes): the text
    // Load would read, encoded back where the file is not plain UTF-8 already. Kept once read, as Load's are.
    public byte[] LoadUtf8(string name)
    {
        if (!_loadedUtf8.TryGetValue(name, out var text))
        {
            text = ReadUtf8(Resolve(name));
            _loadedUtf8[name] = text;
        }

        return text;
    }

    private static byte[] ReadUtf8(string path)
    {
        var bytes = ReadBytes(path);
        if (IsUtf16(bytes))
        {
            return Encoding.UTF8.GetBytes(File.ReadAllText(path));
        }

        var utf8 = Encoding.UTF8.GetPreamble();
        if (bytes.AsSpan().StartsWith(utf8))
        {
            bytes = bytes[utf8.Length..];
        }

        // Bytes that are no text read as replacement characters, as they do in a string.
        return Utf8.IsValid(bytes) ? bytes : Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(bytes));
    }

    // UTF-8, as File.ReadAllText reads it, but decoded from the file's bytes at once: for a large file that leaves a
    // third of the garbage. A file that starts with another encoding's byte order mark is read as that encoding.
    private static string Read(string path) => Encoding.UTF8.GetString(ReadUtf8(path));

    private static byte[] ReadBytes(string path)
    {
        // Reading a named pipe waits for a writer, and a device may never end.
        if (PathKind.Of(path) == PathKind.Kind.Other)
        {
            throw new IOException($"{path} is a pipe, device or socket, not a file");
        }

        return File.ReadAllBytes(path);
    }

    // A UTF-16 or UTF-32 byte order mark, which File.ReadAllText reads by.
    private static bool IsUtf16(byte[] bytes) => bytes is [0xFE, 0xFF, ..] or [0xFF, 0xFE, ..];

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
