namespace Lexigrid.Scenes;

// Which squares carry which premium label; the lower half mirrors the upper, the centre is a double word.
public static class PremiumLayout
{
    private static readonly string[] _upperRows =
    [
        "TW .  .  DL .  .  .  TW .  .  .  DL .  .  TW",
        ".  DW .  .  .  TL .  .  .  TL .  .  .  DW .",
        ".  .  DW .  .  .  DL .  DL .  .  .  DW .  .",
        "DL .  .  DW .  .  .  DL .  .  .  DW .  .  DL",
        ".  .  .  .  DW .  .  .  .  .  DW .  .  .  .",
        ".  TL .  .  .  TL .  .  .  TL .  .  .  TL .",
        ".  .  DL .  .  .  DL .  DL .  .  .  DL .  .",
        "TW .  .  DL .  .  .  DW .  .  .  DL .  .  TW",
    ];

    // The label of a slot id, or the empty string for a plain square.
    public static string LabelOf(int slotId)
    {
        var row = slotId / Sizes.BoardSide;
        var column = slotId % Sizes.BoardSide;
        var upperRow = row < _upperRows.Length ? row : Sizes.BoardSide - 1 - row;
        var label = _upperRows[upperRow].Split(' ', StringSplitOptions.RemoveEmptyEntries)[column];
        return label == "." ? "" : label;
    }
}
