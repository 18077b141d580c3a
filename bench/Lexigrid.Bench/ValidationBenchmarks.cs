/*
 * Times the validation of one uncommitted move on a fixed mid-game board in a headless two-player
 * match. Setup starts the match, lays the committed runs and then the move's loose tiles through
 * Put, and checks the position with one PreApply. The benchmark then repeats PreApply on that same
 * board, which stays in place until Cleanup disposes the host.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lexigrid.Match;
using Lexigrid.Platform;
using Lexigrid.Tiles;

namespace Lexigrid.Bench;

// Validating a move on a mid-game board of a real match: 61 committed tiles, and a seven-tile move along row 6
// through two committed columns that makes three cross words.
[MemoryDiagnoser]
public class ValidationBenchmarks
{
    // Committed runs: first slot, step (1 across, 15 down), letters.
    private static readonly (int First, int Step, string Letters)[] _committed =
    [
        (108, 1, "QUARTZISH"),
        (35, 15, "BRAVEXMOLDS"),
        (69, 15, "ZEBRAXGIANT"),
        (92, 1, "LIT"),
        (168, 1, "WONDERFUL"),
        (48, 1, "PAGEANT"),
        (177, 15, "OVER"),
        (196, 1, "JINGLED"),
        (38, 1, "FOG"),
        (18, 15, "HUT"),
    ];

    private HeadlessHost _host = null!;
    private GameController _controller = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = TwoPlayerMatch.Start();
        _host.StepSeconds(1);
        _controller = GameController.data!;
        var tiles = 0;
        // The runs hold 67 letters, six of them on squares an earlier run filled, so 61 tiles are
        // laid. The earlier letter stays: slot 110 keeps the A of QUARTZISH, not the X of
        // BRAVEXMOLDS.
        foreach (var (first, step, letters) in _committed)
        {
            for (var i = 0; i < letters.Length; i++)
            {
                tiles += Put(first + (i * step), letters[i].ToString(), committed: true) ? 1 : 0;
            }
        }

        // Slots 80 and 84 are left out because committed columns already fill them with V and E.
        foreach (var (slot, letter) in new[] { (77, "S"), (78, "T"), (79, "O"), (81, "N"), (82, "E"), (83, "R"), (85, "Y") })
        {
            Put(slot, letter, committed: false);
        }

        _controller.PreApply();
        // A changed layout or rule stops the run here instead of timing a different position.
        if (tiles != 61 || _controller.errorCode != 0 || _controller.newWords.Count < 3)
        {
            throw new InvalidOperationException($"The board is not as meant: {tiles} tiles, error {_controller.errorCode}, words {string.Join(", ", _controller.newWords)}.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int PreApplyMidGame()
    {
        _controller.PreApply();
        // Returning the score keeps the measured work from being optimised away.
        return _controller.currentScore;
    }

    private bool Put(int id, string letter, bool committed)
    {
        var square = _controller.BoardSlots[id];
        var slot = square.GetComponent<BoardSlot>()!;
        if (!slot.free)
        {
            return false;
        }

        var tile = _host.Engine.CreateObject("Tile " + letter, square);
        tile.LocalPosition = new Vector3(0, 0, -0.1f);
        tile.Tag = "BoardTile";
        tile.AddComponent<Transformer>();
        var board = tile.AddComponent<BoardTile>();
        board.letter = letter;
        board.score = 1;
        board.completed = committed;
        board.currentslot = slot;
        // Marks the square taken, which makes a later Put on it return false.
        slot.free = false;
        slot.completed = committed;
        return true;
    }
}
