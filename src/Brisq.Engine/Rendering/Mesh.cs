using System.Numerics;

namespace Brisq.Engine;

/// <summary>
/// Triangles to draw: positions, texture coordinates (0..1, v down), colours and 16-bit indices.
/// Whoever fills it (the cloth, a builder) writes the arrays in place and calls
/// <see cref="MarkChanged"/>; only the first <see cref="VertexCount"/> vertices and
/// <see cref="IndexCount"/> indices are drawn, so arrays can be sized once.
/// </summary>
public sealed class Mesh
{
    /// <summary>Creates an empty mesh with room for vertices and indices.</summary>
    public Mesh(int vertexCapacity = 0, int indexCapacity = 0)
    {
        Positions = new Vector2[vertexCapacity];
        Uvs = new Vector2[vertexCapacity];
        Colors = new Color[vertexCapacity];
        Indices = new ushort[indexCapacity];
        for (var i = 0; i < vertexCapacity; i++)
        {
            Colors[i] = Color.white;
        }
    }

    /// <summary>A name for logs.</summary>
    public string name = "Mesh";

    /// <summary>Vertex positions.</summary>
    public Vector2[] Positions { get; private set; }

    /// <summary>Texture coordinates, one per vertex.</summary>
    public Vector2[] Uvs { get; private set; }

    /// <summary>Vertex colours, white unless set.</summary>
    public Color[] Colors { get; private set; }

    /// <summary>Triangle indices, three per triangle.</summary>
    public ushort[] Indices { get; private set; }

    /// <summary>How many vertices are in use.</summary>
    public int VertexCount { get; private set; }

    /// <summary>How many indices are in use.</summary>
    public int IndexCount { get; private set; }

    /// <summary>Bumped by <see cref="MarkChanged"/>, so a consumer can tell new data from old.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Sets how many vertices and indices are in use, growing the arrays when needed (existing
    /// data kept, new colours white). More than 65536 vertices cannot be indexed.
    /// </summary>
    public void Resize(int vertexCount, int indexCount)
    {
        if (vertexCount < 0 || vertexCount > 65536 || indexCount < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(vertexCount), $"mesh '{name}': {vertexCount} vertices, {indexCount} indices");
        }
        if (vertexCount > Positions.Length)
        {
            var old = Positions.Length;
            var p = Positions;
            var u = Uvs;
            var c = Colors;
            Array.Resize(ref p, vertexCount);
            Array.Resize(ref u, vertexCount);
            Array.Resize(ref c, vertexCount);
            for (var i = old; i < vertexCount; i++)
            {
                c[i] = Color.white;
            }
            Positions = p;
            Uvs = u;
            Colors = c;
        }
        if (indexCount > Indices.Length)
        {
            var idx = Indices;
            Array.Resize(ref idx, indexCount);
            Indices = idx;
        }
        VertexCount = vertexCount;
        IndexCount = indexCount;
        Version++;
    }

    /// <summary>Marks the data as changed.</summary>
    public void MarkChanged() => Version++;

    /// <summary>The vertices in use.</summary>
    public ReadOnlySpan<Vector2> PositionSpan => Positions.AsSpan(0, VertexCount);

    /// <summary>The texture coordinates in use.</summary>
    public ReadOnlySpan<Vector2> UvSpan => Uvs.AsSpan(0, VertexCount);

    /// <summary>The colours in use.</summary>
    public ReadOnlySpan<Color> ColorSpan => Colors.AsSpan(0, VertexCount);

    /// <summary>The indices in use.</summary>
    public ReadOnlySpan<ushort> IndexSpan => Indices.AsSpan(0, IndexCount);

    /// <summary>
    /// A grid of columns × rows vertices over a rectangle (row 0 at the top), two triangles per
    /// cell; the shape of a hanging net before it moves.
    /// </summary>
    public static Mesh Grid(int columns, int rows, Vector2 topLeft, Vector2 size)
    {
        if (columns < 2 || rows < 2 || columns * rows > 65536)
        {
            throw new ArgumentOutOfRangeException(nameof(columns), $"mesh grid {columns}x{rows} needs at least 2x2 and at most 65536 vertices");
        }
        var mesh = new Mesh(columns * rows, (columns - 1) * (rows - 1) * 6) { name = "Grid" };
        mesh.Resize(columns * rows, (columns - 1) * (rows - 1) * 6);
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var u = c / (float)(columns - 1);
                var v = r / (float)(rows - 1);
                var i = r * columns + c;
                mesh.Positions[i] = new Vector2(topLeft.X + u * size.X, topLeft.Y - v * size.Y);
                mesh.Uvs[i] = new Vector2(u, v);
            }
        }
        var k = 0;
        for (var r = 0; r < rows - 1; r++)
        {
            for (var c = 0; c < columns - 1; c++)
            {
                var a = (ushort)(r * columns + c);
                var b = (ushort)(a + 1);
                var d = (ushort)(a + columns);
                var e = (ushort)(d + 1);
                mesh.Indices[k++] = a;
                mesh.Indices[k++] = d;
                mesh.Indices[k++] = b;
                mesh.Indices[k++] = b;
                mesh.Indices[k++] = d;
                mesh.Indices[k++] = e;
            }
        }
        return mesh;
    }
}
