using System.Text.Json;

namespace Lexigrid.Platform;

// Stored integer preferences, kept as JSON in one file. Every change is written at once and atomically;
// a missing or damaged file reads as no preferences at all.
public sealed class Preferences
{
    private readonly string _path;
    private readonly EngineLog _log;
    private readonly Dictionary<string, int> _values;

    public Preferences(string path, EngineLog log)
    {
        _path = path;
        _log = log;
        _values = Load();
    }

    public static string DefaultPath => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "lexigrid",
        "preferences.json");

    public int GetInt(string key, int defaultValue) => _values.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetInt(string key, int value)
    {
        _values[key] = value;
        Save();
    }

    public void DeleteAll()
    {
        _values.Clear();
        Save();
    }

    private Dictionary<string, int> Load()
    {
        if (!File.Exists(_path))
        {
            return new Dictionary<string, int>();
        }

        try
        {
            var text = File.ReadAllText(_path);
            return JsonSerializer.Deserialize<Dictionary<string, int>>(text) ?? new Dictionary<string, int>();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            _log.Write($"Preferences in {_path} could not be read ({e.GetType().Name}); using the defaults");
            return new Dictionary<string, int>();
        }
    }

    private void Save()
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(_path))!;
            Directory.CreateDirectory(folder);
            var temporary = Path.Combine(folder, $".{Path.GetFileName(_path)}.{Environment.ProcessId}.tmp");
            File.WriteAllText(temporary, JsonSerializer.Serialize(_values));
            File.Move(temporary, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game goes on with the values in memory; they are lost only when it ends.
            _log.Write($"Preferences could not be saved to {_path}: {e.Message}");
        }
    }
}
