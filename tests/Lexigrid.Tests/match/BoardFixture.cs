using System.Numerics;
using Lexigrid.Match;
using Lexigrid.Platform;
using Lexigrid.Scenes;
using Lexigrid.Tiles;

namespace Lexigrid.Tests.Match;

// A board of 225 labelled squares, a controller and a score preview block, without racks. The controller sits on
// a hidden object, so its scene start (the deal) never runs: tests put tiles on squares and call its operations.
public sealed class BoardFixture : IDisposable
{
    public BoardFixture(string sceneName = "Board")
    {
        Host.Register(sceneName, engine => Build(engine, sceneName));
        Host.Load(sceneName);
    }

    public HeadlessHost Host { get; } = new(frameTime: 0.02);

    public GameController Controller { get; private set; } = null!;

    public SceneObject Preview { get; private set; } = null!;

    public BoardSlot Slot(int id) => Controller.BoardSlots[id].GetComponent<BoardSlot>()!;

    // A new tile of the move under construction, or a committed one.
    public BoardTile Put(int id, string letter, int score = 1, bool committed = false)
    {
        var square = Controller.BoardSlots[id];
        var tile = Host.Engine.CreateObject("Tile " + letter, square);
        tile.LocalPosition = new Vector3(0, 0, -0.1f);
        tile.Tag = "BoardTile";
        tile.AddComponent<Transformer>();
        var board = tile.AddComponent<BoardTile>();
        board.letter = letter;
        board.score = score;
        board.completed = committed;
        board.currentslot = Slot(id);
        Slot(id).free = false;
        Slot(id).completed = committed;
        return board;
    }

    // Letters laid from a slot rightwards (step 1) or downwards (step 15), each scoring 1.
    public List<BoardTile> PutWord(int firstId, int step, string letters, bool committed = false) =>
        letters.Select((letter, i) => Put(firstId + (i * step), letter.ToString(), 1, committed)).ToList();

    public void Dispose() => Host.Dispose();

    private void Build(Engine engine, string sceneName)
    {
        var camera = engine.CreateObject("Main Camera");
        camera.LocalPosition = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().OrthographicSize = 8;

        var board = engine.CreateObject("Board");
        var squares = new List<SceneObject>();
        for (var id = 0; id < 225; id++)
        {
            var square = engine.CreateObject("Slot " + id, board);
            square.LocalPosition = new Vector3((id % 15) - 7, 7 - (id / 15), 0);
            square.Layer = 9;
            square.AddComponent<BoxCollider>();
            square.AddComponent<BoardSlot>();
            if (PremiumLayout.LabelOf(id) is { Length: > 0 } label)
            {
                engine.CreateObject("Label", square).AddComponent<TextMesh>().Text = label;
            }

            squares.Add(square);
        }

        Preview = engine.CreateObject("Score preview");
        Preview.AddComponent<Shape>();
        Preview.AddComponent<Transformer>();
        engine.CreateObject("Score", Preview).AddComponent<TextMesh>();

        var holder = engine.CreateObject("Controller");
        holder.Hide();
        Controller = holder.AddComponent<GameController>();
        Controller.BoardSlots = squares;
        Controller.newScoreBlock = Preview;

        // As the game's "2Player" scene seats them: seat 2 across the table.
        if (sceneName == "2Player")
        {
            Controller.oppositeSeats = [2];
        }
    }
}
