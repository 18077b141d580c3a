using System.Numerics;
using Lexigrid.Platform;

namespace Lexigrid;

// Tweens of its object's world position, anchored position, rotation and scale, advanced on the fixed step.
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
}
