using Lexigrid.Platform;

namespace Lexigrid.Match;

// One square of the board; its multipliers come from its label.
public sealed class BoardSlot : Component
{
    public bool free;
    public bool completed;
    public float letterFactor = 1;
    public float wordFactor = 1;

    // The tile in this square: the first shown board tile on it or below it. A lifted tile stays behind as a
    // hidden child of its old square, so it does not count.
    public BoardTile? GetTile() => Object.GetComponentInChildren<BoardTile>();

    protected override void OnStart()
    {
        free = true;
        var label = Object.GetComponentInChildren<TextMesh>();
        if (label is null)
        {
            return;
        }

        // The label the player sees is the very text that sets the multiplier, so it is matched exactly.
        switch (label.Text)
        {
            case "TW":
                wordFactor = 3;
                break;
            case "TL":
                letterFactor = 3;
                break;
            case "DW":
                wordFactor = 2;
                break;
            case "DL":
                letterFactor = 2;
                break;
        }
    }
}
