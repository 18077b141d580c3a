using System.Numerics;
using Lexigrid.Platform;

namespace Lexigrid;

// A letter tile in the board's world space, owned by one rack tile.
public sealed class BoardTile : Component
{
    public bool completed;
    public SceneObject UIclone = null!;
    public BoardSlot? currentslot;
    public string letter = "";
    public int score;

    // A press alone lifts nothing: the square is freed only once the tile is really dragged away, so a click
    // leaves tile and square as they were.
    protected override void OnDragged()
    {
        var controller = GameController.data!;
        if (completed || controller.paused || controller.TilesLocked)
        {
            return;
        }

        if (currentslot is not null)
        {
            currentslot.free = true;
            currentslot = null;
        }

        var point = Engine.MainCamera!.ScreenToWorld(new Vector3(Engine.Input.PointerPosition, 0f));
        UIclone.Show();
        UIclone.GetComponent<UITile>()!.dragging = true;
        UIclone.Position = new Vector3(point.X, point.Y, 0f);
        controller.letterDragging = true;
        Object.Hide();
    }
}
