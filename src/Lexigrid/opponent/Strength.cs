namespace Lexigrid;

// How well a computer seat plays.
public enum Strength
{
    Easy,
    Normal,
    Hard,
}
