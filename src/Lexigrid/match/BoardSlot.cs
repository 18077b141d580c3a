using Lexigrid.Platform;

namespace Lexigrid;

// One square of the board; its multipliers come from its label.
public sealed class BoardSlot : Component
{
    public bool free;
    public bool completed;
    public float letterFactor = 1;
    public float wordFactor = 1;
}
