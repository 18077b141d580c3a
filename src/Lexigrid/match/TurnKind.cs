namespace Lexigrid;

public enum TurnKind
{
    Play,
    Exchange,
    Pass,
    GiveUp,
}
