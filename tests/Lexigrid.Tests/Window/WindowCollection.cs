namespace Lexigrid.Tests.Window;

// Window tests render on the CPU under Xvfb; they run one after another.
[CollectionDefinition("Window", DisableParallelization = true)]
public sealed class WindowCollection
{
}
