using System.Globalization;
using System.Numerics;

namespace Lexigrid.Platform;

// The input file format: plain text, one event a line, each line starting with its frame number; blank lines
// and lines starting with # are skipped, and the first line is the header. Positions are window pixels from the
// top left. The whole file is checked before anything is played. A file opened by name is read as it is played,
// line by line, so a long recording costs no more memory than a short one.
public sealed class InputScript
{
    public const string Header = "# lexigrid input 1";

    private readonly string? _path;
    private readonly List<(int Line, PixelSize Size)> _resizes = new();
    private readonly List<string> _preamble = new();
    private List<ScriptedEvent>? _events;

    public InputScript(IEnumerable<ScriptedEvent> events)
    {
        _events = events.OrderBy(e => e.Frame).ToList();
        LastFrame = _events.Count == 0 ? -1 : _events[^1].Frame;
    }

    private InputScript(string path, long lastFrame)
    {
        _path = path;
        LastFrame = lastFrame;
    }

    // Every event in memory, in frame order; a script opened by name reads its file for this.
    public IReadOnlyList<ScriptedEvent> Events => _events ??= Read().ToList();

    public long LastFrame { get; }

    // The comment lines between the header and the first event, without their '#': where a recording says what
    // the run started from.
    public IReadOnlyList<string> Preamble => _preamble;

    // The first size line asking for more than this, with its line number; only the window knows its largest.
    public (int Line, PixelSize Size)? FirstResizeBeyond(PixelSize largest) =>
        _resizes.FirstOrDefault(r => r.Size.Width > largest.Width || r.Size.Height > largest.Height) is { Line: > 0 } found ? found : null;

    public static InputScript Parse(string text)
    {
        using var reader = new StringReader(text);
        var preamble = new List<string>();
        var script = new InputScript(Lines(reader, preamble: preamble).ToList());
        script._preamble.AddRange(preamble);
        return script;
    }

    // Checks the whole file in one pass, keeping nothing of it; its events are read again as they are played. A
    // file whose frames do not come in order is sorted in memory, as a parsed one is.
    public static InputScript Open(string path)
    {
        long last = -1;
        var inOrder = true;
        var resizes = new List<(int Line, PixelSize Size)>();
        var preamble = new List<string>();
        using (var reader = new StreamReader(path))
        {
            foreach (var e in Lines(reader, resizes, preamble))
            {
                inOrder &= e.Frame >= last;
                last = Math.Max(last, e.Frame);
            }
        }

        var script = inOrder ? new InputScript(path, last) : new InputScript(ReadFile(path));
        script._resizes.AddRange(resizes);
        script._preamble.AddRange(preamble);
        return script;
    }

    // The events in frame order, read from the file as they are asked for when the script was opened by name.
    public IEnumerable<ScriptedEvent> Read() => _events ?? ReadFile(_path!);

    private static IEnumerable<ScriptedEvent> ReadFile(string path)
    {
        using var reader = new StreamReader(path);
        foreach (var e in Lines(reader))
        {
            yield return e;
        }
    }

    private static IEnumerable<ScriptedEvent> Lines(TextReader reader, List<(int Line, PixelSize Size)>? resizes = null, List<string>? preamble = null)
    {
        var events = 0;
        if (reader.ReadLine() is not { } first || first.Trim() != Header)
        {
            throw new InputScriptException(1, $"expected the header '{Header}'");
        }

        var number = 1;
        while (reader.ReadLine() is { } text)
        {
            number++;
            var line = text.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                if (events == 0 && line.Length > 0)
                {
                    preamble?.Add(line[1..].Trim());
                }

                continue;
            }

            events++;

            var e = ParseLine(line, number);
            if (e.Event.Kind == InputEventKind.Resize)
            {
                resizes?.Add((number, e.Event.Size));
            }

            yield return e;
        }
    }

    public static string FormatLine(long frame, InputEvent e)
    {
        var at = frame.ToString(CultureInfo.InvariantCulture);
        return e.Kind switch
        {
            InputEventKind.PointerDown => $"{at} down {Number(e.Position.X)} {Number(e.Position.Y)}",
            InputEventKind.PointerMove => $"{at} move {Number(e.Position.X)} {Number(e.Position.Y)}",
            InputEventKind.PointerUp => $"{at} up {Number(e.Position.X)} {Number(e.Position.Y)}",
            InputEventKind.Wheel => $"{at} wheel {e.Steps.ToString(CultureInfo.InvariantCulture)}",
            InputEventKind.KeyDown => $"{at} key {e.Key} down",
            InputEventKind.KeyUp => $"{at} key {e.Key} up",
            InputEventKind.SecondaryDown => $"{at} rightdown {Number(e.Position.X)} {Number(e.Position.Y)}",
            InputEventKind.Resize => $"{at} size {e.Size.Width.ToString(CultureInfo.InvariantCulture)} {e.Size.Height.ToString(CultureInfo.InvariantCulture)}",
            _ => throw new ArgumentOutOfRangeException(nameof(e)),
        };
    }

    private static ScriptedEvent ParseLine(string line, int number)
    {
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (!long.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
        {
            throw new InputScriptException(number, $"expected a frame number, found '{words[0]}'");
        }

        var kind = words.Length > 1 ? words[1] : "";
        var e = kind switch
        {
            "down" => InputEvent.Down(0, 0) with { Position = Point(words, number, "down") },
            "move" => InputEvent.Move(0, 0) with { Position = Point(words, number, "move") },
            "up" => InputEvent.Up(0, 0) with { Position = Point(words, number, "up") },
            "rightdown" => InputEvent.SecondaryDown(0, 0) with { Position = Point(words, number, "rightdown") },
            "wheel" when words.Length == 3 && int.TryParse(words[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var steps)
                => InputEvent.Wheel(steps),
            "wheel" => throw Expected(number, "wheel <steps>"),
            "key" when words.Length == 4 && words[3] == "down" => InputEvent.KeyDown(words[2]),
            "key" when words.Length == 4 && words[3] == "up" => InputEvent.KeyUp(words[2]),
            "key" => throw Expected(number, "key <name> down|up"),
            "size" when words.Length == 4 && TryPositive(words[2], out var w) && TryPositive(words[3], out var h)
                => InputEvent.Resize(w, h),
            "size" => throw Expected(number, "size <width> <height>"),
            _ => throw new InputScriptException(number, $"expected down, move, up, rightdown, wheel, key or size after the frame number, found '{kind}'"),
        };
        return new ScriptedEvent(frame, e);
    }

    private static Vector2 Point(string[] words, int number, string kind)
    {
        if (words.Length == 4
            && float.TryParse(words[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            && float.TryParse(words[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
            && float.IsFinite(x) && float.IsFinite(y))
        {
            return new Vector2(x, y);
        }

        throw Expected(number, $"{kind} <x> <y>");
    }

    private static bool TryPositive(string word, out int value) =>
        int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;

    private static InputScriptException Expected(int number, string form) => new(number, $"expected '<frame> {form}'");

    private static string Number(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
