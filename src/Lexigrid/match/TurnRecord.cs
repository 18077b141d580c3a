namespace Lexigrid.Match;

// One ended turn of the match, as the score sheet, the last-move line and the end panel tell it.
public sealed class TurnRecord
{
    public required int Seat { get; init; }

    public required TurnKind Kind { get; init; }

    // The words a play made, in the order the move read them; empty for the other kinds.
    public IReadOnlyList<string> Words { get; init; } = [];

    // Each word's own score, beside Words.
    public IReadOnlyList<int> WordScores { get; init; } = [];

    // What the turn added to the seat's score, the full-rack bonus included.
    public int Score { get; init; }

    public bool Bonus { get; init; }

    // Tiles exchanged with the bag.
    public int Exchanged { get; init; }

    // The seat's score after the turn.
    public required int Total { get; init; }
}
