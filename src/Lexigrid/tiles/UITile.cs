using System.Numerics;
using Lexigrid.Platform;

namespace Lexigrid;

// A rack tile: a letter and its score on the canvas, with the board tile that carries the letter onto the board.
public sealed class UITile : Component
{
    public SceneObject UISlot = null!;
    public SceneTemplate boardTilePrefab = null!;
    public SceneObject? boardTile;
    public SceneObject? targetSlot;
    public Vector2 lastPosition;
    public Label letterString = null!;
    public Label letterScore = null!;
    public bool dragging;
    public bool needSwap;
    public bool finished;
    public SceneObject? testObj;
    public Transformer transformer = null!;
    public float uiZaxis;
    public GameController GC = null!;
}
