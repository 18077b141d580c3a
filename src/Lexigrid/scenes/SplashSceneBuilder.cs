/*
 * Builds the opening scene in two layers: a large letter tile made of world-space shapes and text,
 * and a canvas with the game's name and subtitle. The tile's letter and score are its children,
 * placed by AddText relative to its centre, so they turn with it. Build only sets things up; the
 * spinning is left to Rotate and the move to the menu to SplashManager.
 */
using System.Numerics;
using Lexigrid.Platform;
using Lexigrid.Shell;

namespace Lexigrid.Scenes;

// The first scene of the build: a letter tile spinning over the game's name, and the splash that opens the menu.
public static class SplashSceneBuilder
{
    public const string Name = "Splash";

    // Half the height of the camera's view in world units.
    private const float CameraSize = 8f;

    public static void Build(Engine engine)
    {
        var holder = engine.CreateObject("Main Camera");
        holder.LocalPosition = new Vector3(0f, 0f, -10f);
        var camera = holder.AddComponent<Camera>();
        camera.OrthographicSize = CameraSize;
        camera.Background = Palette.Backdrop;

        var tile = engine.CreateObject("SpinningTile");
        // The tile is 3.2 units high, so with its centre at 1.6 its lower edge rests on the middle
        // of the view, clear of the title below.
        tile.LocalPosition = new Vector3(0f, 1.6f, 0f);
        var face = tile.AddComponent<Shape>();
        face.Size = new Vector2(Sizes.SplashTile, Sizes.SplashTile);
        // Keeps the board tile's proportions: 3.2 * 0.13 / 0.9 is about 0.46.
        face.CornerRadius = Sizes.SplashTile * Sizes.BoardTileCorner / Sizes.BoardTile;
        face.Color = Palette.TileFace;
        face.OutlineColor = Palette.TileEdge;
        face.OutlineWidth = 0.08f;
        face.ShadowOffset = Sizes.BoardTileShadow * 3f;
        face.ShadowColor = Palette.Shadow;
        // The small negative z brings the text in front of the face, towards the camera at z -10.
        AddText(engine, tile, "Letter", "L", new Vector3(0f, 0.1f, -0.01f), Sizes.SplashTile * 0.65f);
        AddText(engine, tile, "Score", "1", new Vector3(Sizes.SplashTile * 0.32f, -Sizes.SplashTile * 0.32f, -0.01f), Sizes.SplashTile * 0.22f);
        tile.AddComponent<Rotate>();

        var canvas = engine.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        UiKit.TextAt(canvas, "Title", Program.Title, Sizes.TitleFont * 2f, Palette.Text, UiKit.Centre, new Vector2(1000f, 160f), new Vector2(0f, -300f));
        UiKit.TextAt(canvas, "Subtitle", "THE CLASSIC WORD GAME", Sizes.DialogFont, Palette.QuietText, UiKit.Centre, new Vector2(1000f, 70f), new Vector2(0f, -420f));

        SceneAudio.AddMusic(engine);
        engine.CreateObject("SplashManager").AddComponent<SplashManager>();
    }

    private static void AddText(Engine engine, SceneObject tile, string name, string text, Vector3 at, float size)
    {
        var holder = engine.CreateObject(name, tile);
        holder.LocalPosition = at;
        var mesh = holder.AddComponent<TextMesh>();
        mesh.Text = text;
        mesh.FontSize = size;
        mesh.Color = Palette.TileInk;
    }
}
