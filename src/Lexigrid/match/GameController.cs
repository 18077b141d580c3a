using Lexigrid.Platform;
using Lexigrid.Scenes;

namespace Lexigrid.Match;

// The match: board squares and tiles, the four seats, the words played and the move under construction.
// Its operations live beside the subsystem that owns each: match/ and tiles/.
public partial class GameController : Component
{
    [ThreadStatic]
    public static GameController? data;

    // Letters in the bag at the last bonus check.
    [ThreadStatic]
    public static int TotalLetters;

    public SceneObject GameUI = null!;
    public SceneObject GameOverUI = null!;
    public SceneObject UILettersPanel_p1 = null!;
    public SceneObject UILettersPanel_p2 = null!;
    public SceneObject UILettersPanel_p3 = null!;
    public SceneObject UILettersPanel_p4 = null!;
    public List<SceneObject> BoardSlots = new();
    public SceneObject SelectJokerLetter = null!;
    public SceneObject SwapBlock = null!;
    public SceneObject ErrorAlert = null!;
    public SceneObject confirmationDialog = null!;
    public SceneObject newPlayerTitle = null!;
    public SceneObject newScoreBlock = null!;
    public Label letterLeftTxt = null!;
    public Label currentPlayerTxt = null!;
    public Label confirmationDialogTxt = null!;
    public Label gameOverText = null!;
    public InputField inputPlayersCount = null!;
    public Toggle soundToggle = null!;
    public bool dictChecking;

    // Why the scene has no word list to check words against, for the players; "" when it has one.
    public string wordListProblem = "";
    public List<PlayerData> players = new();

    public bool uiTouched;
    private bool letterDragging;
    public bool paused;
    public bool swapMode;
    public List<SceneObject> BoardTiles = new();
    internal List<SceneObject> UITileSlots = null!;
    internal List<SceneObject> UITiles = null!;
    internal List<SceneObject> boardTilesMatters = new();
    internal SceneObject? tempJokerTile;
    internal List<string> newWords = new();
    internal List<string> addedWords = new();
    internal List<int> newLetterIds = new();
    internal string preApplyInfo = "";
    internal string confirmationID = "";
    internal int playersCount = 2;
    public int currentPlayer;
    internal int currentScore;
    internal int errorCode;
    internal int skipCount;
    internal float canvasWidth;
    internal bool BonusPoint;
    private bool ChangePlayerTurn;

    // A turn switch is scheduled and has not run yet: nothing may end the turn again or move a tile meanwhile.
    internal bool switchPending;

    // The end panel names the winner: no turn ends and no tile moves any more.
    internal bool matchOver;

    public SceneObject ExitDialogBox = null!;

    // The current seat's score label stands out in this colour; the other seats' labels show scoreTxtColor.
    public Rgba currentScoreTxtColor = Palette.TurnHighlight;
    public Rgba scoreTxtColor = Palette.Text;
}
