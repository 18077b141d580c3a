namespace Lexigrid.Platform;

// How the kept layer is brought up to date before a frame takes its pictures from it.
internal enum LayerUpdate
{
    // It shows them already.
    None,

    // Painted anew, all of it.
    Whole,

    // The pictures from the plan's From on are painted over what it shows, which are the ones before them.
    Append,

    // Only the layer's patches are painted anew, each cleared and painted with every picture that reaches into it.
    Patch,

    // Left as it is: the frame's world is the layer's seen through a camera that moved, drawn from the layer and
    // from the second picture of the world, both scaled.
    Scaled,

    // The same, after the second picture is painted for the view the camera heads for (its last bands, if some were
    // painted before).
    ScaledAfterHeading,

    // The world drawn from the layer alone, scaled, while a band of the second picture is painted, not yet shown.
    ScaledPaintingHeading,

    // Scaled, after the pictures from the plan's From on are painted into the layer (those that reach into the world's
    // area are painted again over it, as the layer's later pictures are).
    ScaledAfterAppend,

    // The layer's patches (a band of the world's area) are painted anew, and the world is shown from the second
    // picture of it, painted for the view the camera has come to rest at, until the layer's world is whole again.
    PatchBehindHeading,
}
