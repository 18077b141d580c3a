using System.Numerics;
using Lexigrid.Platform;

namespace Lexigrid.Tiles;

// Tweens of its object's world position, anchored position, rotation and scale, advanced on the fixed step.
// The world and anchored positions share one duration, timer and cycle count; those two and the scale share the
// direction and ping-pong flags, so starting one of them changes the course of the others.
public sealed class Transformer : Component
{
    public float p_lerpTime;
    public float r_lerpTime;
    public float s_lerpTime;
    public float p_currentLerpTime;
    public float r_currentLerpTime;
    public float s_currentLerpTime;
    public bool needMove;
    public bool needMoveUI;
    public bool needRotate;
    public bool needScale;
    public bool reverse;
    public bool pingPong;
    public Vector3 fromPos;
    public Vector3 toPos;
    public Vector3 fromScale;
    public Vector3 toScale;
    public Vector2 fromRectPos;
    public Vector2 toRectPos;
    public int m_count;
    public int s_count;
    public int m_currentCount;
    public int s_currentCount;
    public Quaternion toRot = Quaternion.Identity;

    public void Move(Vector3 targetPos, float time, bool pingPong)
    {
        StartPosition(targetPos, time);
        this.pingPong = pingPong;
    }

    // An impulse that interrupts one still on its way keeps that one's resting point, so the object never
    // settles wherever the interrupted one happened to be (a turn's title half on screen, a shrunken badge).
    public void MoveImpulse(Vector3 targetPos, float time, int count)
    {
        var rest = needMove && m_currentCount < m_count ? fromPos : Object.Position;
        StartPosition(targetPos, time);
        fromPos = rest;
        m_count = count;
        m_currentCount = 0;
    }

    public void MoveUI(Vector2 targetRectPos, float time)
    {
        p_lerpTime = time;
        fromRectPos = Object.Rect!.AnchoredPosition;
        toRectPos = targetRectPos;
        needMoveUI = true;
        reverse = false;
        p_currentLerpTime = 0f;
    }

    public void MoveUIImpulse(Vector2 targetRectPos, float time, int count)
    {
        var rest = needMoveUI && m_currentCount < m_count ? fromRectPos : Object.Rect!.AnchoredPosition;
        MoveUI(targetRectPos, time);
        fromRectPos = rest;
        m_count = count;
        m_currentCount = 0;
    }

    // Successive calls add up: a turn still running is the base of the next.
    public void Rotate(Vector3 rotAngle, float time)
    {
        r_lerpTime = time;
        var from = needRotate ? toRot : Object.Rotation;
        toRot = Euler.FromDegrees(Euler.ToDegrees(from) + rotAngle);
        needRotate = true;
        r_currentLerpTime = 0f;
    }

    public void Scale(Vector3 targetScale, float time, bool pingPong)
    {
        StartScale(targetScale, time);
        this.pingPong = pingPong;
    }

    public void ScaleImpulse(Vector3 targetScale, float time, int count)
    {
        var rest = needScale && s_currentCount < s_count ? fromScale : Object.LocalScale;
        StartScale(targetScale, time);
        fromScale = rest;
        s_count = count;
        s_currentCount = 0;
    }

    public void StopMove() => needMove = false;

    protected override void OnFixedUpdate()
    {
        if (needMove)
        {
            updatePosition();
        }

        if (needRotate)
        {
            updateRotation();
        }

        if (needScale)
        {
            updateScale();
        }

        if (needMoveUI)
        {
            updateRectPosition();
        }
    }

    private static float Ease(float current, float duration) => MathF.Sin(current / duration * 3.1415927f * 0.5f);

    // At the top of the curve the value is the target itself: from + (to - from) × 1 can miss it by a rounding
    // step, which would leave a tile a hair off its slot.
    private static Vector3 Toward(Vector3 from, Vector3 to, float a) => a >= 1f ? to : from + ((to - from) * Math.Max(a, 0f));

    private static Vector2 Toward(Vector2 from, Vector2 to, float a) => a >= 1f ? to : from + ((to - from) * Math.Max(a, 0f));

    private void StartPosition(Vector3 targetPos, float time)
    {
        p_lerpTime = time;
        fromPos = Object.Position;
        toPos = targetPos;
        needMove = true;
        reverse = false;
        p_currentLerpTime = 0f;
    }

    private void StartScale(Vector3 targetScale, float time)
    {
        s_lerpTime = time;
        fromScale = Object.LocalScale;
        toScale = targetScale;
        needScale = true;
        reverse = false;
        s_currentLerpTime = 0f;
    }

    private void updatePosition()
    {
        var a = AdvancePositionTimer();
        Object.Position = Toward(fromPos, toPos, a);
        if (AtPositionEnd(a))
        {
            needMove = false;
        }
    }

    private void updateRectPosition()
    {
        var a = AdvancePositionTimer();
        Object.Rect!.AnchoredPosition = Toward(fromRectPos, toRectPos, a);
        if (AtPositionEnd(a))
        {
            needMoveUI = false;
        }
    }

    private void updateRotation()
    {
        r_currentLerpTime += Engine.Time.DeltaTime;
        if (r_currentLerpTime > r_lerpTime)
        {
            r_currentLerpTime = r_lerpTime;
        }

        var a = Ease(r_currentLerpTime, r_lerpTime);

        // Each step starts from where the last one left the object; the last step lands on the target itself.
        Object.Rotation = a == 1f ? toRot : Quaternion.Slerp(Object.Rotation, toRot, a);
        if (a == 1f)
        {
            needRotate = false;
        }
    }

    private void updateScale()
    {
        s_currentLerpTime += reverse ? -Engine.Time.DeltaTime : Engine.Time.DeltaTime;
        if (s_currentLerpTime > s_lerpTime)
        {
            s_currentLerpTime = s_lerpTime;
        }

        var f = s_currentLerpTime / s_lerpTime;
        Object.LocalScale = Toward(fromScale, toScale, f);
        if (f > 0f && f < 1f)
        {
            return;
        }

        if (f <= 0f)
        {
            s_currentCount++;
        }

        if (pingPong || s_currentCount < s_count)
        {
            reverse = !reverse;
        }
        else
        {
            needScale = false;
        }
    }

    // Moves the shared timer one step in the current direction; there is no lower bound, so going back it may
    // end up to one step below zero.
    private float AdvancePositionTimer()
    {
        p_currentLerpTime += reverse ? -Engine.Time.DeltaTime : Engine.Time.DeltaTime;
        if (p_currentLerpTime > p_lerpTime)
        {
            p_currentLerpTime = p_lerpTime;
        }

        return Ease(p_currentLerpTime, p_lerpTime);
    }

    // At either end: counts a return to the start, then bounces or tells the caller to stop.
    private bool AtPositionEnd(float a)
    {
        if (a > 0f && a < 1f)
        {
            return false;
        }

        if (a <= 0f)
        {
            m_currentCount++;
        }

        if (pingPong || m_currentCount < m_count)
        {
            reverse = !reverse;
            return false;
        }

        return true;
    }
}
