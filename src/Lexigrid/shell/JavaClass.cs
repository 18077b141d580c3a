using Lexigrid.Platform;

namespace Lexigrid.Shell;

// The desktop's stand-in for the phone's bridge to Android classes: the static fields the share needs, by the
// names Android gives them. On a phone the engine's own bridge answers these; here this small table does.
public sealed class JavaClass
{
    public const string IntentClass = "android.content.Intent";
    public const string PlayerClass = "com.lexigrid.player.GamePlayer";

    private static readonly Dictionary<(string, string), string> _strings = new()
    {
        [(IntentClass, "ACTION_SEND")] = "android.intent.action.SEND",
        [(IntentClass, "EXTRA_SUBJECT")] = "android.intent.extra.SUBJECT",
        [(IntentClass, "EXTRA_TEXT")] = "android.intent.extra.TEXT",
    };

    private readonly Engine _engine;

    public JavaClass(Engine engine, string name)
    {
        _engine = engine;
        Name = name;
    }

    public string Name { get; }

    public string GetStaticString(string field) => _strings.GetValueOrDefault((Name, field), "");

    // The player class's "currentActivity": the window the game runs in.
    public JavaObject GetStaticObject(string field) =>
        new(_engine, Name == PlayerClass && field == "currentActivity" ? JavaObject.ActivityClass : "");
}
