using System.Numerics;
using Lexigrid.Platform;

namespace Lexigrid.Tiles;

// A short sideways shake of a rack: the answer to a typed letter that the rack cannot give.
public sealed class RackShake : Component
{
    private const float Seconds = 0.3f;
    private const float Amplitude = 18f;
    private const float Swings = 3f;

    private SceneObject? _panel;
    private Vector2 _rest;
    private float _elapsed;

    public bool Shaking => _panel is not null;

    public void Shake(SceneObject panel)
    {
        // A shake over a shake starts again from where the rack rests.
        if (_panel is null || _panel != panel)
        {
            Stop();
            _panel = panel;
            _rest = panel.Rect!.AnchoredPosition;
        }

        _elapsed = 0f;
    }

    protected override void OnUpdate()
    {
        if (_panel is null)
        {
            return;
        }

        _elapsed += Engine.Time.DeltaTime;
        if (_elapsed >= Seconds)
        {
            Stop();
            return;
        }

        var fade = 1f - (_elapsed / Seconds);
        var offset = MathF.Sin(_elapsed / Seconds * Swings * 2f * MathF.PI) * Amplitude * fade;
        _panel.Rect!.AnchoredPosition = _rest + new Vector2(offset, 0f);
    }

    private void Stop()
    {
        if (_panel is not null)
        {
            _panel.Rect!.AnchoredPosition = _rest;
            _panel = null;
        }
    }
}
