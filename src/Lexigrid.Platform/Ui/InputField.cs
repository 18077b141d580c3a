namespace Lexigrid.Platform;

// A one-line text entry: a click focuses it, typed letters, digits and spaces are added, backspace removes.
// The label shows the text, with a caret while focused.
public sealed class InputField : Component
{
    public string Text { get; set; } = "";

    public Label? TextLabel { get; set; }

    public bool IsFocused => Engine.Ui.FocusedField == this;

    protected internal override void OnUpdate()
    {
        if (IsFocused)
        {
            foreach (var key in Engine.Input.KeysWentDown)
            {
                Type(key);
            }
        }

        if (TextLabel is not null)
        {
            TextLabel.Text = IsFocused ? Text + "|" : Text;
        }
    }

    private void Type(string key)
    {
        var shifted = Engine.Input.IsKeyHeld("shift");
        if (key == "backspace" && Text.Length > 0)
        {
            Text = Text[..^1];
        }
        else if (key == "space")
        {
            Text += " ";
        }
        else if (key.Length == 1 && char.IsAsciiLetterOrDigit(key[0]))
        {
            Text += shifted ? key.ToUpperInvariant() : key;
        }
    }
}
