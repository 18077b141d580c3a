using Lexigrid.Platform;

namespace Lexigrid.Tiles;

// A rack slot that holds at most one rack tile.
public sealed class UISlot : Component
{
    public SceneObject? UITile;

    protected override void OnStart()
    {
        if (UITile is not null)
        {
            UITile.GetComponent<global::Lexigrid.Tiles.UITile>()!.UISlot = Object;
        }
    }
}
