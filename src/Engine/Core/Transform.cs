using System.Numerics;

namespace Engine.Core;

/// <summary>
/// Place of a scene object: local position, rotation and scale relative to its parent, and the ordered children.
/// The world matrix, rotation and scale are kept once worked out: valid while the local values are unchanged and the
/// parent's world values are the ones they were made from, and not even checked while nothing in the world has moved.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    private Matrix4x4 _localToWorld;
    private Quaternion _rotation;
    private Vector3 _lossyScale;
    private bool _localChanged = true;
    private int _worldVersion;
    private int _parentWorldVersion = -1;
    private int _checkedAt = -1;

    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set => SetLocal(ref _localPosition, value);
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set => SetLocal(ref _localRotation, value);
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => SetLocal(ref _localScale, value);
    }

    public Transform Root => Parent is null ? this : Parent.Root;

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>Local to world; row vectors, so a point p goes to world as Vector3.Transform(p, LocalToWorld).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : Vector3.Transform(LocalPosition, Parent.LocalToWorld);
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    // System.Numerics composes a * b as "b, then a": the local turn comes first, the parent's after it.
    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _rotation;
        }

        set => LocalRotation = Parent is null ? value : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
    }

    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return _lossyScale;
        }
    }

    private void SetLocal<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (!field.Equals(value))
        {
            field = value;
            LocalChanged();
        }
    }

    private void LocalChanged()
    {
        _localChanged = true;
        World.TransformChanged();
    }

    // Brings the kept world values up to date: the parent's first, then this one's if its own or its parent's changed.
    private void Refresh()
    {
        var now = World.TransformVersion;
        if (_checkedAt == now)
        {
            return;
        }

        var parent = Parent;
        parent?.Refresh();
        var parentVersion = parent?._worldVersion ?? 0;
        if (_localChanged || parentVersion != _parentWorldVersion)
        {
            if (parent is null)
            {
                (_localToWorld, _rotation, _lossyScale) = (LocalMatrix, _localRotation, _localScale);
            }
            else
            {
                _localToWorld = LocalMatrix * parent._localToWorld;
                _rotation = Quaternion.Normalize(parent._rotation * _localRotation);
                _lossyScale = _localScale * parent._lossyScale;
            }

            _localChanged = false;
            _parentWorldVersion = parentVersion;
            _worldVersion++;
        }

        _checkedAt = now;
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var ancestor = parent; ancestor is not null; ancestor = ancestor.Parent)
        {
            if (ancestor == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'");
            }
        }

        var position = Position;
        var rotation = Rotation;
        var wasRoot = Parent is null;
        var wasActive = GameObject.ActiveInHierarchy;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        LocalChanged();
        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
        }

        GameObject.OnParentChanged(wasRoot, wasActive);
    }

    /// <summary>Finds a descendant by a slash-separated path of child names, such as "Left/Answer/Value".</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            current = current.FindDirectChild(part);
            if (current is null)
            {
                return null;
            }
        }

        return current;
    }

    private Transform? FindDirectChild(string name)
    {
        foreach (var child in _children)
        {
            if (!child.IsDestroyed && child.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>Moves this object before its siblings, so it draws first among them.</summary>
    public void SetAsFirstSibling()
    {
        if (Parent is null || Parent._children[0] == this)
        {
            return;
        }

        Parent._children.Remove(this);
        Parent._children.Insert(0, this);

        // The order of siblings is the order they draw and take the pointer in, as much as a change of parent is.
        World.HierarchyChanged();
    }

    internal void DetachChild(Transform child) => _children.Remove(child);
}
