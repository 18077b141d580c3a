using System.Globalization;
using Lexigrid.Platform;

namespace Lexigrid.Devtools;

// The desktop end of the word finder: FIND takes the letters typed in the field (each character one letter; the
// letters of the start-up when the field is empty) and starts the search, saying so until it is done; the words
// found show by length in a list that the wheel, the arrow keys and the two arrow buttons scroll.
public sealed class WordFinderPanel : Component
{
    // The search forms n + n² + … + n⁷ candidates: eight letters take a fraction of a second, twenty would take
    // hours, so FIND takes no more than this.
    public const int MostLetters = 8;

    public const string TooManyLetters = "Type at most 8 letters: more would take too long.";

    public const string Searching = "Searching...";

    // Characters a line of the list holds, words and gaps together.
    private const int LineWidth = 30;

    public CompPlayerManager finder = null!;
    public InputField letters = null!;
    public Label results = null!;
    public int visibleLines = 16;

    private List<string> lines = new();
    private (bool Refused, bool Searching, int Found)? listed;
    private int firstLine;
    private bool refused;

    public int FirstLine => firstLine;

    public IReadOnlyList<string> Lines => lines;

    public void Find()
    {
        var typed = letters.Text.Where(c => !char.IsWhiteSpace(c)).Select(c => c.ToString()).ToList();
        refused = typed.Count > MostLetters;
        if (refused)
        {
            return;
        }

        if (typed.Count > 0)
        {
            finder.Letter.Clear();
            finder.Letter.AddRange(typed);
        }

        finder.StartSearch();
    }

    public void ScrollBy(int delta) =>
        firstLine = Math.Clamp(firstLine + delta, 0, Math.Max(0, lines.Count - visibleLines));

    public void ScrollUp() => ScrollBy(-visibleLines / 2);

    public void ScrollDown() => ScrollBy(visibleLines / 2);

    protected override void OnUpdate()
    {
        List<string>[] byLength =
        [
            finder.OneLetterWord, finder.TwoLetterWord, finder.ThreeLetterWord, finder.FourLetterWord,
            finder.FiveLetterWord, finder.SixLetterWord, finder.SevenLetterWord,
        ];
        var now = (refused, finder.IsSearching, byLength.Sum(words => words.Count));
        if (now != listed)
        {
            listed = now;
            lines = refused ? [TooManyLetters] : finder.IsSearching ? [Searching] : Layout(byLength);
            ScrollBy(0);
        }

        var input = Engine.Input;
        if (input.WheelSteps != 0 && results.Object.Rect is { } rect && rect.ContainsCanvasPoint(Engine.Ui.ScreenToCanvas(input.PointerPosition)))
        {
            ScrollBy(-input.WheelSteps);
        }

        if (!letters.IsFocused && input.KeyWentDown("up"))
        {
            ScrollBy(-1);
        }

        if (!letters.IsFocused && input.KeyWentDown("down"))
        {
            ScrollBy(1);
        }

        // Padded to the full height, so the list starts at the top of its box.
        var shown = lines.Skip(firstLine).Take(visibleLines).ToList();
        results.Text = string.Join('\n', shown.Concat(Enumerable.Repeat("", visibleLines - shown.Count)));
    }

    private static List<string> Layout(List<string>[] byLength)
    {
        var laid = new List<string>();
        for (var k = 0; k < byLength.Length; k++)
        {
            var words = byLength[k];
            if (words.Count == 0)
            {
                continue;
            }

            laid.Add(string.Create(CultureInfo.InvariantCulture, $"{k + 1} LETTERS: {words.Count}"));
            laid.AddRange(words.Chunk(Math.Max(1, LineWidth / (k + 3))).Select(row => "  " + string.Join("  ", row)));
        }

        return laid.Count == 0 ? ["No words found yet: type letters and press FIND."] : laid;
    }
}
