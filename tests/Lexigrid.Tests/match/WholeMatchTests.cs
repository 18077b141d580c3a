using Lexigrid.Match;
using Lexigrid.Platform;
using Lexigrid.Tiles;

namespace Lexigrid.Tests.Match;

// Whole matches played with the pointer alone, as the players would: tiles dragged from the rack to squares, the
// buttons and dialogs pressed where they show. After every action each of the hundred tiles is in one place.
// Seed 1 deals "EBLSOIH" to seat 1 and "XBOAEG" and a joker to seat 2; the word list holds just what is played.
public sealed class WholeMatchTests : IDisposable
{
    private readonly WordListFolder _words = new("bolshie", "box");
    private GameTable _table = null!;

    private GameController Controller => _table.Controller;

    private HeadlessHost Host => _table.Host;

    private string AlertText => Controller.ErrorAlert.GetComponentInChildren<Label>()!.Text;

    // The texts of the last frame drawn: what the players see.
    private List<string> OnScreen =>
        Host.Backend.LastFrame!.Commands.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text).ToList();

    public void Dispose()
    {
        _table?.Dispose();
        _words.Dispose();
    }

    [Fact]
    public void A_two_player_match_runs_from_the_deal_to_a_give_up_and_loses_no_tile()
    {
        Start("2Player");
        AssertTurn(1, "PLAYER 1 TURN");
        Assert.Equal("EBLSOIH", RackLetters());
        Assert.Equal("86 LETTERS LEFT", Controller.letterLeftTxt.Text);

        // The E dropped on the H's slot takes it; the H moves to the slot the E left.
        _table.DragTo(RackTile("E"), _table.RackSlot(6));
        Settle("dropping the E on the last rack slot");
        Assert.Equal("HBLSOIE", RackLetters());

        // B and O across the centre, L under the O: not one line, so Apply asks nothing and the alert says why.
        PlaceWord("BO", 112, horizontal: true);
        Drop("L", 128);
        Apply();
        Assert.False(Controller.confirmationDialog.IsShown);
        Assert.Equal("TILES SHOULD BE IN 1 LINE!", AlertText);
        Assert.Contains(AlertText, OnScreen);
        CloseAlert();

        // The L goes from its square to the end of the row, then the whole move back to the rack.
        Host.Drag(Host.ScreenPointOf(_table.Square(128)), Host.ScreenPointOf(_table.Square(114)));
        Settle("moving the L on the board");
        Assert.True(_table.SlotAt(128).free);
        Assert.Equal("APPLY 'BOL' for 10 scores?", Controller.preApplyInfo);
        Press(Controller.GameUI, "Recall");
        Settle("the recall");
        Assert.Equal(7, _table.Rack.Count(tile => tile.Object.IsShown));
        Assert.All([112, 113, 114], id => Assert.True(_table.SlotAt(id).free));

        // B on the double letter at 108, H on the double word at 112: (3 * 2 + 1 + 1 + 1 + 4 + 1 + 1) * 2, and 50
        // for the seven tiles.
        PlaceWord("BOLSHIE", 108, horizontal: true);
        Apply();
        Assert.Equal("APPLY 'BOLSHIE' for 30 scores?", Controller.confirmationDialogTxt.Text);
        Confirm();
        Assert.Equal("80", Controller.players[0].scoreTxt.Text);
        Assert.Equal("79 LETTERS LEFT", Controller.letterLeftTxt.Text);
        Assert.Contains("AddBonus", Host.Log);
        NextTurn();

        AssertTurn(2, "PLAYER 2 TURN");
        Assert.Equal("XBOAEG?", RackLetters());

        // A taken square sends the tile back to the rack.
        _table.DragTo(RackTile("X"), _table.Square(109));
        Settle("dropping the X on the O");
        Assert.True(RackTile("X").Object.IsShown);

        // Down through BOLSHIE's O; GOX is no word of the list, which the commit finds after the question.
        PlaceWord("GOX", 94, horizontal: false);
        Apply();
        Assert.Equal("APPLY 'GOX' for 11 scores?", Controller.confirmationDialogTxt.Text);
        Confirm();
        Assert.Equal("INCORRECT WORDS: \r\nGOX ", AlertText);
        Assert.Contains(AlertText, OnScreen);
        Assert.Equal("0", Controller.players[1].scoreTxt.Text);
        CloseAlert();

        // A shuffle with two tiles out; then the G comes back from its square to its new slot, and the joker
        // takes the square as a B.
        Press(Controller.GameUI, "Shuffle");
        Settle("the shuffle");
        var g = _table.Rack.Single(tile => tile.letterString.Text == "G");
        Host.Drag(Host.ScreenPointOf(_table.Square(94)), Host.ScreenPointOf(g.UISlot));
        Settle("lifting the G back to the rack");
        Assert.True(g.Object.IsShown);
        Assert.True(_table.SlotAt(94).free);
        _table.DragTo(RackTile(""), _table.Square(94));
        Settle("dropping the joker");
        Assert.True(Controller.SelectJokerLetter.IsShown);
        Press(Controller.SelectJokerLetter, "Letter B");
        Settle("choosing B for the joker");
        Assert.False(Controller.SelectJokerLetter.IsShown);

        // The joker scores nothing: 0 + 1 + 8.
        Apply();
        Assert.Equal("APPLY 'BOX' for 9 scores?", Controller.confirmationDialogTxt.Text);
        Confirm();
        Assert.Equal("9", Controller.players[1].scoreTxt.Text);
        Assert.Equal("77 LETTERS LEFT", Controller.letterLeftTxt.Text);
        NextTurn();

        // A skip takes the tile that was put down back to the rack.
        AssertTurn(1, "PLAYER 1 TURN");
        Drop(FirstRackTile(), 125);
        Skip();
        Assert.True(_table.SlotAt(125).free);
        AssertTurn(2, "PLAYER 2 TURN");
        Skip();
        AssertTurn(1, "PLAYER 1 TURN");
        Skip();
        AssertTurn(2, "PLAYER 2 TURN");
        Assert.False(Controller.GameOverUI.IsShown);

        // Giving up with a tile on the board: all seven of the rack's letters go back to the bag.
        Drop(FirstRackTile(), 139);
        GiveUp();
        Assert.True(Controller.GameOverUI.IsShown);
        Assert.Equal("PLAYER\n1\nWINS!", Controller.gameOverText.Text);
        Assert.Contains(Controller.gameOverText.Text, OnScreen);
        Assert.Equal(["80", "9"], Controller.players.Take(2).Select(seat => seat.scoreTxt.Text));
        Assert.True(_table.SlotAt(139).free);
        Assert.Equal(84, Alphabet.data!.LettersFeed.Count);
    }

    [Fact]
    public void A_four_player_match_goes_round_the_table_and_ends_after_eight_skips_in_a_row()
    {
        Start("4Player");
        var shown = new List<int>();

        shown.Add(AssertTurn(1, "1"));
        Skip();

        // Across the centre's double word: (3 + 1 + 8) * 2. The commit starts the skip count afresh.
        shown.Add(AssertTurn(2, "2"));
        PlaceWord("BOX", 111, horizontal: true);
        Apply();
        Assert.Equal("APPLY 'BOX' for 24 scores?", Controller.confirmationDialogTxt.Text);
        Confirm();
        Assert.Equal("24", Controller.players[1].scoreTxt.Text);
        NextTurn();

        for (var skip = 1; skip <= 8; skip++)
        {
            Assert.False(Controller.GameOverUI.IsShown);
            var seat = ((skip + 1) % 4) + 1;
            shown.Add(AssertTurn(seat, seat.ToString()));
            Skip();
        }

        Assert.Equal([1, 2, 3, 4, 1, 2, 3, 4, 1, 2], shown);
        Assert.True(Controller.GameOverUI.IsShown);
        Assert.Equal("PLAYER 2 WINS!", Controller.gameOverText.Text);
        Assert.Contains(Controller.gameOverText.Text, OnScreen);
    }

    // The player reaches for a tile while the last turn's switch is on its way and holds it past the end of the
    // match: the tile stays in the rack, and no letter lands on the board behind the end panel.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tile_held_as_the_match_ends_stays_in_the_rack(bool giveUp)
    {
        Start("2Player");
        if (!giveUp)
        {
            Skip();
            Skip();
            Skip();
        }

        Press(Controller.GameUI, giveUp ? "GiveUp" : "Skip");
        Confirm();
        var tile = FirstRackTile();
        Host.StepSeconds(0.1);
        Host.Press(Host.ScreenPointOf(tile));
        Host.StepSeconds(0.8);
        Assert.True(Controller.GameOverUI.IsShown);

        var square = Host.ScreenPointOf(_table.Square(112));
        Host.MoveTo(square);
        Host.Release(square);
        Settle("a drag begun as the match ended");
        Assert.True(_table.SlotAt(112).free);
        Assert.True(tile.Object.IsShown);
    }

    private void Start(string scene)
    {
        _table = new GameTable(scene, seed: 1, assetsDirectory: _words.Path);
        Check("the deal");
    }

    // The seat whose turn the label names, with only its rack panel shown.
    private int AssertTurn(int seat, string label)
    {
        Assert.Equal(label, Controller.currentPlayerTxt.Text);
        Assert.Contains(label, OnScreen);
        Assert.Equal(Enumerable.Range(1, 4).Select(n => n == seat), Controller.players.Select(p => p.UILettersPanel.IsShown));
        return seat;
    }

    // The current rack's letters from left to right as they show; a joker shows as "?".
    private string RackLetters() => string.Concat(
        _table.Rack.Where(tile => tile.Object.IsShown)
            .OrderBy(tile => tile.Object.Rect!.AnchoredPosition.X)
            .Select(tile => tile.letterString.Text is "" ? "?" : tile.letterString.Text));

    private UITile RackTile(string letter) =>
        _table.Rack.First(tile => tile.Object.IsShown && tile.letterString.Text == letter);

    private UITile FirstRackTile() => _table.Rack.First(tile => tile.Object.IsShown);

    private void Drop(string letter, int squareId) => Drop(RackTile(letter), squareId);

    // The board zooms in on every tile put down; like a player, the test turns the wheel back to see the whole
    // board before it looks for the next square.
    private void Drop(UITile tile, int squareId)
    {
        var letter = tile.letterString.Text;
        Host.Wheel(-1);
        Host.StepSeconds(0.3);
        _table.DragTo(tile, _table.Square(squareId));
        Settle($"dropping {letter} on square {squareId}");
        Assert.Equal(letter, _table.Square(squareId).GetComponentInChildren<BoardTile>()?.letter);
    }

    // Drops the word's letters from the start square on, passing over squares that a committed tile already fills.
    private void PlaceWord(string word, int startSlot, bool horizontal)
    {
        for (var i = 0; i < word.Length; i++)
        {
            var id = startSlot + (i * (horizontal ? 1 : 15));
            if (_table.SlotAt(id).completed)
            {
                Assert.Equal(word[i].ToString(), _table.Square(id).GetComponentInChildren<BoardTile>()!.letter);
                continue;
            }

            Drop(word[i].ToString(), id);
        }
    }

    private void Apply()
    {
        Press(Controller.GameUI, "Apply");
        Check("Apply");
    }

    private void Confirm()
    {
        Assert.Contains(Controller.confirmationDialogTxt.Text, OnScreen);
        Press(Controller.confirmationDialog, "Yes");
        Assert.False(Controller.confirmationDialog.IsShown);
        Check($"confirming {Controller.confirmationID}");
    }

    private void CloseAlert()
    {
        Press(Controller.ErrorAlert, "Close");
        Assert.False(Controller.ErrorAlert.IsShown);
        Check("closing the alert");
    }

    private void Skip()
    {
        Press(Controller.GameUI, "Skip");
        Assert.Equal("Are you sure to skip turn?", Controller.confirmationDialogTxt.Text);
        Confirm();
        NextTurn();
    }

    // The seat leaves 0.35 s after the confirmation and the turn switch follows 0.35 s later.
    private void GiveUp()
    {
        Press(Controller.GameUI, "GiveUp");
        Assert.Equal("Give up?", Controller.confirmationDialogTxt.Text);
        Confirm();
        Host.StepSeconds(0.4);
        Check("the give-up");
        Settle("the turn switch after the give-up");
    }

    // The turn switch comes 0.35 s after a turn ends.
    // The new turn's view eases back to the whole board before anything is dragged.
    private void NextTurn()
    {
        Settle("the turn switch");
        Host.StepSeconds(0.3);
    }

    // Long enough for a glide (0.25 s) or a pending turn switch (0.35 s) to finish; then every tile of the rack
    // rests on its slot.
    private void Settle(string after)
    {
        Host.StepSeconds(0.4);
        Check(after);
        _table.AssertRackInOrder();
    }

    // A button of the panel (or a key of the joker chooser), clicked where it shows.
    private void Press(SceneObject panel, string name)
    {
        var button = panel.GetComponentsInChildren<RectLayout>().Single(rect => rect.Object.Name == name);
        Host.Click(Host.ScreenPointOf(button));
    }

    private void Check(string after) => TileLedger.AssertWhole(Controller, after);
}
