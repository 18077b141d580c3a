using Lexigrid.Match;
using Lexigrid.Scenes;
using Lexigrid.Tiles;

namespace Lexigrid.Opponent;

// What the seat to move may know, read from the match: the committed tiles and the squares' multipliers, its own
// rack, the words played, and the bag's count (which the screen shows) for the bonus. No other rack, and not the
// bag's order.
public static class SeatView
{
    public static Position Read(GameController controller)
    {
        var position = new Position();
        for (var id = 0; id < Position.Squares; id++)
        {
            var slot = controller.BoardSlots[id].GetComponent<BoardSlot>()!;
            position.LetterFactors[id] = (int)slot.letterFactor;
            position.WordFactors[id] = (int)slot.wordFactor;
            if (slot.completed && slot.GetTile() is { } tile)
            {
                position.Letters[id] = Position.LetterOf(tile.letter);
                position.Scores[id] = tile.score;
            }
        }

        foreach (var tile in RackTiles(controller))
        {
            if (IsJoker(tile))
            {
                position.Jokers++;
                continue;
            }

            var letter = Position.LetterOf(tile.letterString.Text);
            if (letter != Position.Unknown)
            {
                position.Rack[letter]++;
                position.LetterScores[letter] = tile.boardTile!.GetComponent<BoardTile>()!.score;
            }
        }

        ReadUnseen(position, Alphabet.data!.LettersList);
        position.Opponents = Math.Max(1, controller.playersCount - 1);
        position.PlayedWords.AddRange(controller.addedWords);
        position.BagCount = Alphabet.data!.LettersFeed.Count;
        position.LettersAtLastCheck = GameController.TotalLetters;
        position.UsedUpTiles = controller.UITiles.Count(tile => tile.GetComponent<UITile>()!.finished);
        position.BonusPending = controller.BonusPoint;
        return position;
    }

    // The full set of tiles less those on the board and on this rack (a joker on the board is the tile that
    // scores nothing), and the points of every letter.
    private static void ReadUnseen(Position position, List<Alphabet.Letters> tiles)
    {
        foreach (var row in tiles)
        {
            var kind = row.letter.Length == 0 ? Lexicon.Letters : Position.LetterOf(row.letter);
            if (kind == Position.Unknown && row.letter.Length > 0)
            {
                continue;
            }

            position.Unseen[kind] += row.qty;
            if (kind < Lexicon.Letters && position.LetterScores[kind] == 0)
            {
                position.LetterScores[kind] = row.score;
            }
        }

        for (var square = 0; square < Position.Squares; square++)
        {
            if (position.Letters[square] is >= 0 and < Lexicon.Letters and var letter)
            {
                position.Unseen[position.Scores[square] == 0 ? Lexicon.Letters : letter]--;
            }
        }

        for (var letter = 0; letter < Lexicon.Letters; letter++)
        {
            position.Unseen[letter] -= position.Rack[letter];
        }

        position.Unseen[Lexicon.Letters] -= position.Jokers;
        for (var kind = 0; kind < position.Unseen.Length; kind++)
        {
            position.Unseen[kind] = Math.Max(0, position.Unseen[kind]);
        }
    }

    // The game's hundred tiles as the opponent counts them: how many of each letter (jokers last) and their points.
    public static (int[] Tiles, int[] Points) FullBag()
    {
        var tiles = new int[Lexicon.Letters + 1];
        var points = new int[Lexicon.Letters];
        foreach (var row in LetterDistribution.Rows())
        {
            var kind = row.letter.Length == 0 ? Lexicon.Letters : Position.LetterOf(row.letter);
            tiles[kind] += row.qty;
            if (kind < Lexicon.Letters)
            {
                points[kind] = row.score;
            }
        }

        return (tiles, points);
    }

    // An empty board with the game's premium squares.
    public static Position EmptyBoard()
    {
        var position = new Position();
        for (var square = 0; square < Position.Squares; square++)
        {
            (position.LetterFactors[square], position.WordFactors[square]) = BoardSlot.FactorsOf(PremiumLayout.LabelOf(square));
        }

        return position;
    }

    // The current seat's tiles that are on its rack.
    public static List<UITile> RackTiles(GameController controller) =>
        controller.UITiles.Select(tile => tile.GetComponent<UITile>()!).Where(tile => tile.Object.ActiveSelf && !tile.finished).ToList();

    // As the game tells a joker: by the score it shows.
    public static bool IsJoker(UITile tile) => tile.letterScore.Text == "0";
}
