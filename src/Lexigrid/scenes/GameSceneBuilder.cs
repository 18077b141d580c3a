using System.Numerics;
using Lexigrid.Match;
using Lexigrid.Opponent;
using Lexigrid.Platform;
using Lexigrid.Shell;
using Lexigrid.Tiles;
using Lexigrid.View;

namespace Lexigrid.Scenes;

// Builds a game scene ("2Player", "3Player", "4Player", "GamePlay"): the camera, the board, the bag, the word
// list, the sounds, the interface and the match controller, with every field of the controller wired. The
// controller comes last, so every rack tile and slot has started when its scene start deals the racks.
public static class GameSceneBuilder
{
    public static void Build(Engine engine)
    {
        // A match has a layout of its own for a window wider than tall.
        engine.Screen.FillsWideWindows = true;

        // First of all: the camera reads its gestures in the frame they happen, and the controller clears the
        // flags that silence them only after the gestures have seen that frame.
        engine.CreateObject("Swiper").AddComponent<Swiper>();
        BuildCamera(engine);
        var slots = BoardBuilder.Build(engine);
        var bag = engine.CreateObject("Alphabet").AddComponent<Alphabet>();
        bag.LettersList = LetterDistribution.Rows();
        var sound = engine.CreateObject("SoundController");
        sound.AddComponent<AudioSource>();
        var effects = sound.AddComponent<SoundController>();
        effects.tap = SoundClips.TapClip;
        effects.apply = SoundClips.ApplyClip;
        effects.finish = SoundClips.FinishClip;
        SceneAudio.AddMusic(engine);
        var scoreBlock = BuildScoreBlock(engine);
        var boardTile = BoardTileTemplate.Create();

        var canvas = engine.CreateObject("Canvas");
        canvas.AddComponent<Canvas>().PlaneDistance = 1f;
        var gameUi = UiKit.Fill(canvas, "GameUI");
        var hud = new HudBuilder(gameUi);
        var seats = Enumerable.Range(1, 4).Select(seat => RackBuilder.Build(gameUi, seat, boardTile)).ToList();
        var popups = UiKit.Fill(canvas, "Popups");
        var dialogs = new DialogBuilder(popups);
        var layout = canvas.AddComponent<HudLayout>();
        layout.GameUI = gameUi;
        layout.Popups = popups;
        layout.SwapBlock = dialogs.SwapBlock;
        layout.TopStrip = hud.TopStrip;
        layout.Tray = seats[0].UILettersPanel.Children.Single(child => child.Name == "Tray");
        var wordListProblem = BuildDictionary(engine, dialogs);

        var controller = engine.CreateObject("GameController").AddComponent<GameController>();
        controller.GameUI = gameUi;
        controller.GameOverUI = dialogs.GameOver;
        controller.UILettersPanel_p1 = seats[0].UILettersPanel;
        controller.UILettersPanel_p2 = seats[1].UILettersPanel;
        controller.UILettersPanel_p3 = seats[2].UILettersPanel;
        controller.UILettersPanel_p4 = seats[3].UILettersPanel;
        controller.BoardSlots = slots;
        controller.SelectJokerLetter = dialogs.JokerChooser;
        controller.SwapBlock = dialogs.SwapBlock;
        controller.ErrorAlert = dialogs.ErrorAlert;
        controller.confirmationDialog = dialogs.Confirmation;
        controller.newPlayerTitle = dialogs.NewPlayerTitle;
        controller.newScoreBlock = scoreBlock;
        controller.letterLeftTxt = hud.LettersLeft;
        controller.currentPlayerTxt = hud.CurrentPlayer;
        controller.lastMoveTxt = hud.LastMove;
        controller.bonusNotice = hud.BonusNotice;
        controller.confirmationDialogTxt = dialogs.ConfirmationText;
        controller.gameOverText = dialogs.GameOverText;
        controller.summaryScores = dialogs.SummaryScores;
        controller.summaryBestWords = dialogs.SummaryBestWords;
        controller.summaryFooter = dialogs.SummaryFooter;
        controller.scoreSheet = dialogs.ScoreSheet;
        controller.unseenTiles = dialogs.UnseenTiles;
        dialogs.ScoreSheet.controller = controller;
        dialogs.UnseenTiles.controller = controller;
        controller.inputPlayersCount = dialogs.PlayersCount;
        controller.soundToggle = hud.Sound;
        controller.dictChecking = true;
        controller.wordListProblem = wordListProblem;
        controller.ExitDialogBox = dialogs.ExitDialog;
        controller.storeLinks = StoreLinks.Load(engine);
        for (var i = 0; i < seats.Count; i++)
        {
            seats[i].scoreTxt = hud.SeatScores[i];
        }

        controller.players = seats;
        engine.CreateObject("ComputerPlayer").AddComponent<ComputerPlayer>();
        engine.CreateObject("Hints").AddComponent<HintGhosts>().button = hud.Hint;
        Bind(controller, hud, dialogs);
        BuildKeys(engine, hud, slots[0].Parent!);

        // The two players of "2Player" sit face to face across the screen.
        if (engine.Scenes.ActiveName == "2Player")
        {
            controller.oppositeSeats = [2];
            BuildPopUpManager(engine, dialogs, slots[0].Parent!);
        }
    }

    private static void BuildKeys(Engine engine, HudBuilder hud, SceneObject board)
    {
        var holder = engine.CreateObject("MatchKeys");
        var keys = holder.AddComponent<MatchKeys>();
        keys.cursor = CursorBuilder.Build(board);
        keys.shake = holder.AddComponent<RackShake>();
        keys.apply = hud.Apply;
        keys.recall = hud.Recall;
        keys.buttons = [hud.Shuffle, hud.Exchange, hud.Skip, hud.GiveUp, hud.Hint];
    }

    private static void BuildPopUpManager(Engine engine, DialogBuilder dialogs, SceneObject board)
    {
        var manager = engine.CreateObject("PopUpManager").AddComponent<PopUpManager>();
        manager.TileSwapBlock = dialogs.SwapBlock;
        manager.ErrorAlert = dialogs.ErrorAlert;
        manager.NewPlayerAlert = dialogs.NewPlayerTitle;
        manager.ConfirmationDialog = dialogs.Confirmation;
        manager.Board = board;
        manager.SelectJokerLetter = dialogs.JokerChooser;
        manager.ScoreSheet = dialogs.ScoreSheet.Object;
        manager.UnseenTiles = dialogs.UnseenTiles.Object;
    }

    private static void Bind(GameController controller, HudBuilder hud, DialogBuilder dialogs)
    {
        hud.Apply.Clicked = controller.ShowApplyConfirmDialog;
        hud.Skip.Clicked = () => controller.ShowConfirmationDialog("SkipTurn");
        hud.GiveUp.Clicked = () => controller.ShowConfirmationDialog("GiveUp");
        dialogs.ConfirmYes.Clicked = controller.ConfirmDialog;
        dialogs.ErrorClose.Clicked = controller.CloseErrorAlert;
        hud.Recall.Clicked = controller.CancelLetters;
        hud.Shuffle.Clicked = controller.ShuffleUITiles;
        hud.Exchange.Clicked = controller.EnableSwapMode;
        dialogs.SwapApply.Clicked = controller.ApplySwap;
        dialogs.SwapCancel.Clicked = controller.DisableSwapMode;
        dialogs.ConfirmNo.Clicked = dialogs.Confirmation.Hide;
        dialogs.JokerCancel.Clicked = controller.CancelJokerTile;
        dialogs.ExitYes.Clicked = controller.ExitDialogBox_YES;
        dialogs.ExitNo.Clicked = controller.ExitDialogBox_NO;
        dialogs.PlayAgain.Clicked = controller.Replay;
        dialogs.Menu.Clicked = controller.MainMenu;
        dialogs.MoreGames.Clicked = controller.MoreGames;
        hud.Sound.Toggled = controller.switchSound;
        hud.ScoreStrip.Clicked = controller.OpenScoreSheet;
        hud.UnseenTiles.Clicked = controller.OpenUnseenTiles;
    }

    // The 15-unit board fills the screen's width.
    private static void BuildCamera(Engine engine)
    {
        var holder = engine.CreateObject("Main Camera");
        holder.LocalPosition = new Vector3(0f, 0f, -10f);
        var camera = holder.AddComponent<Camera>();
        camera.OrthographicSize = Sizes.BoardSide * engine.Screen.Height / (float)engine.Screen.Width * 0.5f;
        camera.Background = Palette.Backdrop;
        holder.AddComponent<CameraScale>();
    }

    private static SceneObject BuildScoreBlock(Engine engine)
    {
        var block = engine.CreateObject("ScoreBlock");
        var badge = block.AddComponent<Shape>();
        badge.Size = new Vector2(0.9f, 0.56f);
        badge.CornerRadius = 0.28f;
        badge.Color = Palette.ScoreBadge;
        badge.ShadowOffset = Sizes.BoardTileShadow;
        badge.ShadowColor = Palette.Shadow;
        var text = block.AddComponent<TextMesh>();
        text.FontSize = 0.4f;
        text.Color = Palette.TileInk;
        block.AddComponent<Transformer>();
        block.Hide();
        return block;
    }

    // A list that cannot be read leaves the scene without one: the match plays on and takes every word, and the
    // players are told why. What is wrong, or "" when the list was read. A live run whose list is still being read
    // starts without waiting and takes the list up when it is done; a repeatable run takes it up now (it waits).
    private static string BuildDictionary(Engine engine, DialogBuilder dialogs)
    {
        var pending = WordListSource.Of(engine) is { IsCompleted: false } reading && engine.Options.FixedFrameTime is null && File.Exists(engine.Assets.PathOf(WordListFile.Name)) ? reading : null;
        var problem = "";
        WordListRead? list = null;
        if (pending is null && (list = WordListFile.Load(engine, out problem)) is null)
        {
            engine.Log.Warn($"The word list {problem}: every word counts in this match");
            return "NO WORD LIST:\nEVERY WORD COUNTS";
        }

        var dictionary = engine.CreateObject("WordDictionary").AddComponent<wordDictionary>();
        dictionary.wordList = list!;
        dictionary.reading = pending;

        dictionary.textInput = dialogs.WordInput;
        dictionary.textResult = dialogs.WordResult;
        dictionary.textWordsResult = dialogs.WordsLoaded;
        dialogs.WordCheck.Clicked = dictionary.checkWord;
        return "";
    }
}
