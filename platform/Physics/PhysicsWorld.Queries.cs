using System.Numerics;

namespace Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The nearest collider a ray enters within <paramref name="maxDistance"/>, on a layer in
    /// <paramref name="layerMask"/>. A collider the ray starts inside is not hit. A zero direction hits nothing.
    /// The layer collision matrix plays no part in queries.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, TriggerHits triggers = TriggerHits.Default)
    {
        hit = default;
        if (!TryNormalize(origin, ref direction, maxDistance)) return false;
        Sync();
        return Cast(origin, direction, maxDistance, layerMask, HitsTriggers(triggers), null, ref hit);
    }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, TriggerHits triggers = TriggerHits.Default) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// Every collider a ray enters within <paramref name="maxDistance"/>, nearest first, each once, into
    /// <paramref name="results"/> (cleared first, so one list can serve every frame). Returns how many.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, TriggerHits triggers = TriggerHits.Default)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!TryNormalize(origin, ref direction, maxDistance)) return 0;
        Sync();
        RaycastHit unused = default;
        Cast(origin, direction, maxDistance, layerMask, HitsTriggers(triggers), results, ref unused);
        return results.Count;
    }

    public int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, TriggerHits triggers = TriggerHits.Default) =>
        RaycastAll(ray.Origin, ray.Direction, results, maxDistance, layerMask, triggers);

    private bool HitsTriggers(TriggerHits triggers) => triggers switch
    {
        TriggerHits.Ignore => false,
        TriggerHits.Include => true,
        _ => QueriesHitTriggers,
    };

    /// <summary>False for a ray that cannot hit anything: no direction, a negative reach, or a point that is not a number.</summary>
    private static bool TryNormalize(Vector3 origin, ref Vector3 direction, float maxDistance)
    {
        if (!(maxDistance >= 0) || !float.IsFinite(origin.X) || !float.IsFinite(origin.Y) || !float.IsFinite(origin.Z)) return false;
        var length = direction.Length();
        if (!(length > 1e-12f) || float.IsInfinity(length)) return false;
        direction /= length;
        return true;
    }

    /// <summary>
    /// Walks the ray through the bodies' colliders, the oversized statics and then the grid cells it crosses, in
    /// order. With no result list it keeps the nearest hit only and stops once no later cell can hold a nearer one.
    /// </summary>
    private bool Cast(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool triggers, List<RaycastHit>? all, ref RaycastHit nearest)
    {
        var limit = maxDistance;
        var found = false;
        var stamp = NextStamp();

        for (var i = 0; i < _bodies.Count; i++)
        {
            var colliders = _bodies[i].Colliders;
            for (var k = 0; k < colliders.Count; k++)
                found |= TryHit(colliders[k], origin, direction, ref limit, mask, triggers, all, ref nearest);
        }
        var oversize = _statics.Oversize;
        for (var i = 0; i < oversize.Count; i++)
            found |= TryHit(oversize[i], origin, direction, ref limit, mask, triggers, all, ref nearest);

        if (!_statics.TryGetExtent(out var extent)) return found;
        var enter = 0f;
        var exit = limit;
        if (!ShapeRaycast.Clip(extent.Expanded(0.01f), origin, direction, ref enter, ref exit)) return found;

        var cellSize = _statics.CellSize;
        var start = origin + direction * enter;
        var end = origin + direction * exit;
        var crossed = (MathF.Abs(end.X - start.X) + MathF.Abs(end.Z - start.Z)) / cellSize + 2;
        if (crossed > _statics.FilledCells)
        {
            // A long ray over a sparse world: testing what is there beats walking the empty cells in between.
            foreach (var list in _statics.AllCells)
                for (var i = 0; i < list.Count; i++)
                {
                    var c = list[i];
                    if (c.QueryStamp == stamp) continue;
                    c.QueryStamp = stamp;
                    found |= TryHit(c, origin, direction, ref limit, mask, triggers, all, ref nearest);
                }
            return found;
        }

        var x = _statics.Cell(start.X);
        var z = _statics.Cell(start.Z);
        var stepX = direction.X > 0 ? 1 : direction.X < 0 ? -1 : 0;
        var stepZ = direction.Z > 0 ? 1 : direction.Z < 0 ? -1 : 0;
        var nextX = stepX == 0 ? float.PositiveInfinity : ((x + (stepX > 0 ? 1 : 0)) * cellSize - origin.X) / direction.X;
        var nextZ = stepZ == 0 ? float.PositiveInfinity : ((z + (stepZ > 0 ? 1 : 0)) * cellSize - origin.Z) / direction.Z;
        var deltaX = stepX == 0 ? float.PositiveInfinity : cellSize / MathF.Abs(direction.X);
        var deltaZ = stepZ == 0 ? float.PositiveInfinity : cellSize / MathF.Abs(direction.Z);

        while (true)
        {
            if (_statics.TryGetCell(x, z, out var cell))
            {
                for (var i = 0; i < cell.Count; i++)
                {
                    var c = cell[i];
                    if (c.QueryStamp == stamp) continue;
                    c.QueryStamp = stamp;
                    found |= TryHit(c, origin, direction, ref limit, mask, triggers, all, ref nearest);
                }
            }
            var cellExit = MathF.Min(nextX, nextZ);
            if (cellExit > exit || (all == null && found && limit <= cellExit)) break;
            if (nextX < nextZ)
            {
                x += stepX;
                nextX += deltaX;
            }
            else
            {
                z += stepZ;
                nextZ += deltaZ;
            }
        }
        return found;
    }

    private static bool TryHit(Collider c, Vector3 origin, Vector3 direction, ref float limit, int mask, bool triggers,
        List<RaycastHit>? all, ref RaycastHit nearest)
    {
        if ((mask & (1 << c.SceneObject.Layer)) == 0) return false;
        if (c.IsTrigger && !triggers) return false;
        if (!ShapeRaycast.Test(c.Shape, origin, direction, limit, out var distance, out var normal)) return false;

        var hit = new RaycastHit(c, origin + direction * distance, normal, distance);
        if (all == null)
        {
            // Only nearer hits matter from now on.
            limit = distance;
            nearest = hit;
            return true;
        }
        var index = all.Count;
        while (index > 0 && all[index - 1].Distance > distance) index--;
        all.Insert(index, hit);
        return true;
    }
}
