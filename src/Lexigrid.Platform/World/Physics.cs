using System.Numerics;

namespace Lexigrid.Platform;

// Point casts against box colliders: which shown collider contains a world point, nearest first.
public sealed class Physics
{
    public const int AllLayers = ~0;

    private readonly Engine _engine;

    internal Physics(Engine engine) => _engine = engine;

    public static int LayerMask(int layer) => 1 << layer;

    // A cast with direction zero: the collider whose box contains the point, on a layer of the mask.
    public BoxCollider? CastPoint(Vector2 worldPoint, int layerMask = AllLayers) =>
        CollidersAt(worldPoint, layerMask).FirstOrDefault();

    // Canvas elements first (front-most first), then world objects from near to far.
    public IEnumerable<BoxCollider> CollidersAt(Vector2 worldPoint, int layerMask = AllLayers)
    {
        var hits = _engine.AllShown<BoxCollider>()
            .Where(c => (layerMask & (1 << c.Object.Layer)) != 0 && c.ContainsWorldPoint(worldPoint))
            .ToList();
        var onCanvas = hits.Where(c => c.Object.Rect is not null).Reverse();
        var inWorld = hits.Where(c => c.Object.Rect is null)
            .Select((collider, order) => (collider, order))
            .OrderBy(h => h.collider.Object.Position.Z)
            .ThenByDescending(h => h.order)
            .Select(h => h.collider);
        return onCanvas.Concat(inWorld);
    }
}
