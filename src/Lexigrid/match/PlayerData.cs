using Lexigrid.Platform;

namespace Lexigrid.Match;

// The seats of the match, as the controller holds them.
public partial class GameController
{
    // One seat of the match.
    public sealed class PlayerData
    {
        public string name = "";
        public bool active;
        public bool complete;
        public int score;
        public Label scoreTxt = null!;
        public SceneObject UILettersPanel = null!;
        public List<SceneObject> UITileSlots = new();
        public List<SceneObject> UITiles = new();
    }
}
