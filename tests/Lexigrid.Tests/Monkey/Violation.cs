namespace Lexigrid.Tests.Monkey;

// A rule broken after a frame; the rule's name leads the text ("tiles: ...", "exception: ...").
internal sealed record Violation(long Frame, string What)
{
    public string Rule => What[..Math.Max(0, What.IndexOf(':'))];
}
