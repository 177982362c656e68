/*
 * Stores only local position, rotation and scale, and derives world values by recursing through
 * the parents up to the root, so each read costs more the deeper the object sits. World setters
 * run the same path backwards and write the local fields. Parent and child links are held on both
 * sides and must change together, which SetParent and DetachFromParent take care of. The recursion
 * relies on the chain having no cycles.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation about z (degrees, counter-clockwise) and scale relative to the parent, with ordered children.
/// World values are worked out from the parent chain on demand, so nothing has to be kept in step.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;

    public Vector3 localPosition { get; set; }
    public float localRotationZ { get; set; }
    public Vector3 localScale { get; set; } = Vector3.One;

    public Transform? parent => _parent;
    public IReadOnlyList<Transform> children => _children;
    public int childCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    public Vector3 position
    {
        get => _parent is null ? localPosition : _parent.TransformPoint(localPosition);
        set => localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public float rotationZ
    {
        get => _parent is null ? localRotationZ : _parent.rotationZ + localRotationZ;
        // Under a parent at 90 degrees, setting 30 stores -60. Angles are summed without wrapping,
        // so 350 under 20 reads as 370.
        set => localRotationZ = _parent is null ? value : value - _parent.rotationZ;
    }

    /// <summary>The product of the scales down the chain (rotation ignored, as 2D sprites need).</summary>
    public Vector3 lossyScale => _parent is null ? localScale : _parent.lossyScale * localScale;

    /// <summary>
    /// Only Z counts; X and Y of an assigned value are dropped.
    /// </summary>
    public Vector3 eulerAngles
    {
        get => new(0f, 0f, rotationZ);
        set => rotationZ = value.Z;
    }

    public void Rotate(float zDegrees) => localRotationZ += zDegrees;

    /// <summary>
    /// The delta is in the parent's space, so this object's own rotation and scale do not affect
    /// it.
    /// </summary>
    public void Translate(Vector3 delta) => localPosition += delta;

    /// <summary>
    /// Scale, then rotation, then offset, repeated for each ancestor. With scale 2, rotation 90 and
    /// position (5, 0, 0), the point (1, 0, 0) becomes (2, 0, 0), then (0, 2, 0), then (5, 2, 0),
    /// up to rounding.
    /// </summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var scaled = local * localScale;
        var rotated = RotateZ(scaled, localRotationZ);
        var inParent = localPosition + rotated;
        return _parent is null ? inParent : _parent.TransformPoint(inParent);
    }

    /// <summary>
    /// Undoes TransformPoint in reverse order, so the outermost ancestor is undone first and this
    /// object's offset, rotation and scale last.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var inParent = _parent is null ? world : _parent.InverseTransformPoint(world);
        var rotated = RotateZ(inParent - localPosition, -localRotationZ);
        // A zero scale flattens its axis and has no inverse; 0 is returned there instead of
        // infinity or NaN.
        return new Vector3(
            localScale.X == 0 ? 0 : rotated.X / localScale.X,
            localScale.Y == 0 ? 0 : rotated.Y / localScale.Y,
            localScale.Z == 0 ? 0 : rotated.Z / localScale.Z);
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        // Starts at the new parent itself, so parenting to oneself is refused along with parenting
        // to a descendant. A cycle would make the world getters recurse without end.
        for (var t = newParent; t is not null; t = t._parent)
            if (t == this) throw new InvalidOperationException("An object cannot be its own ancestor.");
        // Read before the links change, since both values depend on the old parent chain.
        var worldPosition = position;
        var worldRotation = rotationZ;
        _parent?._children.Remove(this);
        _parent = newParent;
        newParent?._children.Add(this);
        // Only position and rotation are kept; localScale is untouched, so the world scale can
        // change with the parent. With false, the local values stay and the object moves along
        // with its new parent.
        if (worldPositionStays)
        {
            position = worldPosition;
            rotationZ = worldRotation;
        }
        gameObject.world.OnParentChanged(gameObject);
    }

    public int GetSiblingIndex() => _parent is null ? 0 : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null) return;
        _parent._children.Remove(this);
        // Clamped after the removal, when the count is one lower: moving A to 2 in A, B, C leaves
        // B, C and inserts at 2, giving B, C, A. This also lets int.MaxValue mean last.
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>The first direct child with this name, or a slash-separated path of names.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // Takes the first match at each level and does not go back: if two children are named
            // "a" and only the second has a "b", the path "a/b" finds nothing.
            foreach (var child in current._children)
                if (child.gameObject.name == part) { next = child; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>
    /// Unlike SetParent, this neither keeps the world position nor tells the world; this object's
    /// own children stay attached.
    /// </summary>
    internal void DetachFromParent()
    {
        _parent?._children.Remove(this);
        _parent = null;
    }

    private static Vector3 RotateZ(Vector3 v, float degrees)
    {
        // Returning early keeps unrotated points exact and skips the trigonometry.
        if (degrees == 0f) return v;
        var radians = degrees * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector3(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos, v.Z);
    }
}
