using System.Numerics;

namespace Brisq.Engine;

/// <summary>
/// Position, rotation and scale of a scene object inside the hierarchy.
/// </summary>
/// <remarks>
/// The world is 2D: the world matrix is built from x/y position, z rotation and x/y scale, so a
/// negative x scale mirrors the subtree. Rotations about x and y are kept as values (a camera can
/// turn to (0, 0, 180), tweens can rotate) but do not bend the 2D matrix. Z positions add up
/// through the hierarchy and never take part in rotation or scale. World values are cached and
/// recomputed lazily after a change anywhere above.
/// </remarks>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPos;
    private Vector3 localEuler;
    private Vector3 localScl = Vector3.One;
    private Matrix3x2 worldMatrix = Matrix3x2.Identity;
    private float worldZ;
    private float worldRotationZ;
    private Vector3 worldScale = Vector3.One;
    private bool worldDirty = true;

    internal Transform(GameObject gameObject)
    {
        this.gameObject = gameObject;
    }

    /// <summary>The scene object this transform belongs to.</summary>
    public readonly GameObject gameObject;

    /// <summary>Bumped whenever this transform's world pose may have changed; cheap change detection.</summary>
    public int Version { get; private set; }

    /// <summary>The parent, or null at the root.</summary>
    public Transform? parent { get; private set; }

    /// <summary>Number of direct children.</summary>
    public int childCount => children.Count;

    /// <summary>The direct child at an index, in sibling order.</summary>
    public Transform GetChild(int index) => children[index];

    /// <summary>Position relative to the parent.</summary>
    public Vector3 localPosition
    {
        get => localPos;
        set { localPos = value; MarkDirty(); }
    }

    /// <summary>Euler angles in degrees relative to the parent.</summary>
    public Vector3 localEulerAngles
    {
        get => localEuler;
        set { localEuler = value; MarkDirty(); }
    }

    /// <summary>Scale relative to the parent; a negative x mirrors.</summary>
    public Vector3 localScale
    {
        get => localScl;
        set { localScl = value; MarkDirty(); }
    }

    /// <summary>Position in the world.</summary>
    public Vector3 position
    {
        get
        {
            EnsureWorld();
            return new Vector3(worldMatrix.M31, worldMatrix.M32, worldZ);
        }
        set
        {
            if (parent == null)
            {
                localPosition = value;
                return;
            }
            parent.EnsureWorld();
            Matrix3x2.Invert(parent.worldMatrix, out var inv);
            var p = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            localPosition = new Vector3(p.X, p.Y, value.Z - parent.worldZ);
        }
    }

    /// <summary>Euler angles in the world; z adds up through the hierarchy, x and y likewise.</summary>
    public Vector3 eulerAngles
    {
        get
        {
            EnsureWorld();
            var parentAngles = parent == null ? Vector3.Zero : parent.ParentEulerSum();
            return new Vector3(
                NormalizeAngle(parentAngles.X + localEulerAngles.X),
                NormalizeAngle(parentAngles.Y + localEulerAngles.Y),
                NormalizeAngle(worldRotationZ));
        }
        set
        {
            var parentAngles = parent == null ? Vector3.Zero : parent.ParentEulerSum();
            localEulerAngles = value - parentAngles;
        }
    }

    /// <summary>The world scale as the product of the scales above (ignores rotation skew).</summary>
    public Vector3 lossyScale
    {
        get
        {
            EnsureWorld();
            return worldScale;
        }
    }

    /// <summary>The 2D world matrix (row vectors: a point p maps to p * M).</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            EnsureWorld();
            return worldMatrix;
        }
    }

    /// <summary>The world's unit x direction of this transform (mirrored with the scale).</summary>
    public Vector2 right
    {
        get
        {
            EnsureWorld();
            var r = new Vector2(MathF.Cos(worldRotationZ * DEG), MathF.Sin(worldRotationZ * DEG));
            return r;
        }
    }

    /// <summary>The world's unit y direction of this transform.</summary>
    public Vector2 up
    {
        get
        {
            EnsureWorld();
            return new Vector2(-MathF.Sin(worldRotationZ * DEG), MathF.Cos(worldRotationZ * DEG));
        }
    }

    /// <summary>Changes the parent; by default keeps the world position, rotation and scale.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
        {
            return;
        }
        for (var t = newParent; t != null; t = t.parent)
        {
            if (t == this)
            {
                Log.Warning($"transform: cannot make '{gameObject.name}' a child of its own descendant");
                return;
            }
        }
        Vector3 worldPos = default, worldEuler = default, worldLossy = default;
        if (worldPositionStays)
        {
            worldPos = position;
            worldEuler = eulerAngles;
            worldLossy = lossyScale;
        }
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        MarkDirty();
        if (worldPositionStays)
        {
            position = worldPos;
            eulerAngles = worldEuler;
            var ps = newParent == null ? Vector3.One : newParent.lossyScale;
            localScale = new Vector3(Div(worldLossy.X, ps.X), Div(worldLossy.Y, ps.Y), Div(worldLossy.Z, ps.Z));
        }
        gameObject.OnParentChanged();
    }

    /// <summary>The parent property as a setter, keeping the world pose.</summary>
    public void SetParentKeepWorld(Transform? newParent) => SetParent(newParent, true);

    /// <summary>Moves by a world offset.</summary>
    public void Translate(Vector3 delta) => position += delta;

    /// <summary>Rotates about z by degrees (and x, y as values).</summary>
    public void Rotate(Vector3 eulerDelta) => localEulerAngles += eulerDelta;

    /// <summary>Maps a local point to the world.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        EnsureWorld();
        var p = Vector2.Transform(new Vector2(local.X, local.Y), worldMatrix);
        return new Vector3(p.X, p.Y, worldZ + local.Z);
    }

    /// <summary>Maps a world point into this transform's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        EnsureWorld();
        Matrix3x2.Invert(worldMatrix, out var inv);
        var p = Vector2.Transform(new Vector2(world.X, world.Y), inv);
        return new Vector3(p.X, p.Y, world.Z - worldZ);
    }

    /// <summary>Finds a direct or deeper child by name; a path "a/b" walks down by names.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in current.children)
            {
                if (c.gameObject.name == part)
                {
                    next = c;
                    break;
                }
            }
            if (next == null)
            {
                return null;
            }
            current = next;
        }
        return current;
    }

    /// <summary>Index among the parent's children.</summary>
    public int GetSiblingIndex() => parent == null ? 0 : parent.children.IndexOf(this);

    /// <summary>Moves to the end of the parent's child list (drawn last among siblings in UI).</summary>
    public void SetAsLastSibling()
    {
        if (parent == null)
        {
            return;
        }
        parent.children.Remove(this);
        parent.children.Add(this);
        Version++;
    }

    /// <summary>Moves to the start of the parent's child list.</summary>
    public void SetAsFirstSibling()
    {
        if (parent == null)
        {
            return;
        }
        parent.children.Remove(this);
        parent.children.Insert(0, this);
        Version++;
    }

    /// <summary>True when this transform is the given one or below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent)
        {
            if (t == other)
            {
                return true;
            }
        }
        return false;
    }

    internal void DetachChildForDestroy(Transform child) => children.Remove(child);

    private Vector3 ParentEulerSum()
    {
        var sum = localEuler;
        for (var t = parent; t != null; t = t.parent)
        {
            sum += t.localEuler;
        }
        return sum;
    }

    private void MarkDirty()
    {
        Version++;
        if (worldDirty)
        {
            // Children may still be clean when this was dirty but its world was never read.
            foreach (var c in children)
            {
                c.MarkDirty();
            }
            return;
        }
        worldDirty = true;
        foreach (var c in children)
        {
            c.MarkDirty();
        }
    }

    private void EnsureWorld()
    {
        if (!worldDirty)
        {
            return;
        }
        var local = Matrix3x2.CreateScale(localScl.X, localScl.Y)
            * Matrix3x2.CreateRotation(localEuler.Z * DEG)
            * Matrix3x2.CreateTranslation(localPos.X, localPos.Y);
        if (parent == null)
        {
            worldMatrix = local;
            worldZ = localPos.Z;
            worldRotationZ = localEuler.Z;
            worldScale = localScl;
        }
        else
        {
            parent.EnsureWorld();
            worldMatrix = local * parent.worldMatrix;
            worldZ = parent.worldZ + localPos.Z;
            worldRotationZ = parent.worldRotationZ + localEuler.Z;
            worldScale = parent.worldScale * localScl;
        }
        worldDirty = false;
    }

    private static float Div(float a, float b) => b == 0f ? a : a / b;

    /// <summary>Maps an angle in degrees to [0, 360).</summary>
    public static float NormalizeAngle(float degrees)
    {
        var a = degrees % 360f;
        if (a < 0f)
        {
            a += 360f;
        }
        // Guard the rounding case where a tiny negative becomes exactly 360.
        return a >= 360f ? 0f : a;
    }

    private const float DEG = MathF.PI / 180f;
}
