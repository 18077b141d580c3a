namespace Lexigrid.Platform;

// The root of a user interface drawn over the world. It is 1080 units wide whatever the window, and as high as
// the screen's shape makes it. For world positions it stands PlaneDistance in front of the main camera and covers
// exactly the camera's view, so an element moved to a world point shows under that point at any zoom.
public sealed class Canvas : Component
{
    public const float Width = 1080f;

    public float PlaneDistance { get; set; } = 1f;
}
