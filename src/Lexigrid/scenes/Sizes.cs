using System.Numerics;
using Lexigrid.Match;

namespace Lexigrid.Scenes;

// The sizes of every scene: world units for the board, canvas units (1080 wide, y up) for the interface.
public static class Sizes
{
    public const int BoardSide = GameController.RowLength;
    public const float Square = 0.94f;
    public const float SquareCorner = 0.1f;
    public const float SquareLabelFont = 0.3f;
    public const float BoardTile = 0.9f;
    public const float BoardTileCorner = 0.13f;
    public const float BoardLetterFont = 0.56f;
    public const float BoardScoreFont = 0.36f;
    public const float BoardTileOutline = 0.03f;
    public static readonly Vector2 BoardTileShadow = new(0.04f, -0.06f);
    public const float CursorFrame = 0.09f;
    public const float CursorBadge = 0.42f;

    // Rack slots are a seventh and a half of the canvas wide, as the rack layout sets them at the match start.
    public const float RackSlot = 1080f / 7.5f;
    public const float RackTileInset = 14f;
    public const float RackCorner = 16f;
    public const float RackLetterFont = 80f;
    public const float RackScoreFont = 30f;
    public const float RackCentreY = 300f;
    public const float TrayHeight = 176f;

    public const float ButtonBarBottom = 16f;
    public const float ButtonBarHeight = 144f;
    public const float ButtonHeight = 112f;
    public const float ButtonFont = 36f;
    public const float BarButtonFont = 29f;
    public const float ButtonCorner = 22f;

    public const float SeatCardTop = 40f;
    public const float SeatCardWidth = 246f;
    public const float SeatCardHeight = 170f;
    public const float SeatNameFont = 30f;
    public const float SeatScoreFont = 64f;
    public const float InfoRowTop = 250f;
    public const float InfoRowHeight = 70f;
    public const float InfoFont = 38f;

    // The HINT button sits in the info row between the letters left and the sound switch.
    public const float HintWidth = 120f;
    public const float HintX = 230f;
    public const float HintFont = 30f;
    public const float LettersLeftWidth = 330f;
    public const float LettersLeftX = 0f;

    // The line that tells the last move, between the info row and the board.
    public const float LastMoveTop = 328f;
    public const float LastMoveHeight = 56f;
    public const float LastMoveFont = 32f;

    public const float BonusNoticeWidth = 420f;
    public const float BonusNoticeHeight = 90f;
    public const float BonusNoticeBottom = 440f;

    public const float DialogWidth = 900f;
    public const float DialogCorner = 30f;
    public const float DialogFont = 44f;
    public const float TitleFont = 72f;

    // The end panel: title, winner, a row per seat and the summary's last line, then its buttons.
    public const float EndPanelHeight = 1140f;
    public const float EndRowsTop = 420f;
    public const float EndRowHeight = 76f;
    public const float EndRowFont = 38f;

    // The score sheet and the unseen tiles: rows under the title, BACK under the rows.
    public const int ListRows = 14;
    public const float ListTop = 160f;
    public const float ListRowHeight = 66f;
    public const float ListFoot = 180f;
    public const float ListFont = 34f;

    public const float MenuTitleTile = 112f;
    public const float MenuTitleGap = 8f;
    public const float MenuTitleTop = 300f;
    public const float MenuPlayButtonWidth = 700f;
    public const float MenuPlayButtonHeight = 150f;
    public const float MenuPlayFont = 54f;
    public const float MenuSmallButtonWidth = 320f;
    public const float MenuLinkButtonWidth = 300f;
    public const float PanelWidth = 960f;
    public const float PanelFont = 40f;
    public const float SettingsRowsTop = 230f;
    public const float SettingsRowStep = 124f;
    public const float SettingsBelowRows = 280f;
    public const float SettingsCaptionWidth = 620f;
    public const float SettingsButtonWidth = 200f;
    public const float SplashTile = 3.2f;
}
