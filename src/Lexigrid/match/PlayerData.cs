using Lexigrid.Platform;

namespace Lexigrid.Match;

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
