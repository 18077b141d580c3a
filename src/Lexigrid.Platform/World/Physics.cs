using System.Numerics;

namespace Lexigrid.Platform;

// Point casts against box colliders: which shown collider contains a world point, nearest first.
public sealed class Physics
{
    public const int AllLayers = ~0;

    private readonly Engine _engine;

    // Reused by each point cast, so that a cast allocates nothing.
    private readonly List<BoxCollider> _colliders = new();

    internal Physics(Engine engine) => _engine = engine;

    public static int LayerMask(int layer) => 1 << layer;

    // A cast with direction zero: the collider whose box contains the point, on a layer of the mask.
    public BoxCollider? CastPoint(Vector2 worldPoint, int layerMask = AllLayers)
    {
        _engine.CollectShown(_colliders);
        BoxCollider? onCanvas = null;
        BoxCollider? inWorld = null;
        foreach (var collider in _colliders)
        {
            if ((layerMask & (1 << collider.Object.Layer)) == 0 || !collider.ContainsWorldPoint(worldPoint))
            {
                continue;
            }

            // The last canvas hit is the front-most; in the world the nearest, and of equals the last.
            if (collider.Object.Rect is not null)
            {
                onCanvas = collider;
            }
            else if (inWorld is null || collider.Object.Position.Z <= inWorld.Object.Position.Z)
            {
                inWorld = collider;
            }
        }

        return onCanvas ?? inWorld;
    }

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
