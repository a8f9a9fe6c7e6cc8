namespace Brisq.Engine;

/// <summary>
/// Draws the mesh of the <see cref="Cloth"/> on its object in one call, tinted by a colour, with a
/// sprite as the net's texture (or plain colour without one). The far side of the net is shaded.
/// </summary>
public sealed class ClothRenderer : Renderer
{
    private Cloth? cloth;

    /// <summary>The net's texture, wrapped once around the net and once from rim to bottom; null for plain colour.</summary>
    public Sprite? sprite;

    /// <summary>The net's colour.</summary>
    public Color color = Color.white;

    /// <summary>The net's material (a burning one glows); null draws the colour alone.</summary>
    public Material? material;

    /// <summary>How much darker the far side of the net is drawn, 0..1.</summary>
    public float backShade = 0.35f;

    /// <inheritdoc/>
    public override void Draw(IWorldBatch batch, float alpha)
    {
        if (cloth == null || !cloth.IsAlive)
        {
            cloth = GetComponent<Cloth>();
            if (cloth == null)
            {
                return;
            }
        }
        var mesh = cloth.mesh;
        var n = mesh.VertexCount;
        if (n == 0)
        {
            return;
        }
        var colors = gameObject.scene.GetSystem<ClothSystem>().Colors(n);
        var depths = mesh.Depths;
        var range = mesh.DepthRange;
        var shade = Math.Clamp(backShade, 0f, 1f);
        var uvs = mesh.Uvs;
        var time = Time.time;
        for (var i = 0; i < n; i++)
        {
            var behind = range > 0f ? Math.Clamp(depths[i] / range, 0f, 1f) : 0f;
            var k = 1f - shade * behind;
            colors[i] = MeshRenderer.Shade(material, new Color(color.r * k, color.g * k, color.b * k, color.a), uvs[i], time);
        }
        batch.DrawTriangles(material?.mainTexture ?? sprite, mesh.Positions, uvs, colors, mesh.Indices);
    }
}
