using System.Numerics;

namespace Lexigrid.Platform;

// An orthographic camera looking along +z from its object's position. OrthographicSize is half the height of
// the view in world units. Screen points are pixels with y up; their z is the distance in front of the camera.
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 5f;

    public Rgba Background { get; set; } = Rgba.Black;

    // Screen pixels (origin bottom left) the world is drawn in; the canvas over it is not clipped. Null: the whole
    // screen.
    public PixelRect? Clip { get; set; }

    // Where a camera that eases from frame to frame will come to rest; null: it moves only as it is set. The
    // frames in between may then be drawn from pictures of the world at its start and at its rest, scaled.
    public CameraView? Heading { get; set; }

    // Where the camera goes back to once what it was brought to is done (a turn's full view); null: nowhere known.
    // A picture of the world there may be painted ahead, while the camera rests elsewhere.
    public CameraView? Home { get; set; }

    // The main camera draws the world and carries the canvas; the first shown one wins.
    public bool IsMain { get; set; } = true;

    public float Aspect => Engine.Screen.Width / (float)Engine.Screen.Height;

    public Vector2 ViewSize => new(2f * OrthographicSize * Aspect, 2f * OrthographicSize);

    public float PixelsPerUnit => Engine.Screen.Height / (2f * OrthographicSize);

    public Vector3 ScreenToWorld(Vector3 screen) =>
        ViewportToWorld(new Vector3(screen.X / Engine.Screen.Width, screen.Y / Engine.Screen.Height, screen.Z));

    public Vector3 ViewportToWorld(Vector3 viewport)
    {
        var position = Object.Position;
        var view = ViewSize;
        return new Vector3(
            position.X + ((viewport.X - 0.5f) * view.X),
            position.Y + ((viewport.Y - 0.5f) * view.Y),
            position.Z + viewport.Z);
    }

    // How the world lies on the window, through this camera as it is or as it would be at another view.
    internal WorldView ViewOn(PixelRect viewport) => ViewOn(new CameraView(Object.Position, OrthographicSize), viewport);

    internal WorldView ViewOn(CameraView at, PixelRect viewport)
    {
        var height = 2f * at.OrthographicSize;
        var view = new Vector2(height * Aspect, height);
        var origin = new Vector2(((-at.Position.X / view.X) + 0.5f) * Engine.Screen.Width, ((-at.Position.Y / view.Y) + 0.5f) * Engine.Screen.Height);
        return new WorldView(Input.ToWindow(origin, viewport), Engine.Screen.Height / height);
    }

    public Vector3 WorldToScreen(Vector3 world)
    {
        var position = Object.Position;
        var view = ViewSize;
        return new Vector3(
            (((world.X - position.X) / view.X) + 0.5f) * Engine.Screen.Width,
            (((world.Y - position.Y) / view.Y) + 0.5f) * Engine.Screen.Height,
            world.Z - position.Z);
    }
}
