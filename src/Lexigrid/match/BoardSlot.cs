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

        (letterFactor, wordFactor) = FactorsOf(label.Text);
    }

    // The one rule from a square's label to its multipliers, for the board and for the computer's view of it. The
    // label the player sees is the very text that sets the multiplier, so it is matched exactly.
    public static (int Letter, int Word) FactorsOf(string label) => label switch
    {
        "TW" => (1, 3),
        "TL" => (3, 1),
        "DW" => (1, 2),
        "DL" => (2, 1),
        _ => (1, 1),
    };
}
