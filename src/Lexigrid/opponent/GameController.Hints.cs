using Lexigrid.Opponent;

namespace Lexigrid.Match;

// How many hints each seat asked for, for the end panel.
public partial class GameController
{
    internal int HintsOf(int seat) => Engine.FindComponent<HintGhosts>()?.HintsOf(seat) ?? 0;
}
