namespace Lexigrid.Match;

// A word list as read from its file: its name among the assets and its index.
public sealed record WordListRead(string Name, WordIndex Index);
