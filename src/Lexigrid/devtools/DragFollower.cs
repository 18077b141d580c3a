using System.Numerics;
using Lexigrid.Platform;

namespace Lexigrid.Devtools;

// Keeps a world object under the pointer while it is dragged, at the spot where it was taken.
public sealed class DragFollower : Component
{
    private Vector3 grabOffset;

    // How many frames it has been dragged for, so a check can tell a drag reached it.
    public int draggedFrames { get; private set; }

    protected override void OnPressed() => grabOffset = Object.Position - PointerInWorld();

    protected override void OnDragged()
    {
        Object.Position = PointerInWorld() + grabOffset;
        draggedFrames++;
    }

    protected override void OnReleased()
    {
        // Adding zero turns a rounded -0 into 0.
        var x = MathF.Round(Object.Position.X, 2) + 0f;
        var y = MathF.Round(Object.Position.Y, 2) + 0f;
        Engine.Log.Write(FormattableString.Invariant($"Tile dropped at {x}, {y}"));
    }

    private Vector3 PointerInWorld()
    {
        var camera = Engine.MainCamera!;
        var world = camera.ScreenToWorld(new Vector3(Engine.Input.PointerPosition, 0f));
        return new Vector3(world.X, world.Y, Object.Position.Z);
    }
}
