namespace Lexigrid.Opponent;

// How well a computer seat plays.
public enum Strength
{
    Easy,
    Normal,
    Hard,
    Champion,
}
