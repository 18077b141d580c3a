using Lexigrid.Platform;

namespace Lexigrid.Shell;

// An object on the far side of the stand-in bridge: an intent records what it is told; the activity's desktop
// end of "startActivity" with a send intent puts its subject and text on the clipboard and says so in a notice.
public sealed class JavaObject
{
    public const string ActivityClass = "android.app.Activity";
    public const string SharedNotice = "LINK COPIED TO THE CLIPBOARD";

    private readonly Engine _engine;

    public JavaObject(Engine engine, string className)
    {
        _engine = engine;
        ClassName = className;
    }

    public string ClassName { get; }

    public string Action { get; private set; } = "";

    public string Type { get; private set; } = "";

    public Dictionary<string, string> Extras { get; } = new();

    public void Call(string method, params object[] arguments)
    {
        switch (ClassName, method, arguments)
        {
            case (JavaClass.IntentClass, "setAction", [string action]):
                Action = action;
                break;
            case (JavaClass.IntentClass, "setType", [string type]):
                Type = type;
                break;
            case (JavaClass.IntentClass, "putExtra", [string key, string value]):
                Extras[key] = value;
                break;
            case (ActivityClass, "startActivity", [JavaObject intent]):
                StartActivity(intent);
                break;
            default:
                _engine.Log.Warn($"Bridge: {ClassName} has no {method} for these arguments");
                break;
        }
    }

    private void StartActivity(JavaObject intent)
    {
        if (intent.Action != "android.intent.action.SEND" || intent.Type != "text/plain")
        {
            _engine.Log.Warn($"Bridge: no desktop end for the intent '{intent.Action}'");
            return;
        }

        var subject = intent.Extras.GetValueOrDefault("android.intent.extra.SUBJECT", "");
        var text = intent.Extras.GetValueOrDefault("android.intent.extra.TEXT", "");
        _engine.SetClipboardText(subject.Length > 0 ? subject + "\n" + text : text);
        _engine.FindComponent<Notice>()?.Say(SharedNotice);
    }
}
