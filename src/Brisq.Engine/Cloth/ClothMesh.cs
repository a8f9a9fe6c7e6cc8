using System.Numerics;

namespace Brisq.Engine;

/// <summary>
/// The triangles of a <see cref="Cloth"/>, rebuilt in place after every cloth step: world positions,
/// texture coordinates (0..1, v down: the pinned top row at v = 0) and indices. The seam of a net is
/// doubled so its texture wraps without a jump; the far side's triangles come first so the near
/// side is drawn over it.
/// </summary>
public sealed class ClothMesh
{
    internal Vector2[] positions = Array.Empty<Vector2>();
    internal float[] depths = Array.Empty<float>();
    internal Vector2[] uvs = Array.Empty<Vector2>();
    internal ushort[] indices = Array.Empty<ushort>();

    /// <summary>Number of vertices.</summary>
    public int VertexCount => positions.Length;

    /// <summary>Vertex positions in the world.</summary>
    public ReadOnlySpan<Vector2> Positions => positions;

    /// <summary>How far behind the cloth's centre plane each vertex lies (negative: in front).</summary>
    public ReadOnlySpan<float> Depths => depths;

    /// <summary>Texture coordinates per vertex.</summary>
    public ReadOnlySpan<Vector2> Uvs => uvs;

    /// <summary>Three indices per triangle.</summary>
    public ReadOnlySpan<ushort> Indices => indices;

    /// <summary>The largest depth of the cloth at rest, for shading its far side.</summary>
    public float DepthRange { get; internal set; }
}
