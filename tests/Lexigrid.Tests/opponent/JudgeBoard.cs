using System.Numerics;
using System.Text;
using Lexigrid.Match;
using Lexigrid.Opponent;
using Lexigrid.Platform;
using Lexigrid.Tiles;

namespace Lexigrid.Tests.Opponent;

// The game's own judge of a move: the 225 labelled squares, a match controller (hidden, so it deals nothing) and the
// game's word list. A position's tiles are laid on it as committed tiles; a placement is laid as new tiles, read and
// scored by the controller's validation, its words looked up in the word list and among the words played.
internal sealed class JudgeBoard : IDisposable
{
    private readonly SceneObject[] _committed = new SceneObject[Position.Squares];
    private readonly SceneObject[] _probes = new SceneObject[Position.Squares];
    private wordDictionary _words = null!;

    public JudgeBoard(IEnumerable<string> words)
    {
        var text = string.Join("\r\n", words);
        Host.Register("Judge", engine => Build(engine, text));
        Host.Load("Judge");
        Host.Step();
    }

    public HeadlessHost Host { get; } = new(frameTime: 0.02);

    public GameController Controller { get; private set; } = null!;

    // The board, its premiums and the words played become those of the position.
    public void Show(Position position)
    {
        Controller.addedWords = new List<string>(position.PlayedWords);
        for (var id = 0; id < Position.Squares; id++)
        {
            var slot = Slot(id);
            slot.letterFactor = position.LetterFactors[id];
            slot.wordFactor = position.WordFactors[id];
            _probes[id].Hide();
            var letter = position.Letters[id];
            slot.free = letter == Position.Empty;
            slot.completed = !slot.free;
            if (slot.free)
            {
                _committed[id].Hide();
                continue;
            }

            Set(_committed[id], Position.CharOf(letter).ToString(), position.Scores[id], committed: true);
        }
    }

    // What the game makes of new tiles on these squares: null when it refuses them, else its words and the score
    // the controller shows.
    public (List<string> Words, int Score)? Judge(IReadOnlyList<(int Square, char Letter, int Score)> tiles)
    {
        foreach (var (square, letter, score) in tiles)
        {
            Set(_probes[square], letter.ToString(), score, committed: false);
            Slot(square).free = false;
        }

        Controller.PreApply();
        (List<string>, int)? verdict = null;
        if (Controller.errorCode == 0 && Controller.preApplyInfo != ""
            && Controller.newWords.All(word => _words.hasWord(word) && !Controller.addedWords.Contains(word)))
        {
            verdict = (new List<string>(Controller.newWords), Controller.currentScore);
        }

        foreach (var (square, _, _) in tiles)
        {
            _probes[square].Hide();
            Slot(square).free = true;
        }

        return verdict;
    }

    public void Dispose() => Host.Dispose();

    private BoardSlot Slot(int id) => Controller.BoardSlots[id].GetComponent<BoardSlot>()!;

    private static void Set(SceneObject holder, string letter, int score, bool committed)
    {
        var tile = holder.GetComponent<BoardTile>()!;
        tile.letter = letter;
        tile.score = score;
        tile.completed = committed;
        holder.Show();
    }

    private void Build(Engine engine, string words)
    {
        var camera = engine.CreateObject("Main Camera");
        camera.LocalPosition = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().OrthographicSize = 8;

        var squares = new List<SceneObject>();
        for (var id = 0; id < Position.Squares; id++)
        {
            var square = engine.CreateObject("Slot " + id);
            square.LocalPosition = new Vector3((id % 15) - 7, 7 - (id / 15), 0);
            square.AddComponent<BoardSlot>();
            _committed[id] = TileOn(engine, square);
            _probes[id] = TileOn(engine, square);
            squares.Add(square);
        }

        var preview = engine.CreateObject("Score preview");
        preview.AddComponent<Transformer>();
        engine.CreateObject("Score", preview).AddComponent<TextMesh>();

        var holder = engine.CreateObject("Controller");
        holder.Hide();
        Controller = holder.AddComponent<GameController>();
        Controller.BoardSlots = squares;
        Controller.newScoreBlock = preview;

        var list = engine.CreateObject("WordDictionary");
        _words = list.AddComponent<wordDictionary>();
        _words.wordList = new WordListRead("words.txt", WordIndex.Read(Encoding.UTF8.GetBytes(words)));
        _words.textInput = engine.CreateObject("Input", list).AddComponent<InputField>();
        _words.textResult = engine.CreateObject("Result", list).AddComponent<Label>();
        _words.textWordsResult = engine.CreateObject("Count", list).AddComponent<Label>();
    }

    private static SceneObject TileOn(Engine engine, SceneObject square)
    {
        var tile = engine.CreateObject("Tile", square);
        tile.AddComponent<Transformer>();
        tile.AddComponent<BoardTile>();
        tile.Hide();
        return tile;
    }
}
