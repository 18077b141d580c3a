namespace Lexigrid.Tests;

// Game scenes share the game's class-wide values (the controller of the running scene and the others),
// so the tests that load them run one after another.
[CollectionDefinition("Game scenes", DisableParallelization = true)]
public sealed class GameScenesCollection
{
}
