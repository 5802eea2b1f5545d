using Engine.Core;

namespace Engine.Collision;

/// <summary>A shape that ray casts can hit; its layer is its object's layer. It takes part only while enabled and active.</summary>
public abstract class Collider : Behaviour
{
    // Only the engine's shapes: registration must not depend on a subclass calling back.
    internal Collider() { }

    /// <summary>A trigger is hit only while <see cref="Physics.QueriesHitTriggers"/> is set.</summary>
    public bool IsTrigger { get; set; }

    public int Layer => GameObject.Layer;

    /// <summary>The distance along the ray to the first surface point it enters, if it enters within the distance.</summary>
    public abstract bool Raycast(in Ray ray, float maxDistance, out RaycastHit hit);

    protected internal sealed override void OnEnable() => World.Physics.Register(this);

    protected internal sealed override void OnDisable() => World.Physics.Unregister(this);
}
