/*
 * Holds a tree of 2D placements in which each node stores only values relative to its parent.
 * World values are worked out on each read by walking up the parent links, and writing one
 * converts it to a local value against the parent held at that moment. SetParent keeps both ends
 * of a link in step, the child's _parent and the parent's _children, then tells the owning object.
 * The sibling methods only reorder that list, and the name searches walk down it past destroyed
 * objects.
 */
using System.Numerics;

namespace Tarnwell.Engine;

/// Placement of a scene object: local position, z rotation (degrees, counter-clockwise) and scale
/// relative to its parent. World values are computed through the parent chain.
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector2 _localPosition;
    private float _localRotation;
    private Vector2 _localScale = Vector2.One;

    internal Transform(SceneObject owner) => sceneObject = owner;

    public SceneObject sceneObject { get; }

    public Transform? parent => _parent;

    public IReadOnlyList<Transform> children => _children;

    public int childCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// Local z depth; only used for ordering ties by game code that wants it.
    public float localZ;

    public Vector2 localPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    public float localRotation
    {
        get => _localRotation;
        set => _localRotation = value;
    }

    public Vector2 localScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    public Vector2 position
    {
        get => _parent == null ? _localPosition : _parent.TransformPoint(_localPosition);
        set => _localPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    /// World rotation in degrees.
    public float rotation
    {
        // Angles are summed without wrapping, so 270 under a parent at 180 reads as 450.
        get => _parent == null ? _localRotation : _parent.rotation + _localRotation;
        set => _localRotation = _parent == null ? value : value - _parent.rotation;
    }

    /// <summary>
    /// Multiplies per axis and ignores rotation, so it is only approximate under a rotated parent
    /// with unequal axes.
    /// </summary>
    public Vector2 lossyScale => _parent == null ? _localScale : _parent.lossyScale * _localScale;

    /// The local up axis in world space (a plane's nose).
    public Vector2 up
    {
        get => MathUtil.Rotate(Vector2.UnitY, rotation);
        set
        {
            // A near-zero vector has no direction, so the rotation stays as it was.
            if (value.LengthSquared() < 1e-12f) return;
            // Up turned counter-clockwise by r is (-sin r, cos r), hence the negated X: (1, 0)
            // gives -90.
            rotation = MathF.Atan2(-value.X, value.Y) * MathUtil.Rad2Deg;
        }
    }

    public Vector2 right => MathUtil.Rotate(Vector2.UnitX, rotation);

    public Vector2 TransformPoint(Vector2 local)
    {
        // Scale, then rotate, then move: with scale 2, rotation 90 and position (1, 0), the point
        // (1, 0) becomes (2, 0), (0, 2), then (1, 2).
        var p = _localPosition + MathUtil.Rotate(local * _localScale, _localRotation);
        return _parent == null ? p : _parent.TransformPoint(p);
    }

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        // Undoes TransformPoint in reverse, outermost ancestor first.
        var p = _parent == null ? world : _parent.InverseTransformPoint(world);
        p = MathUtil.Rotate(p - _localPosition, -_localRotation);
        // A zero scale flattens its axis and cannot be inverted, so that axis yields 0 instead of
        // a division by zero.
        return new Vector2(_localScale.X == 0 ? 0 : p.X / _localScale.X, _localScale.Y == 0 ? 0 : p.Y / _localScale.Y);
    }

    /// Local to world matrix (row-vector convention of System.Numerics).
    public Matrix3x2 localToWorld
    {
        get
        {
            var m = Matrix3x2.CreateScale(_localScale) * Matrix3x2.CreateRotation(_localRotation * MathUtil.Deg2Rad) *
                    Matrix3x2.CreateTranslation(_localPosition);
            return _parent == null ? m : m * _parent.localToWorld;
        }
    }

    /// Moves this transform under a new parent. With worldPositionStays the world placement is kept.
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        // Checked before anything changes, so a refused move leaves the tree intact.
        for (var p = newParent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{sceneObject.name}' under its own child");

        // Must be read before relinking, because these getters go through _parent.
        Vector2 worldPos = position;
        float worldRot = rotation;
        Vector2 worldScale = lossyScale;

        _parent?._children.Remove(this);
        _parent = newParent;
        newParent?._children.Add(this);

        if (worldPositionStays)
        {
            // The setters now convert against the new parent.
            position = worldPos;
            rotation = worldRot;
            // World scale 2 under a parent of scale 4 gives local 0.5; a zero parent axis gives 0.
            var ps = newParent?.lossyScale ?? Vector2.One;
            _localScale = new Vector2(ps.X == 0 ? 0 : worldScale.X / ps.X, ps.Y == 0 ? 0 : worldScale.Y / ps.Y);
        }
        sceneObject.OnParentChanged();
    }

    public void SetAsLastSibling()
    {
        if (_parent == null) return;
        _parent._children.Remove(this);
        _parent._children.Add(this);
    }

    public void SetAsFirstSibling()
    {
        if (_parent == null) return;
        _parent._children.Remove(this);
        _parent._children.Insert(0, this);
    }

    /// <summary>
    /// A root also reports 0, the same as a first child.
    /// </summary>
    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        _parent._children.Remove(this);
        // Clamped after the removal: with three children two remain, so index 5 becomes 2 and
        // appends.
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    /// A direct child by name.
    public Transform? Find(string name)
    {
        // Supports "A/B" paths as the engine's authors expect.
        int slash = name.IndexOf('/');
        if (slash >= 0)
        {
            // Takes one step per call: "A/B/C" finds "A", then searches it for "B/C". Only the
            // first live "A" is tried.
            var first = Find(name[..slash]);
            return first?.Find(name[(slash + 1)..]);
        }
        foreach (var c in _children)
            if (c.sceneObject.name == name && !c.sceneObject.IsDestroyed) return c;
        return null;
    }

    /// A descendant at any depth by name, depth first.
    public Transform? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            if (c.sceneObject.IsDestroyed) continue;
            if (c.sceneObject.name == name) return c;
            // A child's whole subtree is searched before its next sibling, so a deep match can win
            // over a later direct child.
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    /// <summary>
    /// Leaves the child's own _parent unchanged.
    /// </summary>
    internal void DetachChild(Transform child) => _children.Remove(child);
}
