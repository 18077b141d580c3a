/*
 * Checks how the letter bag is filled from its rows, how a letter is scored and how draws empty
 * it. The constructor loads a small scene into a headless host and keeps the bag that the scene
 * built; xUnit makes a new instance for each test, so no test sees another's letters. Rows only
 * replaces the bag's list of rows, so a test that draws calls ResetFeed afterwards to turn those
 * rows into letters.
 */
using Lexigrid.Match;
using Lexigrid.Platform;
using Lexigrid.Tests.Platform;

namespace Lexigrid.Tests.Match;

public sealed class AlphabetTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 7);
    private readonly Alphabet _bag;

    public AlphabetTests()
    {
        // The scene callback fills this in while Load runs, so the field below gets the real
        // component.
        Alphabet bag = null!;
        _host.Register("Bag", engine => bag = engine.CreateObject("Bag").AddComponent<Alphabet>());
        _host.Load("Bag");
        _bag = bag;
    }

    public void Dispose() => _host.Dispose();

    // The controller deals the racks in its scene start, which may come before the bag's own: a component that
    // starts first already finds the bag.
    [Fact]
    public void TheBagIsKnownFromItsCreation()
    {
        using var host = new HeadlessHost();
        Alphabet? seen = null;
        Alphabet? bag = null;
        host.Register("Bag", engine =>
        {
            engine.CreateObject("Early").AddComponent<Probe>().Started = () => seen = Alphabet.data;
            bag = engine.CreateObject("Bag").AddComponent<Alphabet>();
        });
        host.Load("Bag");

        Assert.NotNull(seen);
        Assert.Same(bag, seen);
    }

    [Fact]
    public void AFullBagHoldsEveryRowQtyTimesInRowOrder()
    {
        Rows(("E", 3, 1), ("X", 0, 8), ("Q", 1, 10), ("E", 1, 5));
        // The stray letter must vanish, as a reset replaces the feed: 3 E, no X, 1 Q and 1 E make
        // five letters.
        _bag.LettersFeed.Add("leftover");

        _bag.ResetFeed();

        Assert.Equal(["E", "E", "E", "Q", "E"], _bag.LettersFeed);
    }

    /// <summary>
    /// E has two rows, scoring 1 and 5, and the first one counts. X scores 8 although its quantity
    /// is 0.
    /// </summary>
    [Theory]
    [InlineData("X", 8)]
    [InlineData("E", 1)]
    [InlineData("e", 0)]
    [InlineData("", 0)]
    [InlineData("Z", 0)]
    public void ALetterScoresAsItsFirstRowOrNothing(string letter, int score)
    {
        Rows(("E", 3, 1), ("X", 0, 8), ("E", 1, 5));

        Assert.Equal(score, _bag.GetLetterScore(letter));
    }

    [Fact]
    public void DrawingTheLastLetterEmptiesTheBag()
    {
        Rows(("K", 1, 5));
        _bag.ResetFeed();

        Assert.Equal("K", _bag.GetRandomLetter());
        Assert.Empty(_bag.LettersFeed);
    }

    [Fact]
    public void EveryDrawTakesOneLetterOutOfTheBagAndLettersGivenBackCanBeDrawnAgain()
    {
        Rows(("A", 9, 1), ("B", 2, 3), ("C", 2, 3));
        _bag.ResetFeed();

        // The bag holds 9 + 2 + 2 = 13 letters. ToList makes the draws happen once, here; a lazy
        // query would draw again at the count below.
        var drawn = Enumerable.Range(0, 13).Select(_ => _bag.GetRandomLetter()).ToList();
        Assert.Equal(9, drawn.Count(l => l == "A"));
        Assert.Empty(_bag.LettersFeed);

        _bag.LettersFeed.Add("C");
        Assert.Equal("C", _bag.GetRandomLetter());
    }

    private void Rows(params (string Letter, int Qty, int Score)[] rows) =>
        _bag.LettersList = rows.Select(r => new Alphabet.Letters { letter = r.Letter, qty = r.Qty, score = r.Score }).ToList();
}
