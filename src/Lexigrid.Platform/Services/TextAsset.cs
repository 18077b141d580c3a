namespace Lexigrid.Platform;

// A text file packaged with the game.
public sealed record TextAsset(string Name, string Text);
