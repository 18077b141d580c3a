/*
 * Sets up a stand-alone screen for trying out the word list, by searching it for words and by
 * checking a single one. Build makes the camera and canvas first and then loads the list; without
 * one it leaves a message and stops, so everything after that point can count on having a list.
 * BuildDictionary wires the single-word check, BuildCounts makes the labels the finder receives,
 * and Field makes both text fields. A search starts at the FIND button, which calls the
 * WordFinderPanel that holds the finder, the letters field and the results label.
 */
using System.Numerics;
using Lexigrid.Devtools;
using Lexigrid.Match;
using Lexigrid.Platform;

namespace Lexigrid.Scenes;

// The developer scene "DevPanels": the word finder with its letters field, its seven counts and the words found,
// the word list's test panel, and the word-details and transform panels, which show nothing of their own.
public static class DevPanelsBuilder
{
    public const string Name = "DevPanels";

    private const float CountWidth = 136f;

    public static void Build(Engine engine)
    {
        var holder = engine.CreateObject("Main Camera");
        holder.LocalPosition = new Vector3(0f, 0f, -10f);
        holder.AddComponent<Camera>().Background = Palette.Backdrop;
        holder.AddComponent<TransformTest>();

        var canvas = engine.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        UiKit.TextAt(canvas, "Title", "WORD FINDER", Sizes.TitleFont, Palette.Text, UiKit.Top, new Vector2(1000f, 100f), new Vector2(0f, -90f));
        // A null result is the failure signal, and problem then holds the words that complete the
        // log line below.
        var words = WordListFile.Load(engine, out var problem);
        if (words is null)
        {
            // Every panel here searches the list: without one there is nothing to show but why.
            engine.Log.Warn($"The word list {problem}: the word finder has nothing to search");
            UiKit.TextAt(canvas, "NoWordList", "NO WORD LIST:\nNOTHING TO SEARCH", Sizes.DialogFont, Palette.Text, UiKit.Centre, new Vector2(1000f, 200f), Vector2.Zero);
            // The camera, canvas and title already stand by now, so the message is visible
            // although no finder, dictionary or details object is made.
            return;
        }

        BuildDictionary(engine, canvas, words);

        var finder = engine.CreateObject("CompPlayerManager").AddComponent<CompPlayerManager>();
        var letters = Field(canvas, "Letters", new Vector2(-130f, -230f), new Vector2(680f, 100f));
        var find = UiKit.Button(canvas, "Find", "FIND", Palette.Primary, UiKit.Top, new Vector2(260f, 100f), new Vector2(360f, -230f));
        // The finder gets the labels as an array in order of word length, so index 0 is the count
        // for one letter and index 6 for seven.
        finder.NoOfWord = BuildCounts(canvas);

        const int lines = 19;
        var list = UiKit.Element(canvas, "Results", UiKit.Top, new Vector2(1000f, 820f), new Vector2(0f, -920f));
        UiKit.Card(list, Palette.Card, 24f);
        // The label is exactly as tall as 19 lines of its font. It is moved 50 left and ends at x
        // = 360, clear of the scroll buttons, whose left edge is at 500 - 60 - 45 = 395.
        var results = UiKit.TextAt(list, "Words", "", Sizes.PanelFont, Palette.Text, UiKit.Centre, new Vector2(820f, lines * Sizes.PanelFont), new Vector2(-50f, 0f), TextAlign.Left);
        var panel = canvas.AddComponent<WordFinderPanel>();
        panel.finder = finder;
        panel.letters = letters;
        panel.results = results;
        // The same constant sizes the label above, so the lines the panel shows and the room for
        // them change together.
        panel.visibleLines = lines;
        find.Clicked = panel.Find;
        UiKit.Button(list, "Up", "▲", Palette.Secondary, new Vector2(1f, 1f), new Vector2(90f, 90f), new Vector2(-60f, -60f)).Clicked = panel.ScrollUp;
        UiKit.Button(list, "Down", "▼", Palette.Secondary, new Vector2(1f, 0f), new Vector2(90f, 90f), new Vector2(-60f, 60f)).Clicked = panel.ScrollDown;

        var details = engine.CreateObject("WordDetailsManager").AddComponent<WordDetailsManager>();
        // TextFile takes a collection, so the one loaded list is wrapped as its single element;
        // the dictionary and the details share that list object.
        details.TextFile = [words];
        details.NewWordDetails = UiKit.TextAt(canvas, "NewWordDetails", "", Sizes.PanelFont, Palette.QuietText, UiKit.Bottom, new Vector2(1000f, 60f), new Vector2(0f, 60f));
    }

    // The seven counts, one card per word length.
    private static Label[] BuildCounts(SceneObject canvas)
    {
        var counts = new Label[7];
        for (var i = 0; i < counts.Length; i++)
        {
            // Index 3 is the middle card, at x = 0. With a step of 136 + 6 = 142 the centres run
            // from -426 to 426, so the row is 988 wide.
            var x = (i - 3) * (CountWidth + 6f);
            var card = UiKit.Element(canvas, $"Count{i + 1}", UiKit.Top, new Vector2(CountWidth, 130f), new Vector2(x, -380f));
            UiKit.Card(card, Palette.Card, 20f);
            UiKit.TextAt(card, "Length", $"{i + 1}", Sizes.SeatNameFont, Palette.QuietText, UiKit.Top, new Vector2(CountWidth, 40f), new Vector2(0f, -28f));
            counts[i] = UiKit.TextAt(card, "Count", "0", Sizes.DialogFont, Palette.Text, UiKit.Bottom, new Vector2(CountWidth, 60f), new Vector2(0f, 40f));
        }

        return counts;
    }

    // The word list with its own test panel: a word typed in the field and CHECK say whether the list holds it.
    private static void BuildDictionary(Engine engine, SceneObject canvas, WordListRead words)
    {
        var dictionary = engine.CreateObject("WordDictionary").AddComponent<wordDictionary>();
        dictionary.wordList = words;
        dictionary.textInput = Field(canvas, "WordInput", new Vector2(-130f, 480f), new Vector2(680f, 100f), UiKit.Bottom);
        var check = UiKit.Button(canvas, "Check", "CHECK", Palette.Secondary, UiKit.Bottom, new Vector2(260f, 100f), new Vector2(360f, 480f));
        dictionary.textResult = UiKit.TextAt(canvas, "WordResult", "", Sizes.PanelFont, Palette.Text, UiKit.Bottom, new Vector2(1000f, 60f), new Vector2(0f, 380f));
        dictionary.textWordsResult = UiKit.TextAt(canvas, "WordsLoaded", "", Sizes.PanelFont, Palette.QuietText, UiKit.Bottom, new Vector2(1000f, 60f), new Vector2(0f, 320f));
        check.Clicked = dictionary.checkWord;
    }

    /// <summary>
    /// The anchor is nullable because a default argument must be a compile-time constant, which a
    /// Vector2 such as UiKit.Top cannot be; leaving it out means the top edge.
    /// </summary>
    private static InputField Field(SceneObject parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var holder = UiKit.Element(parent, name, anchor ?? UiKit.Top, size, position);
        UiKit.Paint(holder, Palette.DialogBox, 16f);
        var field = holder.AddComponent<InputField>();
        field.TextLabel = UiKit.Text(holder, "Text", "", Sizes.DialogFont, Palette.DialogText);
        return field;
    }
}
