using System.Numerics;

namespace Brisq.Engine;

/// <summary>
/// A small verlet net hanging from its object: rings of points around a tapered tube, the top ring
/// pinned to the object's transform (it follows moves, turns and scaling), pulled by gravity and
/// kept outside the sphere colliders it is given. A <see cref="ClothRenderer"/> draws its mesh.
/// </summary>
/// <remarks>
/// The world is 2D, so x and y are world coordinates and z is the net's own depth around its axis
/// (the object's x scale sizes it). Spheres sit on the net's centre plane unless their centre says
/// otherwise, so a ball falling through the rim pushes the net out around itself the way a real net
/// bulges, seen from the front. The cloth steps at a fixed 1/60 s of scaled time after every other
/// late update (tweens included), so the pins never lag the hoop; the mesh is rebuilt in place.
/// Changing the shape fields rebuilds the net on the next step (the only time it allocates);
/// <see cref="Prepare"/> builds it at once, so a net made ahead of play does not build in play.
/// </remarks>
public sealed class Cloth : Component
{
    private const float STEP = 1f / 60f;
    private const int MAX_STEPS_PER_FRAME = 3;
    private const int MAX_COLUMNS = 64;
    private const int MAX_ROWS = 64;

    private readonly ClothMesh meshData = new();
    // The pairs in use are the first colliderCount; the storage only grows, so switching between
    // no sphere and one (as a pooled hoop's net does) allocates nothing.
    private ClothSphereColliderPair[] colliders = Array.Empty<ClothSphereColliderPair>();
    private int colliderCount;
    private ColliderShape[] colliderShapes = Array.Empty<ColliderShape>();
    private Vector3[] rest = Array.Empty<Vector3>();
    private Vector3[] points = Array.Empty<Vector3>();
    private Vector3[] previous = Array.Empty<Vector3>();
    private Constraint[] constraints = Array.Empty<Constraint>();
    private float[] restLengths = Array.Empty<float>();
    private int structuralCount;
    private int builtColumns;
    private int builtRows;
    private float builtTop;
    private float builtBottom;
    private float builtLength;
    private bool placed;
    private Matrix3x2 lastMatrix = Matrix3x2.Identity;
    private float lastDepthScale = 1f;
    private float accumulator;
    internal int systemSlot = -1;

    /// <summary>Points around each ring (at least 3).</summary>
    public int columns = 8;

    /// <summary>Rings from the rim down, the pinned rim included (at least 2).</summary>
    public int rows = 5;

    /// <summary>Radius of the pinned rim, in local units.</summary>
    public float topRadius = 0.5f;

    /// <summary>Radius of the lowest ring at rest, in local units.</summary>
    public float bottomRadius = 0.3f;

    /// <summary>Height of the net at rest, in local units, hanging down local −y.</summary>
    public float length = 0.8f;

    /// <summary>When true the world's gravity (9.81 units/s² down) pulls the points.</summary>
    public bool useGravity = true;

    /// <summary>A further acceleration in world units per second squared (a breeze, a shake).</summary>
    public Vector3 externalAcceleration;

    /// <summary>Share of the points' velocity lost per 1/60 s, 0..1.</summary>
    public float damping = 0.06f;

    /// <summary>How firmly the rings and the strings between them keep their length, 0..1.</summary>
    public float stretchingStiffness = 1f;

    /// <summary>
    /// How firmly diagonals keep the cells from shearing, 0..1. A real net has none; any stiffness
    /// here turns the tube into a shell that can stand upside down once flung.
    /// </summary>
    public float shearStiffness;

    /// <summary>Constraint passes per step; more is stiffer and costs more.</summary>
    public int solverIterations = 4;

    /// <summary>
    /// The spheres and capsules the net stays out of. Setting copies the list; a pair whose first
    /// sphere is missing, or whose spheres are disabled or inactive, is skipped.
    /// </summary>
    public ClothSphereColliderPair[] sphereColliders
    {
        get
        {
            if (colliderCount == colliders.Length)
            {
                return colliderCount == 0 ? Array.Empty<ClothSphereColliderPair>() : colliders;
            }
            return colliders.AsSpan(0, colliderCount).ToArray();
        }
        set
        {
            var n = value?.Length ?? 0;
            if (n > colliders.Length)
            {
                colliders = new ClothSphereColliderPair[n];
                colliderShapes = new ColliderShape[n];
            }
            if (n > 0)
            {
                Array.Copy(value!, colliders, n);
            }
            // Pairs no longer in use let go of their spheres.
            Array.Clear(colliders, n, colliders.Length - n);
            colliderCount = n;
        }
    }

    /// <summary>The points: world x and y, depth z; the first <see cref="columns"/> are the pinned rim.</summary>
    public ReadOnlySpan<Vector3> vertices => points;

    /// <summary>The mesh as of the last step (placed at rest before the first).</summary>
    public ClothMesh mesh
    {
        get
        {
            Prepare();
            return meshData;
        }
    }

    /// <summary>
    /// Carries every point along with the transform's motion since the last step, so a net that
    /// was moved at once (a teleport, a hoop taken from the pool) keeps its shape and gets no swing.
    /// </summary>
    public void ClearTransformMotion()
    {
        if (!placed)
        {
            return;
        }
        var now = transform.WorldMatrix;
        var depthScale = DepthScale();
        if (!Matrix3x2.Invert(lastMatrix, out var fromLast))
        {
            PlaceAtRest(now, depthScale);
            return;
        }
        var carry = fromLast * now;
        var depthRatio = lastDepthScale == 0f ? 1f : depthScale / lastDepthScale;
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = Carry(points[i], carry, depthRatio);
            previous[i] = Carry(previous[i], carry, depthRatio);
        }
        lastMatrix = now;
        lastDepthScale = depthScale;
        accumulator = 0f;
        UpdateMesh();
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        // A net switched off while its object moved would otherwise snap and fling when it wakes.
        ClearTransformMotion();
        gameObject.scene.GetSystem<ClothSystem>().Add(this);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => gameObject.scene.FindSystem<ClothSystem>()?.Remove(this);

    /// <summary>Runs the fixed steps that the frame's scaled time covers.</summary>
    internal void Advance(float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return;
        }
        accumulator += deltaTime;
        var steps = 0;
        while (accumulator >= STEP && steps < MAX_STEPS_PER_FRAME)
        {
            accumulator -= STEP;
            steps++;
        }
        if (steps == MAX_STEPS_PER_FRAME)
        {
            accumulator = MathF.Min(accumulator, STEP);
        }
        if (steps > 0)
        {
            Simulate(steps);
        }
    }

    /// <summary>Runs fixed steps at once.</summary>
    internal void Simulate(int steps)
    {
        Prepare();
        var matrix = transform.WorldMatrix;
        var depthScale = DepthScale();
        Pin(matrix, depthScale);
        var lengths = shearStiffness > 0f ? constraints.Length : structuralCount;
        for (var k = 0; k < lengths; k++)
        {
            restLengths[k] = ToWorldDelta(constraints[k].restDelta, matrix, depthScale).Length();
        }
        var shapes = GatherColliders();
        var acceleration = externalAcceleration;
        if (useGravity)
        {
            acceleration.Y -= 9.81f;
        }
        var push = acceleration * (STEP * STEP);
        var keep = 1f - Math.Clamp(damping, 0f, 1f);
        var stretch = Math.Clamp(stretchingStiffness, 0f, 1f);
        var shear = Math.Clamp(shearStiffness, 0f, 1f);
        var iterations = Math.Max(1, solverIterations);
        var pinned = builtColumns;
        for (var s = 0; s < steps; s++)
        {
            for (var i = pinned; i < points.Length; i++)
            {
                var p = points[i];
                points[i] = p + (p - previous[i]) * keep + push;
                previous[i] = p;
            }
            for (var it = 0; it < iterations; it++)
            {
                // Structural strings come first; the diagonals after them cost nothing while shear is off.
                Relax(0, structuralCount, stretch);
                Relax(structuralCount, constraints.Length, shear);
                Collide(pinned, shapes);
            }
        }
        lastMatrix = matrix;
        lastDepthScale = depthScale;
        UpdateMesh();
    }

    /// <summary>One pass over a run of constraints: each pulls its two points back towards its length.</summary>
    private void Relax(int from, int to, float stiffness)
    {
        if (stiffness == 0f)
        {
            return;
        }
        var pts = points.AsSpan();
        for (var k = from; k < to; k++)
        {
            ref readonly var c = ref constraints[k];
            ref var pa = ref pts[c.a];
            ref var pb = ref pts[c.b];
            var d = pb - pa;
            var lenSq = d.LengthSquared();
            if (lenSq < 1e-12f)
            {
                continue;
            }
            var len = MathF.Sqrt(lenSq);
            var correction = d * ((len - restLengths[k]) / len * stiffness);
            pa += correction * c.wa;
            pb -= correction * c.wb;
        }
    }

    private int GatherColliders()
    {
        var n = 0;
        for (var i = 0; i < colliderCount; i++)
        {
            var first = colliders[i].first;
            if (first == null || !first.isActiveAndEnabled)
            {
                continue;
            }
            var second = colliders[i].second;
            ref var shape = ref colliderShapes[n++];
            shape.a = first.WorldCenter;
            shape.ra = first.WorldRadius;
            if (second != null && second.isActiveAndEnabled)
            {
                shape.b = second.WorldCenter;
                shape.rb = second.WorldRadius;
            }
            else
            {
                shape.b = shape.a;
                shape.rb = shape.ra;
            }
        }
        return n;
    }

    private void Collide(int pinned, int shapeCount)
    {
        for (var s = 0; s < shapeCount; s++)
        {
            ref readonly var shape = ref colliderShapes[s];
            var axis = shape.b - shape.a;
            var axisLengthSq = axis.LengthSquared();
            for (var i = pinned; i < points.Length; i++)
            {
                var p = points[i];
                var t = axisLengthSq > 1e-12f ? Math.Clamp(Vector3.Dot(p - shape.a, axis) / axisLengthSq, 0f, 1f) : 0f;
                var centre = shape.a + axis * t;
                var radius = shape.ra + (shape.rb - shape.ra) * t;
                var d = p - centre;
                var distSq = d.LengthSquared();
                if (distSq >= radius * radius)
                {
                    continue;
                }
                var dist = MathF.Sqrt(distSq);
                // A point dead on the centre has no way out of its own: send it sideways.
                points[i] = dist > 1e-6f ? centre + d * (radius / dist) : centre + new Vector3(radius, 0f, 0f);
            }
        }
    }

    /// <summary>
    /// Builds the net now if its shape fields changed since it was last built, and places it at rest
    /// if it has not been placed yet; otherwise its next step does both. Call it once the shape is set
    /// on a net made ahead of play (a pooled hoop's), so its first step in play allocates nothing.
    /// </summary>
    public void Prepare()
    {
        var cols = Math.Clamp(columns, 3, MAX_COLUMNS);
        var rowCount = Math.Clamp(rows, 2, MAX_ROWS);
        if (cols != builtColumns || rowCount != builtRows || topRadius != builtTop || bottomRadius != builtBottom || length != builtLength)
        {
            Build(cols, rowCount);
            placed = false;
        }
        if (!placed)
        {
            PlaceAtRest(transform.WorldMatrix, DepthScale());
        }
    }

    private void Build(int cols, int rowCount)
    {
        builtColumns = cols;
        builtRows = rowCount;
        builtTop = topRadius;
        builtBottom = bottomRadius;
        builtLength = length;
        var count = cols * rowCount;
        rest = new Vector3[count];
        points = new Vector3[count];
        previous = new Vector3[count];
        for (var r = 0; r < rowCount; r++)
        {
            var f = r / (float)(rowCount - 1);
            var radius = topRadius + (bottomRadius - topRadius) * f;
            for (var c = 0; c < cols; c++)
            {
                var theta = 2f * MathF.PI * c / cols;
                rest[r * cols + c] = new Vector3(MathF.Cos(theta) * radius, -length * f, MathF.Sin(theta) * radius);
            }
        }
        // Every ring below the rim has a string per column, every ring above the lowest a string
        // down and two diagonals per column. Structural strings first, diagonals after, each run
        // in the order the loop meets them.
        structuralCount = 2 * (rowCount - 1) * cols;
        constraints = new Constraint[2 * structuralCount];
        var s = 0;
        var d = structuralCount;
        for (var r = 0; r < rowCount; r++)
        {
            for (var c = 0; c < cols; c++)
            {
                var i = r * cols + c;
                var right = r * cols + (c + 1) % cols;
                if (r > 0)
                {
                    constraints[s++] = MakeConstraint(i, right);
                }
                if (r + 1 < rowCount)
                {
                    var below = i + cols;
                    var belowRight = right + cols;
                    constraints[s++] = MakeConstraint(i, below);
                    constraints[d++] = MakeConstraint(i, belowRight);
                    constraints[d++] = MakeConstraint(right, below);
                }
            }
        }
        restLengths = new float[constraints.Length];
        BuildMesh(cols, rowCount);
    }

    private Constraint MakeConstraint(int a, int b)
    {
        // Pinned points take no share of a correction; the weights are fixed at build time.
        var pinned = builtColumns;
        var wa = a < pinned ? 0f : 1f;
        var wb = b < pinned ? 0f : 1f;
        var w = wa + wb;
        return new Constraint { a = a, b = b, wa = wa / w, wb = wb / w, restDelta = rest[b] - rest[a] };
    }

    private void BuildMesh(int cols, int rowCount)
    {
        var stride = cols + 1;
        var vertexCount = stride * rowCount;
        meshData.positions = new Vector2[vertexCount];
        meshData.depths = new float[vertexCount];
        meshData.uvs = new Vector2[vertexCount];
        for (var r = 0; r < rowCount; r++)
        {
            for (var c = 0; c <= cols; c++)
            {
                meshData.uvs[r * stride + c] = new Vector2(c / (float)cols, r / (float)(rowCount - 1));
            }
        }
        var indices = new ushort[cols * (rowCount - 1) * 6];
        var n = 0;
        // Far half first, then the near half, so one draw call layers the net correctly.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var c = 0; c < cols; c++)
            {
                var far = MathF.Sin(2f * MathF.PI * (c + 0.5f) / cols) > 0f;
                if (far != (pass == 0))
                {
                    continue;
                }
                for (var r = 0; r + 1 < rowCount; r++)
                {
                    var v00 = r * stride + c;
                    var v10 = v00 + 1;
                    var v01 = v00 + stride;
                    var v11 = v01 + 1;
                    n = AddTriangle(indices, n, v00, v01, v11, cols);
                    n = AddTriangle(indices, n, v00, v11, v10, cols);
                }
            }
        }
        meshData.indices = indices;
    }

    /// <summary>Adds a triangle wound counter-clockwise at rest (y up), whichever side of the net it is on.</summary>
    private int AddTriangle(ushort[] indices, int n, int a, int b, int c, int cols)
    {
        var pa = RestOfVertex(a, cols);
        var pb = RestOfVertex(b, cols);
        var pc = RestOfVertex(c, cols);
        var cross = (pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X);
        if (cross < 0f)
        {
            (b, c) = (c, b);
        }
        indices[n] = (ushort)a;
        indices[n + 1] = (ushort)b;
        indices[n + 2] = (ushort)c;
        return n + 3;
    }

    private Vector3 RestOfVertex(int vertex, int cols)
    {
        var stride = cols + 1;
        var r = vertex / stride;
        var c = vertex % stride % cols;
        return rest[r * cols + c];
    }

    private void PlaceAtRest(Matrix3x2 matrix, float depthScale)
    {
        for (var i = 0; i < rest.Length; i++)
        {
            points[i] = ToWorld(rest[i], matrix, depthScale);
            previous[i] = points[i];
        }
        var range = 0f;
        for (var i = 0; i < rest.Length; i++)
        {
            range = MathF.Max(range, MathF.Abs(rest[i].Z * depthScale));
        }
        meshData.DepthRange = range;
        lastMatrix = matrix;
        lastDepthScale = depthScale;
        placed = true;
        accumulator = 0f;
        UpdateMesh();
    }

    private void Pin(Matrix3x2 matrix, float depthScale)
    {
        for (var c = 0; c < builtColumns; c++)
        {
            points[c] = ToWorld(rest[c], matrix, depthScale);
            previous[c] = points[c];
        }
    }

    private void UpdateMesh()
    {
        var cols = builtColumns;
        var stride = cols + 1;
        var positions = meshData.positions;
        var depths = meshData.depths;
        for (var r = 0; r < builtRows; r++)
        {
            for (var c = 0; c <= cols; c++)
            {
                var p = points[r * cols + c % cols];
                positions[r * stride + c] = new Vector2(p.X, p.Y);
                depths[r * stride + c] = p.Z;
            }
        }
    }

    private float DepthScale() => MathF.Abs(transform.lossyScale.X);

    private static Vector3 ToWorld(Vector3 local, in Matrix3x2 m, float depthScale)
        => new(m.M11 * local.X + m.M21 * local.Y + m.M31, m.M12 * local.X + m.M22 * local.Y + m.M32, local.Z * depthScale);

    private static Vector3 ToWorldDelta(Vector3 local, in Matrix3x2 m, float depthScale)
        => new(m.M11 * local.X + m.M21 * local.Y, m.M12 * local.X + m.M22 * local.Y, local.Z * depthScale);

    private static Vector3 Carry(Vector3 p, in Matrix3x2 m, float depthRatio)
        => new(m.M11 * p.X + m.M21 * p.Y + m.M31, m.M12 * p.X + m.M22 * p.Y + m.M32, p.Z * depthRatio);

    private struct Constraint
    {
        public int a;
        public int b;
        public float wa;
        public float wb;
        public Vector3 restDelta;
    }

    private struct ColliderShape
    {
        public Vector3 a;
        public float ra;
        public Vector3 b;
        public float rb;
    }
}
