using System.Numerics;
using Lexigrid.Platform;

namespace Lexigrid.Match;

// A letter tile in the board's world space, owned by one rack tile.
public sealed class BoardTile : Component
{
    public bool completed;
    public SceneObject UIclone = null!;
    public BoardSlot? currentslot;
    public string letter = "";
    public int score;

    // How far the pointer must move from the press before the tile comes off its square; a real click lasts
    // several frames and must not lift the tile and drop it again.
    private const float LiftPixels = 8f;

    private Vector2 pressedAt;

    protected override void OnPressed() => pressedAt = Engine.Input.PointerPosition;

    // A press alone lifts nothing: the square is freed only once the tile is really dragged away, so a click
    // leaves tile and square as they were.
    protected override void OnDragged()
    {
        var controller = GameController.data!;
        if (completed || !controller.May(PlayAct.MoveTile)
            || Vector2.Distance(Engine.Input.PointerPosition, pressedAt) <= LiftPixels)
        {
            return;
        }

        if (currentslot is not null)
        {
            currentslot.free = true;
            currentslot = null;
        }

        // The rack tile takes the rest of the drag and its release.
        var point = Engine.MainCamera!.ScreenToWorld(new Vector3(Engine.Input.PointerPosition, 0f));
        UIclone.Show();
        UIclone.Position = new Vector3(point.X, point.Y, 0f);
        controller.NoteTileInHand(true);
        Engine.HandPointerTo(UIclone);
        Object.Hide();
    }
}
