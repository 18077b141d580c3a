using System.Numerics;
using Lexigrid.Match;
using Lexigrid.Platform;
using Lexigrid.Shell;

namespace Lexigrid.View;

// The board camera on the main camera's object: a strip 15 units wide fills the board's area at the full view,
// half of it at the closest zoom. In portrait the area is the screen's width; in landscape it is the square at the
// left (ScreenLayout), and home is the position that puts the board's centre in the middle of that square.
// Pinches, double taps and planted tiles zoom; a drag pans while zoomed; each change of turn brings back the full
// view at home. Size and position ease towards their targets every frame. A player who
// zooms out by hand wants the whole board: the tiles dropped after that in the same turn leave the view alone.
public sealed class CameraScale : Component
{
    private const float BoardWidth = 15f;
    private const float SizeEasing = 20f;
    private const float MoveEasing = 17.2f;
    private const float CameraZ = -10f;
    private const float KeepInViewMargin = 1f;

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

    // Where the full view stands, and what is added to a zoom's centre so it shows in the middle of the board's
    // area (in portrait: dCenter below it).
    private Vector3 _home = new(0f, 0f, CameraZ);
    private Vector2 _zoomShift;

    // Pixels across the board's area at the full view.
    private float _boardPixels = 1f;

    // The player zoomed out by hand in this turn.
    private bool _heldOut;

    public void ResizeCam(float size, Vector3 center)
    {
        if (currentSize == size)
        {
            return;
        }

        currentSize = size;
        nextPos = new Vector3(center.X + _zoomShift.X, center.Y + _zoomShift.Y, CameraZ);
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
        var centre = new Vector2(nextPos.X - _zoomShift.X, nextPos.Y - _zoomShift.Y);
        if (zoomed && (Math.Abs(point.X - centre.X) > half || Math.Abs(point.Y - centre.Y) > half))
        {
            nextPos = new Vector3(point.X + _zoomShift.X, point.Y + _zoomShift.Y, CameraZ);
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
        var eased = position + ((nextPos - position) * Math.Min(Engine.Time.DeltaTime * MoveEasing, 1f));
        Object.Position = Vector3.Distance(eased, nextPos) < SettledUnits ? nextPos : eased;
        ShowHeading();
    }

    // Told where the view comes to rest, the frames of an easing are drawn from pictures of the board at its two
    // ends rather than the whole board painted anew every frame; told where it goes back to at the turn's end (the
    // full view at home, as a zoom out heads for it), the picture for that easing is painted ahead while it rests.
    private void ShowHeading()
    {
        _camera.Heading = new CameraView(nextPos, currentSize);
        _camera.Home = new CameraView(_home, StartingCamOrthoSize);
    }

    protected override void OnStart()
    {
        _camera = Engine.MainCamera!;
        Fit();
        currentSize = maxSize;
        _camera.OrthographicSize = maxSize;
        StartingCamOrthoSize = _camera.OrthographicSize;
        startPos = nextPos = _home;
        Object.Position = startPos;

        // Refitted before the frame's input, so a drag across a change of shape reads the new view.
        Engine.Screen.Changed += Refit;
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
            startPos = nextPos = _home;
            Object.Position = _home;
        }
        else
        {
            var size = _camera.OrthographicSize;
            var eased = size + ((currentSize - size) * Math.Min(Engine.Time.DeltaTime * SizeEasing, 1f));
            _camera.OrthographicSize = MathF.Abs(eased - currentSize) < SettledUnits ? currentSize : eased;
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
                ShowHeading();
                return;
            }

            currentPos = new Vector3(input.PointerPosition, 0f);
            var delta = currentPos - prevPos;
            prevPos = currentPos;
            var k = BoardWidth * 0.5f / _boardPixels;
            nextPos = new Vector3(nextPos.X - (delta.X * k), nextPos.Y - (delta.Y * k), CameraZ);
        }

        UpdateCamPosition();
    }

    private Vector2 ScreenSize => new(Engine.Screen.Width, Engine.Screen.Height);

    // A hundredth of a pixel at the closest zoom. An easing ends there rather than creep on for half a second more
    // by amounts nobody sees, each of which repaints the whole board.
    private float SettledUnits => BoardWidth * 0.5f / _boardPixels / 100f;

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
        var (center, side) = ScreenLayout.Board(w, h);
        _boardPixels = side;
        dCenter = BoardWidth * 0.5f / w * ((h - w) * 0.5f);
        maxSize = h * BoardWidth / side * 0.5f;
        minSize = maxSize * 0.5f;
        if (!ScreenLayout.IsLandscape(w, h))
        {
            _home = new Vector3(0f, 0f, CameraZ);
            _zoomShift = new Vector2(0f, -dCenter);
            yMin = -4f;
            yMax = 4f;

            // The view at the full size is 2 × maxSize high, so this comes to a quarter of the board's width.
            var half = 2f * maxSize * 0.25f / (h / w) * 0.5f;
            xMin = -2f * half;
            xMax = 2f * half;
            return;
        }

        // The board's centre shows in the middle of its square at either zoom, and the closest zoom can be
        // panned to every edge of the board.
        var offset = (new Vector2(w, h) / 2f) - center;
        _home = new Vector3(offset * (BoardWidth / side), CameraZ);
        _zoomShift = offset * (BoardWidth * 0.5f / side);
        var reach = BoardWidth / 4f;
        (xMin, xMax) = (_zoomShift.X - reach, _zoomShift.X + reach);
        (yMin, yMax) = (_zoomShift.Y - reach, _zoomShift.Y + reach);
    }

    // A resized window keeps the zoom state: the sizes follow the new screen, and so does the view as it eases.
    private void Refit()
    {
        var oldMax = maxSize;
        var oldShift = _zoomShift;
        var wasClosest = currentSize == minSize;
        Fit();
        StartingCamOrthoSize = maxSize;
        currentSize = wasClosest ? minSize : maxSize;
        _camera.OrthographicSize *= maxSize / oldMax;
        startPos = _home;

        // The view moves with its area at once, as its size did: nothing eases across a change of shape.
        var moved = new Vector3(_zoomShift - oldShift, 0f);
        nextPos += moved;
        Object.Position = zoomed ? Object.Position + moved : _home;
    }
}
