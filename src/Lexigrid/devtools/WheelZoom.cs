using Lexigrid.Platform;

namespace Lexigrid;

// Zooms its camera with the mouse wheel: a turn away from the player brings the world closer.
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
        }
    }
}
