using System.Numerics;
using Lexigrid.Match;
using Lexigrid.Platform;
using Lexigrid.Tiles;

namespace Lexigrid.Scenes;

// The board tile that each rack tile makes for every letter it draws: a rounded tile with a shadow, its letter
// as the first text mesh and its score as the second. Its collider stays off the squares' layer.
public static class BoardTileTemplate
{
    public static SceneTemplate Create() => new("BoardTile", engine =>
    {
        var tile = engine.CreateObject("BoardTile");
        tile.AddComponent<BoardTile>();
        tile.AddComponent<BoxCollider>().Size = new Vector2(Sizes.Square, Sizes.Square);
        tile.AddComponent<Transformer>();
        var face = tile.AddComponent<Shape>();
        face.Size = new Vector2(Sizes.BoardTile, Sizes.BoardTile);
        face.CornerRadius = Sizes.BoardTileCorner;
        face.Color = Palette.TileFace;
        face.OutlineColor = Palette.TileEdge;
        face.OutlineWidth = Sizes.BoardTileOutline;
        face.ShadowOffset = Sizes.BoardTileShadow;
        face.ShadowColor = Palette.Shadow;
        Text(tile, "Letter", new Vector3(-0.05f, 0.05f, -0.01f), Sizes.BoardLetterFont, TextAlign.Center);

        // Right-aligned on the tile's edge, so a score of two digits stays on the tile.
        Text(tile, "Score", new Vector3(0.4f, -0.27f, -0.01f), Sizes.BoardScoreFont, TextAlign.Right);
        return tile;
    });

    private static void Text(SceneObject tile, string name, Vector3 at, float fontSize, TextAlign align)
    {
        var holder = tile.Engine.CreateObject(name, tile);
        holder.LocalPosition = at;
        var mesh = holder.AddComponent<TextMesh>();
        mesh.FontSize = fontSize;
        mesh.Color = Palette.TileInk;
        mesh.Align = align;
    }
}
