using System.Numerics;

namespace Brisq.Engine;

/// <summary>
/// Draws the mesh of the <see cref="MeshFilter"/> on its object with a <see cref="Material"/>.
/// Mesh positions are local to the object unless <see cref="useWorldSpace"/> is set (a simulation
/// that already works in the world). A burning material glows orange and flickers over time.
/// </summary>
public class MeshRenderer : Renderer
{
    private static readonly Color emberColor = new(1f, 0.42f, 0.08f, 1f);
    private static readonly Color flameColor = new(1f, 0.85f, 0.3f, 1f);

    private MeshFilter? filter;
    private Vector2[] scratchPositions = Array.Empty<Vector2>();
    private Color[] scratchColors = Array.Empty<Color>();

    /// <summary>The material; null draws the mesh with its vertex colours alone.</summary>
    public Material? material;

    /// <summary>True when the mesh positions are world positions already.</summary>
    public bool useWorldSpace;

    /// <summary>The mesh being drawn, from the object's mesh filter.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (filter == null || !filter.IsAlive)
            {
                filter = gameObject.GetComponent<MeshFilter>();
            }
            return filter?.mesh;
        }
    }

    /// <summary>
    /// The colour of one vertex as drawn: the vertex colour times the material colour, heated by a
    /// burning material at a game time. Hotter towards the bottom of the texture (v = 1).
    /// </summary>
    public static Color Shade(Material? material, Color vertexColor, Vector2 uv, float gameTime)
    {
        if (material == null)
        {
            return vertexColor;
        }
        var c = vertexColor * material.color;
        if (material.kind != MaterialKind.Burning || material.intensity <= 0f)
        {
            return c;
        }
        var flicker = 0.5f + 0.5f * MathF.Sin(gameTime * 13f + uv.X * 9f + uv.Y * 5f) * MathF.Sin(gameTime * 7.3f + uv.Y * 11f);
        var heat = Math.Clamp(material.intensity * (0.55f + 0.45f * flicker) * (0.4f + 0.6f * uv.Y), 0f, 1f);
        var glow = Color.LerpUnclamped(emberColor, flameColor, flicker);
        var mixed = Color.LerpUnclamped(c, glow, heat);
        return new Color(mixed.r, mixed.g, mixed.b, Math.Max(c.a, heat * vertexColor.a));
    }

    /// <inheritdoc/>
    public override void Draw(IWorldBatch batch, float alpha)
    {
        var mesh = Mesh;
        if (mesh == null || mesh.VertexCount == 0 || mesh.IndexCount < 3)
        {
            return;
        }
        var n = mesh.VertexCount;
        if (scratchPositions.Length < n)
        {
            scratchPositions = new Vector2[n];
            scratchColors = new Color[n];
        }
        var positions = mesh.PositionSpan;
        var uvs = mesh.UvSpan;
        var colors = mesh.ColorSpan;
        if (useWorldSpace)
        {
            positions.CopyTo(scratchPositions);
        }
        else
        {
            var m = transform.WorldMatrix;
            for (var i = 0; i < n; i++)
            {
                scratchPositions[i] = Vector2.Transform(positions[i], m);
            }
        }
        var mat = material;
        var now = gameObject.scene.Clock.Time;
        for (var i = 0; i < n; i++)
        {
            scratchColors[i] = Shade(mat, colors[i], uvs[i], now);
        }
        batch.DrawTriangles(mat?.mainTexture, scratchPositions.AsSpan(0, n), uvs, scratchColors.AsSpan(0, n), mesh.IndexSpan);
    }
}
