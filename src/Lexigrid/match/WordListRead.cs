using Lexigrid.Platform;

namespace Lexigrid.Match;

// A word list as read from its file, with its index.
public sealed record WordListRead(TextAsset List, WordIndex Index);
