namespace Engine.Collision;

/// <summary>Ray casts against the enabled colliders. Layer masks are bit masks: layer n is 1 &lt;&lt; n.</summary>
public sealed class Physics
{
    public const int AllLayers = ~0;

    private readonly List<Collider> _colliders = [];

    internal Physics() { }

    /// <summary>Whether casts hit trigger colliders.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>The nearest hit within the distance on the masked layers.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        hit = default;
        var found = false;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (!Accepts(collider, layerMask) || !collider.Raycast(ray, maxDistance, out var candidate))
            {
                continue;
            }

            if (!found || candidate.Distance < hit.Distance)
            {
                hit = candidate;
                found = true;
            }
        }

        return found;
    }

    /// <summary>Fills the list with every hit, nearest first; returns how many.</summary>
    public int RaycastAll(Ray ray, float maxDistance, int layerMask, List<RaycastHit> results)
    {
        results.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (!Accepts(collider, layerMask) || !collider.Raycast(ray, maxDistance, out var hit))
            {
                continue;
            }

            // Insertion keeps equal distances in registration order and allocates nothing.
            var at = results.Count;
            while (at > 0 && results[at - 1].Distance > hit.Distance)
            {
                at--;
            }

            results.Insert(at, hit);
        }

        return results.Count;
    }

    private bool Accepts(Collider collider, int layerMask) =>
        (layerMask & (1 << collider.Layer)) != 0 && (QueriesHitTriggers || !collider.IsTrigger) && collider.IsActiveAndEnabled;

    internal void Register(Collider collider)
    {
        if (!_colliders.Contains(collider))
        {
            _colliders.Add(collider);
        }
    }

    internal void Unregister(Collider collider) => _colliders.Remove(collider);
}
