using Lexigrid.Platform;

namespace Lexigrid.Shell;

// The keyboard's answers to a pop-up: Enter presses its confirming button, Escape its refusing one. Only the
// front-most open pop-up answers; one without a button for the key lets the key pass to the scene.
public sealed class DialogKeys : Component
{
    public Button? confirm;
    public Button? refuse;

    // The front-most open pop-up, if one is open.
    public static DialogKeys? Front(Engine engine) =>
        engine.FindComponent<Canvas>()?.Object.GetComponentsInChildren<DialogKeys>().LastOrDefault();

    // Whether the front-most open pop-up took the key ("enter" or "escape").
    public static bool Answer(Engine engine, string key)
    {
        var front = Front(engine);
        var button = key == "enter" ? front?.confirm : front?.refuse;
        if (button is not { Interactable: true, IsDestroyed: false } || !button.Object.IsShown)
        {
            return false;
        }

        button.Clicked?.Invoke();
        return true;
    }
}
