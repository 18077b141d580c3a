using System.Numerics;
using Lexigrid.Match;
using Lexigrid.Platform;

namespace Lexigrid.View;

// Turns the board and the pop-ups of the seat in turn to face that seat, every frame, so whatever else turned
// them is undone by the next frame. Which way they face is the controller's decision at the change of turn.
public sealed class PopUpManager : Component
{
    public SceneObject TileSwapBlock = null!;
    public SceneObject ErrorAlert = null!;
    public SceneObject NewPlayerAlert = null!;
    public SceneObject ConfirmationDialog = null!;
    public SceneObject Board = null!;
    public SceneObject SelectJokerLetter = null!;
    public SceneObject ScoreSheet = null!;
    public SceneObject UnseenTiles = null!;

    private GameController GC = null!;

    // Gathered once: a frame allocates nothing.
    private SceneObject[] turned = [];

    protected override void OnStart()
    {
        GC = Engine.FindComponent<GameController>()!;
        turned = [TileSwapBlock, ErrorAlert, NewPlayerAlert, ConfirmationDialog, Board, SelectJokerLetter, ScoreSheet, UnseenTiles];
    }

    protected override void OnUpdate()
    {
        var facing = new Vector3(0f, 0f, GC.SeatViewAngle);
        foreach (var part in turned)
        {
            part.EulerAngles = facing;
        }
    }
}
