/*
 * Stores a local placement and derives the world one from the parent chain. The local setters end
 * in MarkDirty, which raises a version number; reads of the world matrix pass through UpdateWorld,
 * which refreshes the parents first and rebuilds only on a version mismatch. Rotation and
 * LossyScale bypass the matrix and walk the chain themselves. SetParent rewires the hierarchy and
 * keeps child lists, scene roots and active state in step with it.
 */
using System.Numerics;

namespace Engine;

/// <summary>Position, rotation and scale of an object relative to its parent, with ordered children.
/// World matrices are computed when read and cached against the versions of the chain above
/// (row-vector convention: world = S·R·T·parentWorld).</summary>
public sealed class Transform : Component
{
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Transform? _parent;
    internal readonly List<Transform> children = new();
    Matrix4x4 _world = Matrix4x4.Identity;
    // A change only counts up the transform's own version: a figure turned every frame would otherwise
    // touch every bone below it, whether anything reads them or not. A read compares the versions the
    // cached matrix was built from with the chain's, parents first.
    int _localVersion;
    /// <summary>
    /// Local versions start at 0, so -1 forces a build on the first read.
    /// </summary>
    int _worldBuiltFromLocal = -1;
    /// <summary>
    /// Here -1 also means "built without a parent". It cannot clash with a real parent, whose world
    /// version is at least 1 once UpdateWorld has run on it.
    /// </summary>
    int _worldBuiltFromParent = -1;
    int _worldVersion;

    /// <summary>Grows every time this transform's world placement changes: its own local placement, its
    /// parent, or anything above it.</summary>
    public int Version { get { UpdateWorld(); return _worldVersion; } }

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }
    public Transform Root { get { var t = this; while (t._parent is not null) t = t._parent; return t; } }
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = value; MarkDirty(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; MarkDirty(); } }
    public Vector3 LocalEulerAngles { get => Mathf.ToEuler(_localRotation); set => LocalRotation = Mathf.Euler(value); }

    /// <summary>S·R·T, written out: the rotation's rows scaled, the translation in the last row (the same
    /// numbers as multiplying the three, for a fraction of the work; every bone of every figure needs it).</summary>
    public Matrix4x4 LocalMatrix
    {
        get
        {
            var m = Matrix4x4.CreateFromQuaternion(_localRotation);
            var s = _localScale;
            m.M11 *= s.X; m.M12 *= s.X; m.M13 *= s.X;
            m.M21 *= s.Y; m.M22 *= s.Y; m.M23 *= s.Y;
            m.M31 *= s.Z; m.M32 *= s.Z; m.M33 *= s.Z;
            m.M41 = _localPosition.X; m.M42 = _localPosition.Y; m.M43 = _localPosition.Z;
            return m;
        }
    }

    public Matrix4x4 LocalToWorldMatrix { get { UpdateWorld(); return _world; } }

    /// <summary>
    /// Example: a child was built from parent version 5. The parent moves, and the child's next
    /// read first rebuilds the parent as version 6; 5 differs from 6, so the child rebuilds and
    /// raises its own version, which its children notice in the same way.
    /// </summary>
    void UpdateWorld()
    {
        var p = _parent;
        if (p is null)
        {
            if (_worldBuiltFromLocal == _localVersion && _worldBuiltFromParent == -1) return;
            _world = LocalMatrix;
            _worldBuiltFromParent = -1;
        }
        else
        {
            p.UpdateWorld();
            if (_worldBuiltFromLocal == _localVersion && _worldBuiltFromParent == p._worldVersion) return;
            _world = LocalMatrix * p._world;
            _worldBuiltFromParent = p._worldVersion;
        }
        _worldBuiltFromLocal = _localVersion;
        _worldVersion++;
    }
    /// <summary>
    /// Inverted afresh on each read, unlike the cached world matrix, so keep the result when
    /// converting many points.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix { get { Matrix4x4.Invert(LocalToWorldMatrix, out var inv); return inv; } }

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        // Converts the world point into the parent's space. Under an unrotated parent at x = 10
        // with scale 2, setting x = 14 stores a local x of 2.
        set
        {
            if (_parent is null) LocalPosition = value;
            else LocalPosition = Vector3.Transform(value, _parent.WorldToLocalMatrix);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            var q = _localRotation;
            // In a product the right-hand rotation applies first, so the object's own turn comes
            // first and the root's last. Scale plays no part.
            for (var p = _parent; p is not null; p = p._parent) q = p._localRotation * q;
            return q;
        }
        // Solves parent * local = value for local; normalizing stops rounding errors from building
        // up.
        set => LocalRotation = _parent is null ? value : Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * value);
    }

    public Vector3 EulerAngles { get => Mathf.ToEuler(Rotation); set => Rotation = Mathf.Euler(value); }

    /// <summary>
    /// Multiplies scales axis by axis and ignores the rotations between them, so it is exact only
    /// while those rotations do not mix unequal scales. A child turned 90 degrees about Z under
    /// scale (2,1,1) still reports (2,1,1), though its own Y axis is the one stretched.
    /// </summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = _parent; p is not null; p = p._parent) s *= p._localScale;
            return s;
        }
    }

    /// <summary>
    /// Setting it drops any roll, as world up is used; a near-zero vector gives the identity
    /// rotation.
    /// </summary>
    public Vector3 Forward { get => Vector3.Transform(Vector3.UnitZ, Rotation); set => Rotation = Mathf.LookRotation(value, Vector3.UnitY); }
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation) { Position = position; Rotation = rotation; }

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        // Starts at the new parent itself, so parenting to oneself also throws, and runs before
        // any change so that a refusal leaves the hierarchy intact.
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");
        Vector3 pos = default, scale = default; Quaternion rot = default;
        // Must be read before the links change, because these getters walk the old chain.
        if (worldPositionStays) { pos = Position; rot = Rotation; scale = LossyScale; }
        // An interface element keeps its place on the canvas, which anchors and pivots decide, not the raw chain.
        var ui = worldPositionStays ? gameObject.GetComponent<RectTransform>() : null;
        var uiPosition = ui?.CanvasPosition ?? default;
        var oldScene = gameObject.scene;
        // An object is listed either among its scene's roots or in its parent's children, so it
        // leaves one list before joining the other.
        if (_parent is null) oldScene.RemoveRoot(gameObject); else _parent.children.Remove(this);
        _parent = parent;
        if (parent is null) oldScene.AddRoot(gameObject);
        else
        {
            parent.children.Add(this);
            if (parent.gameObject.scene != oldScene) World.MoveToScene(gameObject, parent.gameObject.scene);
        }
        if (worldPositionStays)
        {
            var ps = parent?.LossyScale ?? Vector3.One;
            // Divides out the new parent's scale: a world scale of 2 under a parent of 4 becomes
            // 0.5.
            _localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            Rotation = rot;
            Position = pos;
        }
        // Comes after the Position restore so that the canvas placement has the last word.
        if (ui is not null) ui.CanvasPosition = uiPosition;
        // Needed even when no placement was restored: if the old and new parents both stand at
        // world version 3, only the local version reveals that the cached matrix is stale.
        MarkDirty();
        // The new parent may differ in active state, so the world re-evaluates this object.
        gameObject.scene.world?.UpdateActive(gameObject);
    }

    /// <summary>
    /// A parent scale of about zero cannot be divided out, so the value passes through: Div(3, 0)
    /// gives 3.
    /// </summary>
    static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public int GetSiblingIndex() => _parent is null ? gameObject.scene.RootIndex(gameObject) : _parent.children.IndexOf(this);
    public void SetSiblingIndex(int index)
    {
        if (_parent is null) { gameObject.scene.SetRootIndex(gameObject, index); return; }
        _parent.children.Remove(this);
        // The index counts positions after removal. With four children, three remain, so
        // int.MaxValue clamps to 3 and lands last; negatives land first.
        _parent.children.Insert(Math.Clamp(index, 0, _parent.children.Count), this);
    }
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // Among equal names the first in sibling order wins, active or not, and a later miss
            // does not go back to try another.
            foreach (var c in t.children) if (c.gameObject.Name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>
    /// Points take scale, rotation and translation, directions rotation only, vectors scale and
    /// rotation. For an unrotated object at x = 5 with scale 2, (1,0,0) becomes x = 7, 1 and 2
    /// respectively.
    /// </summary>
    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, LocalToWorldMatrix);

    /// <summary>Rotates by Euler degrees about the object's own axes or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var q = Mathf.Euler(eulerDegrees);
        // Multiplying on the right applies the new turn before the existing one, hence about the
        // object's own axes; on the left it applies afterwards, about the world's.
        if (relativeTo == Space.Self) LocalRotation = Quaternion.Normalize(_localRotation * q);
        else Rotation = Quaternion.Normalize(q * Rotation);
    }
    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float angleDegrees, Space relativeTo = Space.Self)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angleDegrees * Mathf.Deg2Rad);
        if (relativeTo == Space.Self) LocalRotation = Quaternion.Normalize(_localRotation * q);
        else Rotation = Quaternion.Normalize(q * Rotation);
    }

    public void Translate(Vector3 delta, Space relativeTo = Space.Self)
    {
        // TransformDirection ignores scale, so delta is a distance in world units even on a scaled
        // object.
        if (relativeTo == Space.Self) Position += TransformDirection(delta);
        else Position += delta;
    }

    public void LookAt(Vector3 worldPosition, Vector3 up)
    {
        var dir = worldPosition - Position;
        // A target at the object's own position leaves the rotation as it was, where LookRotation
        // would return identity.
        if (dir.LengthSquared() > 1e-12f) Rotation = Mathf.LookRotation(dir, up);
    }
    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);
    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    public bool IsChildOf(Transform other)
    {
        // The walk starts at this transform, so it counts as a child of itself.
        for (var t = this; t is not null; t = t._parent) if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Must follow any write to the local fields or the parent link; descendants need no notice, as
    /// they compare versions when read.
    /// </summary>
    void MarkDirty() => _localVersion++;
}
