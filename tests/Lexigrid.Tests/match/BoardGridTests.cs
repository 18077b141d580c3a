/*
 * Checks the geometry of the 15 by 15 board, the factors each square takes from its label, and
 * which tile a square reports as its own. Squares are numbered row by row from 0 at the top left
 * to 224 at the bottom right, so a step of 1 goes along a row and a step of 15 goes down a column.
 * Each test has its own BoardFixture; tests of a single square add another one beside the board,
 * label it and step the host.
 */
using Lexigrid.Match;
using Lexigrid.Platform;
using Lexigrid.Scenes;

namespace Lexigrid.Tests.Match;

public sealed class BoardGridTests : IDisposable
{
    private readonly BoardFixture _board = new();

    public void Dispose() => _board.Dispose();

    /// <summary>
    /// An expected -1 means no neighbour. Square 14 ends the first row, so its right side is empty
    /// although square 15 exists; 112 is row 7, column 7, and its top is 112 - 15 = 97. A direction
    /// in the wrong case, unknown or empty finds nothing either.
    /// </summary>
    [Theory]
    [InlineData(0, "top", -1)]
    [InlineData(0, "left", -1)]
    [InlineData(0, "right", 1)]
    [InlineData(0, "bottom", 15)]
    [InlineData(14, "top", -1)]
    [InlineData(14, "right", -1)]
    [InlineData(14, "left", 13)]
    [InlineData(15, "left", -1)]
    [InlineData(15, "top", 0)]
    [InlineData(209, "bottom", 224)]
    [InlineData(210, "bottom", -1)]
    [InlineData(210, "left", -1)]
    [InlineData(224, "bottom", -1)]
    [InlineData(224, "right", -1)]
    [InlineData(224, "top", 209)]
    [InlineData(112, "top", 97)]
    [InlineData(112, "Top", -1)]
    [InlineData(112, "up", -1)]
    [InlineData(112, "", -1)]
    public void AdjacentSlotStopsAtTheEdgesAndKnowsOnlyFourExactDirections(int id, string pos, int expected)
    {
        var neighbour = _board.Controller.GetAdjacentSlot(id, pos);

        Assert.Equal(expected < 0 ? null : _board.Controller.BoardSlots[expected], neighbour);
    }

    [Fact]
    public void EverySquareStartsFreeWithTheMultipliersOfItsLabel()
    {
        for (var id = 0; id < 225; id++)
        {
            var slot = _board.Slot(id);
            // The pair is the letter factor, then the word factor; a square without a label falls
            // to the last case and multiplies nothing.
            var (letter, word) = PremiumLayout.LabelOf(id) switch
            {
                "TW" => (1f, 3f),
                "DW" => (1f, 2f),
                "TL" => (3f, 1f),
                "DL" => (2f, 1f),
                _ => (1f, 1f),
            };
            Assert.True(slot.free, $"slot {id}");
            Assert.False(slot.completed);
            Assert.Equal(letter, slot.letterFactor);
            Assert.Equal(word, slot.wordFactor);
        }

        // The loop takes its expectations from the same PremiumLayout that labelled the board, so
        // a changed layout would still pass it. These three squares pin the layout itself.
        Assert.Equal(2f, _board.Slot(112).wordFactor);
        Assert.Equal(3f, _board.Slot(224).wordFactor);
        Assert.Equal(2f, _board.Slot(221).letterFactor);
    }

    [Theory]
    [InlineData("TW", 1f, 3f)]
    [InlineData("tw", 1f, 1f)]
    [InlineData("TW ", 1f, 1f)]
    [InlineData(" DL", 1f, 1f)]
    [InlineData("TL", 3f, 1f)]
    [InlineData("DW", 1f, 2f)]
    [InlineData("DL", 2f, 1f)]
    [InlineData("★", 1f, 1f)]
    public void ASquareMatchesItsLabelExactly(string label, float letterFactor, float wordFactor)
    {
        var square = _board.Host.Engine.CreateObject("Square");
        var slot = square.AddComponent<BoardSlot>();
        _board.Host.Engine.CreateObject("Label", square).AddComponent<TextMesh>().Text = label;
        // The label must be in place before this step, in which the new slot starts and reads it.
        _board.Host.Step();

        Assert.True(slot.free);
        Assert.Equal(letterFactor, slot.letterFactor);
        Assert.Equal(wordFactor, slot.wordFactor);
    }

    [Fact]
    public void ASquareWithoutALabelKeepsPlainFactorsAndBecomesFree()
    {
        var slot = _board.Host.Engine.CreateObject("Square").AddComponent<BoardSlot>();
        _board.Host.Step();

        Assert.True(slot.free);
        Assert.Equal(1f, slot.letterFactor);
        Assert.Equal(1f, slot.wordFactor);
    }

    [Fact]
    public void OnlyTheFirstLabelCounts()
    {
        var square = _board.Host.Engine.CreateObject("Square");
        var slot = square.AddComponent<BoardSlot>();
        _board.Host.Engine.CreateObject("Label", square).AddComponent<TextMesh>().Text = "DL";
        _board.Host.Engine.CreateObject("Second", square).AddComponent<TextMesh>().Text = "TW";
        _board.Host.Step();

        // The label DL gives 2 and 1. Had TW counted as well, the word factor would be 3.
        Assert.Equal(2f, slot.letterFactor);
        Assert.Equal(1f, slot.wordFactor);
    }

    [Fact]
    public void ASquaresTileIsItsFirstShownBoardTile()
    {
        // The hidden tile is the earlier child, so a search that ignored visibility would return
        // A.
        var lifted = _board.Put(112, "A");
        lifted.Object.Hide();
        var shown = _board.Put(112, "B");

        Assert.Same(shown, _board.Slot(112).GetTile());

        shown.Object.Hide();
        Assert.Null(_board.Slot(112).GetTile());
    }
}
