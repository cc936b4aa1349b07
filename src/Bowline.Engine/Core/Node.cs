using System.Numerics;

namespace Bowline.Engine.Core;

/// <summary>
/// The placement of a scene object in the hierarchy: parent, ordered children, and the local
/// position, rotation and scale. World values are derived and cached until something above changes.
/// </summary>
public sealed class Node
{
    /// <summary>A leaf shares one empty list (never written) until its first child comes: most nodes are leaves.</summary>
    private static readonly List<Node> NoChildren = new(0);
    private List<Node> _children = NoChildren;
    private Node? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    private bool _worldDirty = true;
    private bool _inverseDirty = true;
    // The world rotation, worked out as the getter always did, kept until something above or here changes: the
    // physics reads each body's several times a step.
    private Quaternion _worldRotation;
    private bool _rotationDirty = true;

    /// <summary>
    /// Counts the changes to this node's place or of a node above it: one that reads the same count as before has
    /// not moved, told without working out where it is (the physics asks it of every sleeping body each step). A
    /// change that stops at a node already changed since it was last read still counts there: that node and all
    /// below it were marked, and counted, by the change before.
    /// </summary>
    internal int Changes { get; private set; }

    internal Node(SceneObject owner) { SceneObject = owner; }

    public SceneObject SceneObject { get; }
    public string Name { get => SceneObject.Name; set => SceneObject.Name = value; }
    public Node? Parent => _parent;
    public ListView<Node> Children => new(_children);
    public int ChildCount => _children.Count;
    public Node GetChild(int index) => _children[index];

    /// <summary>The topmost ancestor (this node when it has no parent).</summary>
    public Node Root
    {
        get
        {
            Node n = this;
            while (n._parent != null) n = n._parent;
            return n;
        }
    }

    public int SiblingIndex
    {
        get => _parent != null ? _parent._children.IndexOf(this) : SceneObject.Scene?.RootIndexOf(SceneObject) ?? 0;
        set
        {
            if (_parent == null) { SceneObject.Scene?.MoveRoot(SceneObject, value); return; }
            _parent._children.Remove(this);
            _parent._children.Insert(Math.Clamp(value, 0, _parent._children.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    public bool IsChildOf(Node other)
    {
        for (Node? n = this; n != null; n = n._parent) if (n == other) return true;
        return false;
    }

    /// <summary>
    /// Moves this node under <paramref name="parent"/> (null: to the scene root), at the end of its children.
    /// With <paramref name="keepWorld"/> the world placement stays as it was; otherwise the local values stay.
    /// </summary>
    public void SetParent(Node? parent, bool keepWorld = true)
    {
        if (parent == _parent) return;
        if (parent != null && parent.IsChildOf(this)) throw new InvalidOperationException($"'{Name}' cannot be put under its own descendant '{parent.Name}'.");
        Quaternion rot = Rotation; Vector3 scale = LossyScale;
        Matrix4x4 world = LocalToWorld;
        bool mirrored = MirroredAtOrAbove() || (parent?.MirroredAtOrAbove() ?? false);
        var oldScene = SceneObject.Scene;
        if (_parent != null) _parent._children.Remove(this);
        else oldScene?.RemoveRoot(SceneObject);
        _parent = parent;
        if (parent != null)
        {
            parent.AddChild(this);
            SceneObject.SetSceneRecursive(parent.SceneObject.Scene);
        }
        else
        {
            (oldScene ?? SceneObject.World.ActiveScene).AddRoot(SceneObject);
        }
        if (keepWorld)
        {
            Quaternion parentRot = parent?.Rotation ?? Quaternion.Identity;
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            if (mirrored)
            {
                // The rotation getter cannot see a mirror: read the local values off the matrices instead.
                SetLocalFromMatrix(parent != null ? world * parent.WorldToLocal : world, parentRot, rot, SafeDivide(scale, parentScale));
            }
            else
            {
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parentRot) * rot);
                _localScale = SafeDivide(scale, parentScale);
                _localPosition = parent != null ? parent.InverseTransformPoint(world.Translation) : world.Translation;
            }
        }
        MarkDirty();
        SceneObject.OnParentChanged();
    }

    /// <summary>Hangs a node that has just been made (no parent, no children, not yet placed) last under <paramref name="parent"/>.</summary>
    internal void AttachFresh(Node parent)
    {
        _parent = parent;
        parent.AddChild(this);
        MarkDirty(); // anything read of it before it hung here was worked out without the parent
    }

    private void AddChild(Node child)
    {
        if (ReferenceEquals(_children, NoChildren)) _children = new List<Node>();
        _children.Add(child);
    }

    // ---- local values ----
    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; MarkDirty(); } }
    public Vector3 LocalEulerAngles { get => Rotations.ToEuler(_localRotation); set => LocalRotation = Rotations.Euler(value); }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position; _localRotation = Quaternion.Normalize(rotation); MarkDirty();
    }

    // ---- world values ----
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_worldDirty)
            {
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
                _localToWorld = _parent != null ? local * _parent.LocalToWorld : local;
                _worldDirty = false;
            }
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            if (_inverseDirty || _worldDirty)
            {
                if (!Matrix4x4.Invert(LocalToWorld, out _worldToLocal)) _worldToLocal = FallbackInverse();
                _inverseDirty = false;
            }
            return _worldToLocal;
        }
    }

    public Vector3 Position
    {
        get => _parent == null ? _localPosition : LocalToWorld.Translation;
        set { _localPosition = _parent == null ? value : _parent.InverseTransformPoint(value); MarkDirty(); }
    }

    public Quaternion Rotation
    {
        get
        {
            // A node whose rotation was read counts as clean, a root too: a change here must then reach the
            // children whose rotations were worked out from it.
            if (_parent == null) { _rotationDirty = false; return _localRotation; }
            if (_rotationDirty)
            {
                _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
                _rotationDirty = false;
            }
            return _worldRotation;
        }
        set
        {
            _localRotation = _parent == null ? Quaternion.Normalize(value) : Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * value);
            MarkDirty();
        }
    }

    public Vector3 EulerAngles { get => Rotations.ToEuler(Rotation); set => Rotation = Rotations.Euler(value); }

    /// <summary>World scale, ignoring any skew that rotated parents with uneven scale would add.</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position; Rotation = rotation;
    }

    public Vector3 Forward { get => Vector3.Transform(Vector3.UnitZ, Rotation); set => Rotation = Rotations.LookRotation(value); }
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    // ---- conversions ----
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    /// <summary>A direction turned into world space, unaffected by scale.</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));
    /// <summary>A vector turned into world space, affected by scale.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);
    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocal);

    // ---- motion ----
    public void Translate(Vector3 delta, Space space = Space.Self) =>
        Position += space == Space.Self ? TransformDirection(delta) : delta;

    /// <summary>Turns by <paramref name="degrees"/> about an axis given in local (Self) or world space.</summary>
    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        var q = Rotations.AngleAxis(degrees, axis);
        if (space == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = Rotations.Euler(eulerDegrees);
        if (space == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);
    public void LookAt(Vector3 worldPoint, Vector3 up) => Rotation = Rotations.LookRotation(worldPoint - Position, up);

    // ---- look-ups ----
    /// <summary>A descendant by slash-separated path of names ("hips/torso/head"), or null.</summary>
    public Node? Find(string path)
    {
        // Walks the path segment by segment without splitting it, so a per-frame look-up allocates nothing.
        Node current = this;
        int start = 0;
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            if (end > start)
            {
                var part = path.AsSpan(start, end - start);
                Node? next = null;
                foreach (var c in current._children)
                    if (part.SequenceEqual(c.Name)) { next = c; break; }
                if (next == null) return null;
                current = next;
            }
            if (slash < 0) break;
            start = slash + 1;
        }
        return current;
    }

    /// <summary>This node and every descendant, depth first, parent before children.</summary>
    public IEnumerable<Node> SelfAndDescendants()
    {
        var stack = new Stack<Node>();
        stack.Push(this);
        while (stack.Count > 0)
        {
            var n = stack.Pop();
            yield return n;
            for (int i = n._children.Count - 1; i >= 0; i--) stack.Push(n._children[i]);
        }
    }

    internal void DetachForDestroy()
    {
        _parent?._children.Remove(this);
        _parent = null;
    }

    private void MarkDirty()
    {
        Changes++;
        if (_worldDirty && _inverseDirty && _rotationDirty) return; // children are dirty already
        _worldDirty = true; _inverseDirty = true; _rotationDirty = true;
        foreach (var c in _children) c.MarkDirty();
    }

    private Matrix4x4 FallbackInverse()
    {
        // A zero scale somewhere makes the matrix singular; invert what can be inverted.
        var safeScale = new Vector3(NonZero(LossyScale.X), NonZero(LossyScale.Y), NonZero(LossyScale.Z));
        var m = Matrix4x4.CreateScale(safeScale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);
        return Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity;
    }

    /// <summary>True when this node or one above it has a mirroring scale, which the rotation getter does not see.</summary>
    private bool MirroredAtOrAbove()
    {
        for (Node? n = this; n != null; n = n._parent)
            if (n._localScale.X * n._localScale.Y * n._localScale.Z < 0) return true;
        return false;
    }

    /// <summary>
    /// Sets the local values from a local matrix (this node's world matrix seen from the new parent).
    /// A mirror in it (negative determinant) is put on the x scale; skew that uneven parent scale would need is dropped.
    /// </summary>
    private void SetLocalFromMatrix(Matrix4x4 m, Quaternion parentRot, Quaternion worldRot, Vector3 fallbackScale)
    {
        _localPosition = m.Translation;
        var x = new Vector3(m.M11, m.M12, m.M13);
        var y = new Vector3(m.M21, m.M22, m.M23);
        var z = new Vector3(m.M31, m.M32, m.M33);
        float sx = x.Length(), sy = y.Length(), sz = z.Length();
        if (sx < 1e-9f || sy < 1e-9f || sz < 1e-9f)
        {
            // A zero scale leaves no axes to read: keep the rotation and divide the scales.
            _localRotation = Quaternion.Normalize(Quaternion.Inverse(parentRot) * worldRot);
            _localScale = fallbackScale;
            return;
        }
        if (Vector3.Dot(Vector3.Cross(x, y), z) < 0) sx = -sx;
        x /= sx;
        // Gram-Schmidt keeps the axes square when uneven scale has skewed them.
        y = Vector3.Normalize(y - Vector3.Dot(y, x) * x);
        z = Vector3.Cross(x, y);
        var r = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        _localRotation = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(r));
        _localScale = new Vector3(sx, sy, sz);
    }

    private static float NonZero(float v) => MathF.Abs(v) < 1e-12f ? 1e-12f : v;
    private static Vector3 SafeDivide(Vector3 a, Vector3 b) => new(a.X / NonZero(b.X), a.Y / NonZero(b.Y), a.Z / NonZero(b.Z));

    public override string ToString() => $"Node({Name})";
}
