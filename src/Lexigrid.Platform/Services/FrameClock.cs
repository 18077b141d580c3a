namespace Lexigrid.Platform;

// The engine's clock: the frame's delta (the fixed step's length while fixed steps run) and the time since start.
public sealed class FrameClock
{
    public const float FixedStep = 0.02f;

    private float _frameDelta;

    public float DeltaTime => InFixedStep ? FixedStep : _frameDelta;

    public double SinceStart { get; private set; }

    public long FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    internal void Advance(double seconds)
    {
        _frameDelta = (float)seconds;
        SinceStart += seconds;
    }

    internal void EndFrame() => FrameCount++;
}
