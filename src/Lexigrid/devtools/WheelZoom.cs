using Lexigrid.Platform;

namespace Lexigrid.Devtools;

// Zooms its camera with the mouse wheel, a turn away from the player bringing the world closer, and writes the
// new view size to the log.
public sealed class WheelZoom : Component
{
    private const float StepFactor = 0.85f;

    public Camera? view;

    protected override void OnUpdate()
    {
        var steps = Engine.Input.WheelSteps;
        if (view is not null && steps != 0)
        {
            view.OrthographicSize = Math.Clamp(view.OrthographicSize * MathF.Pow(StepFactor, steps), 1.5f, 16f);
            Engine.Log.Write(FormattableString.Invariant($"Camera size {view.OrthographicSize:0.##}"));
        }
    }
}
