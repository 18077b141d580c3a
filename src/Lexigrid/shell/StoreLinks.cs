using System.Text.Json;
using Lexigrid.Platform;

namespace Lexigrid.Shell;

// The two store links of assets/settings.json: the game's store page (rate, share) and the maker's page (more
// games). A missing or damaged file leaves them empty, which no link opener accepts.
public sealed class StoreLinks
{
    public const string FileName = "settings.json";

    public string storePage = "";
    public string makerPage = "";

    public static StoreLinks Load(Engine engine)
    {
        try
        {
            using var settings = JsonDocument.Parse(engine.Assets.Load(FileName).Text);
            return new StoreLinks
            {
                storePage = Read(settings.RootElement, "storePage"),
                makerPage = Read(settings.RootElement, "makerPage"),
            };
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            engine.Log.Warn($"Store links: {FileName} could not be read ({e.GetType().Name}); the link buttons open nothing");
            return new StoreLinks();
        }
    }

    private static string Read(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString()! : "";
}
