/*
 * Holds a node's local pose and its place in the tree, and works out the world pose only when it
 * is asked for. Setters check for finite values, store them and call MarkDirty; Position and
 * WorldMatrix call Refresh, which brings the ancestors up to date first and then caches a 2D
 * matrix and a separate z. A dirty node has only dirty descendants, and both MarkDirty and Refresh
 * depend on that. SetParent changes both ends of the link and then tells the GameObject, which
 * updates scene and active state.
 */
using System.Numerics;

namespace SafariSmiles.Engine;

/// <summary>
/// Position, scale and rotation of a game object relative to its parent. The view axis is z:
/// rotation about z turns the object in the picture; rotation about x or y foreshortens it
/// (a coin spinning about y narrows and widens), which is all a 2D orthographic view shows.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private Vector3 _localEuler;
    private Matrix3x2 _world = Matrix3x2.Identity;
    /// <summary>
    /// Depth is a plain sum of local z values up the chain; the parent's scale and rotation do not
    /// touch it.
    /// </summary>
    private float _worldZ;
    private bool _dirty = true;
    /// <summary>
    /// Goes up when this node changes, and when an ancestor's change reaches it through MarkDirty.
    /// </summary>
    internal int Version;

    internal Transform(GameObject owner) { GameObject = owner; }

    public GameObject GameObject { get; }
    public string Name => GameObject.Name;
    public Transform? Parent => _parent;
    public int ChildCount => _children.Count;
    public Transform Root => _parent == null ? this : _parent.Root;
    public Transform GetChild(int index) => _children[index];
    internal List<Transform> Children => _children;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { RequireFinite(value, nameof(LocalPosition)); _localPosition = value; MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { RequireFinite(value, nameof(LocalScale)); _localScale = value; MarkDirty(); }
    }

    /// <summary>Rotation in degrees about x, y and z.</summary>
    public Vector3 LocalEulerAngles
    {
        get => _localEuler;
        set { RequireFinite(value, nameof(LocalEulerAngles)); _localEuler = value; MarkDirty(); }
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return new Vector3(_world.M31, _world.M32, _worldZ);
        }
        // Converts the world point into the parent's space, so the parent's matrix must be
        // refreshed first. Depth is a plain difference: world z 3 under a parent at z 5 is stored
        // as -2.
        set
        {
            RequireFinite(value, nameof(Position));
            if (_parent == null) { LocalPosition = value; return; }
            _parent.Refresh();
            Matrix3x2.Invert(_parent._world, out var inv);
            var p = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            LocalPosition = new Vector3(p.X, p.Y, value.Z - _parent._worldZ);
        }
    }

    /// <summary>World rotation about z in degrees (sum of the chain).</summary>
    public float WorldRotationZ => _parent == null ? _localEuler.Z : _parent.WorldRotationZ + _localEuler.Z;

    /// <summary>
    /// Adds the angles of the chain axis by axis, which is not a general 3D composition of
    /// rotations. The setter subtracts the parent's sum in the same way.
    /// </summary>
    public Vector3 EulerAngles
    {
        get => _parent == null ? _localEuler : _parent.EulerAngles + _localEuler;
        set => LocalEulerAngles = _parent == null ? value : value - _parent.EulerAngles;
    }

    /// <summary>
    /// Multiplies the scales of the chain axis by axis, leaving out rotation and the foreshortening
    /// that WorldMatrix contains.
    /// </summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            return _parent == null ? s : s * _parent.LossyScale;
        }
    }

    /// <summary>Local-to-world 2D matrix (with the x/y foreshortening folded into the scale).</summary>
    public Matrix3x2 WorldMatrix
    {
        get { Refresh(); return _world; }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(WorldMatrix, out var inv);
        return Vector2.Transform(world, inv);
    }

    public void Translate(Vector3 delta) => LocalPosition = _localPosition + delta;

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        // Checked before anything changes, so a refused call leaves the tree as it was. A loop
        // would make the walks up to the root endless. The node itself is refused as parent too.
        for (Transform? p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{Name}' under its own child.");
        // The world pose must be read while the old parent is still linked.
        var worldPos = Position;
        var worldScale = LossyScale;
        var worldEuler = EulerAngles;
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        if (worldPositionStays)
        {
            var ps = parent?.LossyScale ?? Vector3.One;
            // A world scale of 2 under a parent scale of 4 becomes a local scale of 0.5.
            _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            _localEuler = parent == null ? worldEuler : worldEuler - parent.EulerAngles;
            MarkDirty();
            // Goes through the setter, which now converts by the new parent's matrix.
            Position = worldPos;
        }
        else MarkDirty();
        // Comes last because the GameObject reads the new Parent for its scene and active flag.
        GameObject.OnParentChanged();
    }

    /// <summary>Finds a descendant by a slash-separated path of child names ("Head/Eyes/Pupil").</summary>
    public Transform? Find(string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        Transform? t = this;
        int start = 0;
        // Compares the parts in place, without cutting substrings. For "Head/Eyes" the parts are 0
        // to 4 and 5 to 9. Only the first live child matching a part is followed; there is no way
        // back to a second child of the same name.
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            t = t.FindDirectChild(path, start, end - start);
            if (t == null) return null;
            if (slash < 0) return t;
            start = slash + 1;
        }
        return t;
    }

    private Transform? FindDirectChild(string path, int start, int length)
    {
        foreach (var c in _children)
        {
            var n = c.GameObject.Name;
            if (n.Length == length && string.CompareOrdinal(n, 0, path, start, length) == 0 && c.GameObject.IsAlive)
                return c;
        }
        return null;
    }

    /// <summary>Depth-first search for a descendant with this exact name.</summary>
    public Transform? FindDeep(string name)
    {
        // A child is tested before its own descendants, and its whole branch before the next
        // sibling. A destroyed child is not returned, but its branch is still searched.
        foreach (var c in _children)
        {
            if (c.GameObject.Name == name && c.GameObject.IsAlive) return c;
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    public int GetSiblingIndex() => _parent == null ? 0 : _parent._children.IndexOf(this);

    /// <summary>
    /// Changes only the order of the siblings, which is also the order in which child searches run.
    /// No world pose depends on it, so nothing is marked dirty.
    /// </summary>
    public void SetAsLastSibling()
    {
        if (_parent == null) return;
        _parent._children.Remove(this);
        _parent._children.Add(this);
    }

    /// <summary>
    /// Also true for the transform itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (Transform? p = this; p != null; p = p._parent) if (p == other) return true;
        return false;
    }

    /// <summary>
    /// Only cuts the link. OnParentChanged is not called, so scene and active state stay as they
    /// are.
    /// </summary>
    internal void DetachFromParent()
    {
        _parent?._children.Remove(this);
        _parent = null;
    }

    /// <summary>
    /// Under a parent scale of 0 no local scale can give the world value, so that value is kept as
    /// it is.
    /// </summary>
    private static float Div(float a, float b) => b == 0f ? a : a / b;

    private void MarkDirty()
    {
        // The descendants of a dirty node are dirty already, so the walk can stop here; only this
        // node's Version rises.
        if (_dirty) { Version++; return; }
        _dirty = true;
        Version++;
        foreach (var c in _children) c.MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        // A turn about y narrows the width by its cosine: 60 degrees halves it, 90 leaves about 0,
        // and 180 mirrors it.
        float sx = _localScale.X * MathF.Cos(_localEuler.Y * Mathf.Deg2Rad);
        float sy = _localScale.Y * MathF.Cos(_localEuler.X * Mathf.Deg2Rad);
        // Vectors multiply from the left, so scale applies first, then rotation, then translation,
        // and the parent's matrix after them. Another order would let the scale stretch the
        // offset.
        var local = Matrix3x2.CreateScale(sx, sy)
                    * Matrix3x2.CreateRotation(_localEuler.Z * Mathf.Deg2Rad)
                    * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);
        if (_parent != null)
        {
            _parent.Refresh();
            _world = local * _parent._world;
            _worldZ = _parent._worldZ + _localPosition.Z;
        }
        else
        {
            _world = local;
            _worldZ = _localPosition.Z;
        }
        _dirty = false;
    }

    private void RequireFinite(Vector3 v, string what)
    {
        if (!v.IsFinite()) throw new ArgumentException($"{what} of '{Name}' must be finite, got {v}.");
    }

    public override string ToString() => $"Transform({Name})";
}
