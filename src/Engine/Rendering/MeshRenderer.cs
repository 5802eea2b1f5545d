using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Draws the mesh of the object's <see cref="MeshFilter"/> with a material. It is drawn while it is enabled and its
/// object is active in the hierarchy. <see cref="Material"/> gives this renderer its own copy on first use, so
/// changing its colours leaves other renderers that share the material alone; <see cref="SharedMaterial"/> does not copy.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    private Material? _sharedMaterial;
    private bool _ownsMaterial;
    private MeshFilter? _filter;

    public Material? SharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            _ownsMaterial = false;
        }
    }

    public Material? Material
    {
        get
        {
            if (_sharedMaterial is not null && !_ownsMaterial)
            {
                _sharedMaterial = _sharedMaterial.Clone(_sharedMaterial.Name + " (Instance)");
                _ownsMaterial = true;
            }

            return _sharedMaterial;
        }
        set => SharedMaterial = value;
    }

    /// <summary>The mesh to draw, from the object's filter; null when there is none.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (_filter is null || _filter.IsDestroyed)
            {
                _filter = GetComponent<MeshFilter>();
            }

            return _filter?.Mesh;
        }
    }

    protected internal override void OnEnable() => World.Rendering.Add(this);

    protected internal override void OnDisable() => World.Rendering.Remove(this);
}
