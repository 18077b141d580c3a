using Lexigrid.Platform;
using Lexigrid.Scenes;

namespace Lexigrid.Shell;

// The menu by keys: the first arrow or Tab shows a focus on the first button, the arrows and Tab move it through
// the buttons in reading order (Shift+Tab back), and Enter presses the focused one. An open panel takes Enter and
// Escape first, and the focus waits behind it.
public sealed class MenuFocus : Component
{
    private const float FocusOutline = 8f;

    public List<Button> buttons = new();

    private int _focused = -1;
    private Rgba _outlineBefore;
    private float _widthBefore;

    public Button? Focused => _focused < 0 ? null : buttons[_focused];

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        var keys = input.KeysWentDown;
        for (var i = 0; i < keys.Count; i++)
        {
            var key = keys[i];
            if (key == "enter")
            {
                KeyRouter.Enter(Engine, PressFocused);
                continue;
            }

            if (DialogKeys.Front(Engine) is not null)
            {
                continue;
            }

            var back = key is "up" or "left" || (key == "tab" && input.IsKeyHeld("shift"));
            if (back || key is "down" or "right" or "tab")
            {
                MoveFocus(back ? -1 : 1);
            }
        }
    }

    private void PressFocused()
    {
        if (Focused is { Interactable: true } button)
        {
            button.Clicked?.Invoke();
        }
    }

    private void MoveFocus(int step)
    {
        var next = _focused < 0 ? 0 : (_focused + step + buttons.Count) % buttons.Count;
        if (Focused?.Object.GetComponent<Image>() is { } old)
        {
            old.OutlineColor = _outlineBefore;
            old.OutlineWidth = _widthBefore;
        }

        _focused = next;
        var card = Focused!.Object.GetComponent<Image>()!;
        _outlineBefore = card.OutlineColor;
        _widthBefore = card.OutlineWidth;
        card.OutlineColor = Palette.TurnHighlight;
        card.OutlineWidth = FocusOutline;
    }
}
