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

        position.PlayedWords.AddRange(controller.addedWords);
        position.BagCount = Alphabet.data!.LettersFeed.Count;
        position.LettersAtLastCheck = GameController.TotalLetters;
        position.UsedUpTiles = controller.UITiles.Count(tile => tile.GetComponent<UITile>()!.finished);
        position.BonusPending = controller.BonusPoint;
        return position;
    }

    // An empty board with the game's premium squares.
    public static Position EmptyBoard()
    {
        var position = new Position();
        for (var square = 0; square < Position.Squares; square++)
        {
            switch (PremiumLayout.LabelOf(square))
            {
                case "TW":
                    position.WordFactors[square] = 3;
                    break;
                case "DW":
                    position.WordFactors[square] = 2;
                    break;
                case "TL":
                    position.LetterFactors[square] = 3;
                    break;
                case "DL":
                    position.LetterFactors[square] = 2;
                    break;
            }
        }

        return position;
    }

    // The current seat's tiles that are on its rack.
    public static List<UITile> RackTiles(GameController controller) =>
        controller.UITiles.Select(tile => tile.GetComponent<UITile>()!).Where(tile => tile.Object.ActiveSelf && !tile.finished).ToList();

    // As the game tells a joker: by the score it shows.
    public static bool IsJoker(UITile tile) => tile.letterScore.Text == "0";
}
