/*
 * Build makes the scene from nothing in the engine it is given: the camera, then the world's
 * shapes and texts, then the canvas with its labels and button. This class keeps only constants.
 * What moves or reacts afterwards does so through the components attached here: WheelZoom on the
 * camera, DragFollower on the tile, KeyEcho on the canvas and the button's Clicked handler.
 */
using System.Numerics;
using Lexigrid.Platform;
using Lexigrid.Scenes;

namespace Lexigrid.Devtools;

// A developer's scene for judging the window by eye and in the window tests: a button whose label changes when
// clicked (with a short tone), a tile that follows a drag, rounded and turned shapes, and text at several sizes in
// the world and on the canvas. The wheel zooms the world, so text can be judged large as well.
public static class WindowCheckScene
{
    public const string Name = "WindowCheck";
    public const string ButtonText = "CLICK ME";
    public const string ClickedText = "CLICKED";

    // Half the height of the camera's view in world units.
    public const float CameraSize = 8f;

    public static readonly Rgba Paper = Rgba.FromHex(0xF3EFE4);
    public static readonly Rgba Board = Rgba.FromHex(0xDCD3BC);
    public static readonly Rgba Ink = Rgba.FromHex(0x2B2D42);
    public static readonly Rgba TileColor = Rgba.FromHex(0xF4B942);
    public static readonly Rgba ButtonColor = Rgba.FromHex(0x2A9D8F);
    public static readonly Rgba ClickedColor = Rgba.FromHex(0xE76F51);

    // Where the tile starts, in world units; the camera shows 16 units from bottom to top.
    public static readonly Vector3 TileStart = new(-2f, 2.2f, 0f);

    /// <summary>
    /// Sizes both the drawn square and its collider, so the two stay matched. At the start the tile
    /// spans -3 to -1 across and 1.2 to 3.2 up.
    /// </summary>
    public const float TileSize = 2f;

    // The button's centre above the middle of the canvas's bottom edge, in canvas units.
    public static readonly Vector2 ButtonOffset = new(0f, 150f);
    /// <summary>
    /// With its centre 150 above the bottom edge and a height of 160, the button reaches from 70 to
    /// 230.
    /// </summary>
    public static readonly Vector2 ButtonSize = new(620f, 160f);

    public static void Build(Engine engine)
    {
        var cameraObject = engine.CreateObject("Main Camera");
        cameraObject.LocalPosition = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = CameraSize;
        camera.Background = Paper;
        // WheelZoom does nothing while its view is null, so the camera must be handed over. One
        // step away from the player takes the size from 8 to 6.8.
        cameraObject.AddComponent<WheelZoom>().view = camera;

        BuildWorld(engine);
        BuildCanvas(engine);
        // Written last, so the line appears in the log only once the whole scene has been built.
        engine.Log.Write("WindowCheck: ready");
    }

    private static void BuildWorld(Engine engine)
    {
        var board = engine.CreateObject("Board");
        // The camera stands at z -10, so a smaller z is nearer to it: the board at 1 lies behind
        // the loose texts at 0.5, and those behind the tile at 0.
        board.LocalPosition = new Vector3(0f, 1f, 1f);
        var boardShape = board.AddComponent<Shape>();
        boardShape.Size = new Vector2(8f, 6f);
        boardShape.Color = Board;
        boardShape.CornerRadius = 0.4f;

        var tile = engine.CreateObject("Tile");
        tile.LocalPosition = TileStart;
        var tileShape = tile.AddComponent<Shape>();
        tileShape.Size = new Vector2(TileSize, TileSize);
        tileShape.Color = TileColor;
        tileShape.CornerRadius = 0.3f;
        tileShape.OutlineColor = Rgba.FromHex(0x9C6B10);
        tileShape.OutlineWidth = 0.06f;
        tileShape.ShadowOffset = new Vector2(0.08f, -0.12f);
        tileShape.ShadowColor = Rgba.Black.WithAlpha(0.3f);
        // Covers the full square, including the corners that the drawn shape rounds off.
        tile.AddComponent<BoxCollider>().Size = new Vector2(TileSize, TileSize);
        tile.AddComponent<DragFollower>();
        // Both texts are children of the tile and so move with it when dragged; the -0.01 puts
        // them just in front of its face.
        AddWorldText(engine, "Tile letter", tile, new Vector3(0f, 0.1f, -0.01f), "A", 1.5f, Ink);
        AddWorldText(engine, "Tile points", tile, new Vector3(0.6f, -0.6f, -0.01f), "1", 0.45f, Ink);

        var turned = engine.CreateObject("Turned");
        turned.LocalPosition = new Vector3(2f, 2.2f, 0f);
        // The caption below is a child of this object, so it turns by the same 20 degrees.
        turned.EulerAngles = new Vector3(0f, 0f, 20f);
        var turnedShape = turned.AddComponent<Shape>();
        turnedShape.Size = new Vector2(2f, 2f);
        turnedShape.Color = ClickedColor;
        turnedShape.CornerRadius = 0.5f;
        turnedShape.ShadowOffset = new Vector2(0.08f, -0.12f);
        turnedShape.ShadowColor = Rgba.Black.WithAlpha(0.3f);
        AddWorldText(engine, "Turned text", turned, new Vector3(0f, 0f, -0.01f), "20°", 0.6f, Rgba.White);

        AddWorldText(engine, "Small text", null, new Vector3(0f, -0.3f, 0.5f), "Small world text: the quick brown fox", 0.3f, Ink);
        AddWorldText(engine, "Two lines", null, new Vector3(0f, -1.2f, 0.5f), "two lines\nof world text", 0.45f, Ink);
        AddWorldText(engine, "Large text", null, new Vector3(0f, -3.7f, 0.5f), "Big", 2.2f, Ink);
    }

    /// <summary>
    /// The position is relative to parent, or to the world when parent is null.
    /// </summary>
    private static void AddWorldText(Engine engine, string name, SceneObject? parent, Vector3 at, string text, float size, Rgba color)
    {
        var holder = engine.CreateObject(name, parent);
        holder.LocalPosition = at;
        var mesh = holder.AddComponent<TextMesh>();
        mesh.Text = text;
        mesh.FontSize = size;
        mesh.Color = color;
    }

    private static void BuildCanvas(Engine engine)
    {
        var canvasObject = engine.CreateObject("Canvas");
        canvasObject.AddComponent<Canvas>();

        UiKit.TextAt(canvasObject, "Title", "WINDOW CHECK", 84f, Ink, UiKit.Top, new Vector2(1000f, 100f), new Vector2(0f, -110f));
        UiKit.TextAt(canvasObject, "Hint", "Click the button, drag the tile,\nturn the wheel to zoom, type", 34f, Ink, UiKit.Top, new Vector2(1000f, 90f), new Vector2(0f, -230f));
        var keys = UiKit.TextAt(canvasObject, "Keys", "Keys:", 34f, Ink, UiKit.Top, new Vector2(1000f, 50f), new Vector2(0f, -320f));
        // KeyEcho replaces this label's whole text when keys go down, keeping the last eight.
        canvasObject.AddComponent<KeyEcho>().label = keys;
        // Left and right share one box, so only their alignment keeps them apart.
        UiKit.TextAt(canvasObject, "Left", "left", 40f, Ink, UiKit.Bottom, new Vector2(960f, 50f), new Vector2(0f, 300f), TextAlign.Left);
        UiKit.TextAt(canvasObject, "Right", "right", 40f, Ink, UiKit.Bottom, new Vector2(960f, 50f), new Vector2(0f, 300f), TextAlign.Right);

        var buttonObject = UiKit.Element(canvasObject, "Button", UiKit.Bottom, ButtonSize, ButtonOffset);
        var image = buttonObject.AddComponent<Image>();
        image.Color = ButtonColor;
        image.CornerRadius = 48f;
        image.ShadowOffset = new Vector2(6f, -10f);
        image.ShadowColor = Rgba.Black.WithAlpha(0.28f);
        var button = buttonObject.AddComponent<Button>();
        var captionLabel = UiKit.Text(buttonObject, "Caption", ButtonText, 64f, Rgba.White);

        var tone = buttonObject.AddComponent<AudioSource>();
        var click = MakeTone();
        // Nothing sets the caption or colour back: later clicks only log and play the tone again,
        // reusing the one clip.
        button.Clicked = () =>
        {
            engine.Log.Write("Button clicked");
            captionLabel.Text = ClickedText;
            image.Color = ClickedColor;
            tone.PlayOneShot(click);
        };
    }

    // A short bell-like tone: a sine that dies away.
    private static AudioClip MakeTone()
    {
        const int rate = 44100;
        // A quarter of a second: 44100 / 4 = 11025 samples.
        var samples = new float[rate / 4];
        for (var i = 0; i < samples.Length; i++)
        {
            // Without the cast the integer division would give 0 for each sample, and the tone
            // would be silent.
            var t = i / (float)rate;
            // The decay takes the peak from 0.5 to about 0.025 at the end (e to the -3 is about
            // 0.05), so the cut-off is faint.
            samples[i] = 0.5f * MathF.Sin(2f * MathF.PI * 660f * t) * MathF.Exp(-12f * t);
        }

        return new AudioClip("click", rate, samples);
    }
}
