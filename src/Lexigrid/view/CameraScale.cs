using System.Numerics;
using Lexigrid.Match;
using Lexigrid.Platform;
using Lexigrid.Shell;

namespace Lexigrid.View;

// The board camera on the main camera's object: a strip 15 units wide fills the screen's width at the full view,
// half of it at the closest zoom. Pinches, double taps and planted tiles zoom; a drag pans while zoomed; each change
// of turn brings back the full view at home. Size and position ease towards their targets every frame. A player who
// zooms out by hand wants the whole board: the tiles dropped after that in the same turn leave the view alone.
public sealed class CameraScale : Component
{
    private const float BoardWidth = 15f;
    private const float SizeEasing = 20f;
    private const float MoveEasing = 17.2f;
    private const float KeepInViewMargin = 1f;
    private static readonly Vector3 Home = new(0f, 0f, -10f);

    private float minSize;
    public float maxSize;
    public float currentSize;
    public Vector3 startPos;
    public Vector3 prevPos;
    public Vector3 currentPos;
    public Vector3 nextPos;
    public float xMin;
    public float xMax;
    public float yMin;
    public float yMax;
    public bool zoomed;
    private float dCenter;
    private Camera _camera = null!;
    private float StartingCamOrthoSize;

    // The screen the sizes were fitted to; a resized window refits them.
    private Vector2 _fittedScreen;

    // The player zoomed out by hand in this turn.
    private bool _heldOut;

    public void ResizeCam(float size, Vector3 center)
    {
        if (currentSize == size)
        {
            return;
        }

        currentSize = size;
        nextPos = new Vector3(center.X, center.Y - dCenter, Home.Z);
        zoomed = size != maxSize;
    }

    public void ZoomIn(Vector3 center)
    {
        if (!_heldOut && StoredSwitches.ZoomOnDrop.IsOn(Engine.Preferences))
        {
            ResizeCam(minSize, center);
        }
    }

    // While zoomed in, a point near the view's edge or beyond it (the keyboard's cursor) brings the view round to
    // centre on it, as a zoom on it would; the size stays.
    public void KeepInView(Vector3 point)
    {
        var half = (BoardWidth * currentSize / maxSize * 0.5f) - KeepInViewMargin;
        var centre = new Vector2(nextPos.X, nextPos.Y + dCenter);
        if (zoomed && (Math.Abs(point.X - centre.X) > half || Math.Abs(point.Y - centre.Y) > half))
        {
            nextPos = new Vector3(point.X, point.Y - dCenter, Home.Z);
        }
    }

    public void UpdateCamPosition()
    {
        if (zoomed)
        {
            nextPos = new Vector3(Math.Clamp(nextPos.X, xMin, xMax), Math.Clamp(nextPos.Y, yMin, yMax), nextPos.Z);
        }
        else
        {
            nextPos = startPos;
        }

        var position = Object.Position;
        Object.Position = position + ((nextPos - position) * Math.Min(Engine.Time.DeltaTime * MoveEasing, 1f));
    }

    protected override void OnStart()
    {
        _camera = Engine.MainCamera!;
        Fit();
        currentSize = maxSize;
        _camera.OrthographicSize = maxSize;
        StartingCamOrthoSize = _camera.OrthographicSize;
        startPos = nextPos = Home;
        Object.Position = startPos;
    }

    protected override void OnUpdate()
    {
        var controller = GameController.data!;
        if (ScreenSize != _fittedScreen)
        {
            Refit();
        }

        if (controller.TakeTurnChange())
        {
            Engine.Log.Write("Check Submit");
            currentSize = StartingCamOrthoSize;

            // The full view of a new turn is at home and stays there: left pannable, it could be dragged off the
            // board until the next zoom.
            zoomed = false;
            _heldOut = false;
            startPos = nextPos = Home;
            Object.Position = Home;
        }
        else
        {
            var size = _camera.OrthographicSize;
            _camera.OrthographicSize = size + ((currentSize - size) * Math.Min(Engine.Time.DeltaTime * SizeEasing, 1f));
        }

        MobileInput();
        var input = Engine.Input;
        if (input.PointerWentDown)
        {
            prevPos = currentPos = new Vector3(input.PointerPosition, 0f);
        }

        if (input.PointerHeld)
        {
            if (!controller.May(PlayAct.MoveBoard))
            {
                return;
            }

            currentPos = new Vector3(input.PointerPosition, 0f);
            var delta = currentPos - prevPos;
            prevPos = currentPos;
            var k = BoardWidth * 0.5f / Engine.Screen.Width;
            nextPos = new Vector3(nextPos.X - (delta.X * k), nextPos.Y - (delta.Y * k), Home.Z);
        }

        UpdateCamPosition();
    }

    private Vector2 ScreenSize => new(Engine.Screen.Width, Engine.Screen.Height);

    private void MobileInput()
    {
        var controller = GameController.data!;
        var gestures = Swiper.instance;
        if (!controller.May(PlayAct.MoveBoard) || gestures is null)
        {
            return;
        }

        if (gestures.pinchIn)
        {
            ZoomOutByHand(startPos);
        }

        if (gestures.pinchOut)
        {
            ResizeCam(minSize, _camera.ScreenToWorld(new Vector3(Engine.Input.PointerPosition, 0f)));
        }

        if (gestures.doubleTap)
        {
            var tapped = _camera.ScreenToWorld(gestures.lastTouchPos);
            if (currentSize == minSize)
            {
                ZoomOutByHand(tapped);
            }
            else
            {
                ResizeCam(minSize, tapped);
            }
        }
    }

    private void ZoomOutByHand(Vector3 center)
    {
        _heldOut |= currentSize != maxSize;
        ResizeCam(maxSize, center);
    }

    // The sizes, the offset of a zoom's centre and the pan bounds for the screen as it is now.
    private void Fit()
    {
        _fittedScreen = ScreenSize;
        var h = _fittedScreen.Y;
        var w = _fittedScreen.X;
        dCenter = BoardWidth * 0.5f / w * ((h - w) * 0.5f);
        maxSize = h * BoardWidth / w * 0.5f;
        minSize = maxSize * 0.5f;
        yMin = -4f;
        yMax = 4f;

        // The view at the full size is 2 × maxSize high, so this comes to a quarter of the board's width.
        var half = 2f * maxSize * 0.25f / (h / w) * 0.5f;
        xMin = -2f * half;
        xMax = 2f * half;
    }

    // A resized window keeps the zoom state: the sizes follow the new screen, and so does the view as it eases.
    private void Refit()
    {
        var oldMax = maxSize;
        var wasClosest = currentSize == minSize;
        Fit();
        StartingCamOrthoSize = maxSize;
        currentSize = wasClosest ? minSize : maxSize;
        _camera.OrthographicSize *= maxSize / oldMax;
    }
}
