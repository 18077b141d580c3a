using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestCollectionOrderer("Lexigrid.Tests.Window.WindowLanesFirst", "Lexigrid.Tests")]

namespace Lexigrid.Tests.Window;

// The window lanes are the longest collections: started before the rest, they end about when the rest does
// instead of after it.
public sealed class WindowLanesFirst : ITestCollectionOrderer
{
    private readonly DefaultTestCollectionOrderer _rest = new();

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        _rest.OrderTestCollections(testCollections).OrderByDescending(collection => WindowLanes.Holds(collection.DisplayName));
}
