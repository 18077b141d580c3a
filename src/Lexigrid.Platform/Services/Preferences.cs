using System.Diagnostics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Lexigrid.Platform;

// Stored integer preferences, kept as a JSON object in one file. Every change is written at once: to a temporary
// file first, flushed to the disk, then moved over the old one, so a kill or a crash never leaves half a file in
// its place. Keys the game does not know are written back as they were; a damaged file reads as no preferences
// and is kept beside the new one (".bak") when the first change is saved, so nothing a person wrote is lost.
public sealed class Preferences
{
    private readonly string _path;
    private readonly EngineLog _log;
    private readonly JsonObject _values;

    // The file could not be read as settings: it is moved aside, not overwritten, by the first save.
    private bool _damaged;

    public Preferences(string path, EngineLog log)
    {
        _path = path;
        _log = log;
        RemoveStaleTemporaryFiles();
        _values = Load();
    }

    public static string DefaultPath => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "lexigrid",
        "preferences.json");

    public int GetInt(string key, int defaultValue) =>
        _values[key] is JsonValue value && value.GetValueKind() == JsonValueKind.Number && value.TryGetValue<int>(out var stored) ? stored : defaultValue;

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

    private JsonObject Load()
    {
        if (PathKind.Of(_path) != PathKind.Kind.File)
        {
            return new JsonObject();
        }

        try
        {
            if (ReadObject(File.ReadAllText(_path)) is { } values)
            {
                foreach (var (key, value) in values)
                {
                    if (value is not JsonValue number || number.GetValueKind() != JsonValueKind.Number || !number.TryGetValue<int>(out _))
                    {
                        _log.Warn($"Preferences in {_path}: \"{key}\" is not a whole number; it is kept, and its default used");
                    }
                }

                return values;
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            _log.Warn($"Preferences in {_path} could not be read ({e.GetType().Name}); using the defaults");
            _damaged = e is JsonException;
            return new JsonObject();
        }

        _log.Warn($"Preferences in {_path} could not be read (not a JSON object); using the defaults");
        _damaged = true;
        return new JsonObject();
    }

    // A key written twice, as a person editing the file may leave it, takes its last value.
    private JsonObject? ReadObject(string text)
    {
        using var document = JsonDocument.Parse(text);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            return null;
        }

        var values = new JsonObject();
        foreach (var property in document.RootElement.EnumerateObject())
        {
            if (values.ContainsKey(property.Name))
            {
                _log.Warn($"Preferences in {_path}: \"{property.Name}\" is written more than once; the last value is used");
            }

            values[property.Name] = JsonNode.Parse(property.Value.GetRawText());
        }

        return values;
    }

    private void Save()
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(_path))!;
        var temporary = Path.Combine(folder, $".{Path.GetFileName(_path)}.{Environment.ProcessId}.tmp");
        try
        {
            Directory.CreateDirectory(folder);
            if (_damaged)
            {
                KeepDamagedFile();
            }

            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Encoding.UTF8.GetBytes(_values.ToJsonString()));
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game goes on with the values in memory; they are lost only when it ends.
            _log.Warn($"Preferences could not be saved to {_path}: {e.Message}");
            TryDelete(temporary);
        }
    }

    private void KeepDamagedFile()
    {
        var kept = _path + ".bak";
        for (var n = 1; File.Exists(kept) || Directory.Exists(kept); n++)
        {
            kept = $"{_path}.{n}.bak";
        }

        if (File.Exists(_path))
        {
            File.Move(_path, kept);
            _log.Warn($"Preferences in {_path} were damaged; they are kept in {kept}");
        }

        _damaged = false;
    }

    // A game killed while it wrote its settings leaves its temporary file behind; one of a game still running is
    // left alone.
    private void RemoveStaleTemporaryFiles()
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(_path))!;
        if (!Directory.Exists(folder))
        {
            return;
        }

        var prefix = $".{Path.GetFileName(_path)}.";
        foreach (var file in Directory.EnumerateFiles(folder, prefix + "*.tmp"))
        {
            var id = Path.GetFileName(file)[prefix.Length..^".tmp".Length];
            if (!int.TryParse(id, out var process) || process == Environment.ProcessId || !IsRunning(process))
            {
                TryDelete(file);
            }
        }
    }

    private static bool IsRunning(int process)
    {
        try
        {
            using var running = Process.GetProcessById(process);
            return !running.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
