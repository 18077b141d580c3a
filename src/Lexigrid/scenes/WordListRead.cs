using Lexigrid.Match;
using Lexigrid.Platform;

namespace Lexigrid.Scenes;

// A word list as read from its file, with its index.
public sealed record WordListRead(TextAsset List, WordIndex Index);
