namespace Lexigrid.Platform;

// One frame's pictures in drawing order, first drawn first; the backend only has to paint them.
// Coordinates are window pixels from the top left; the viewport is the portrait area the game uses.
public sealed class DrawList
{
    private readonly List<DrawCommand> _commands = new();

    public IReadOnlyList<DrawCommand> Commands => _commands;

    public Rgba Background { get; set; } = Rgba.Black;

    public PixelRect Viewport { get; set; }

    // The first WorldCount pictures are the world's, painted only inside WorldClip (window pixels) when it is set.
    public int WorldCount { get; set; }

    public PixelRect? WorldClip { get; set; }

    // The camera's view of the world this frame, and the view it is easing towards (null: it moves only as set).
    public WorldView? World { get; set; }

    public WorldView? WorldHeading { get; set; }

    // The view the camera goes back to in time (null: none known), whatever it shows now.
    public WorldView? WorldHome { get; set; }

    public void Add(DrawCommand command) => _commands.Add(command);

    public void Clear()
    {
        _commands.Clear();
        WorldCount = 0;
        WorldClip = null;
        World = null;
        WorldHeading = null;
        WorldHome = null;
    }

    // The same pictures in the same order, in the same area.
    public bool SameAs(DrawList other)
    {
        if (Background != other.Background || Viewport != other.Viewport || _commands.Count != other._commands.Count
            || WorldCount != other.WorldCount || WorldClip != other.WorldClip)
        {
            return false;
        }

        for (var i = 0; i < _commands.Count; i++)
        {
            if (_commands[i] != other._commands[i])
            {
                return false;
            }
        }

        return true;
    }
}
