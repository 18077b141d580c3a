/*
 * Tells how a turn ended; a TurnRecord carries words only for Play.
 */
namespace Lexigrid.Match;

public enum TurnKind
{
    Play,
    Exchange,
    Pass,
    GiveUp,
}
