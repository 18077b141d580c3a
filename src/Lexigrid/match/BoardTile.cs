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
}
