namespace Lexigrid.Match;

// What an apply did: committed the move, refused it with the error alert, or did nothing since the turn may not
// end now.
public enum ApplyOutcome
{
    Committed,
    Refused,
    NotNow,
}
