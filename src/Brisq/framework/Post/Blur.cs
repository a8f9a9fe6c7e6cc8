/*
 * Draws the camera's picture through the blur material, handing over the step and radius fields
 * anew for each picture, so a changed field shows in the next one.
 */
using Brisq.Engine;

namespace Tolvar.Post;

/// <summary>Blurs the camera's picture by <see cref="radius"/> steps; a radius of 0 copies it unchanged.</summary>
public class Blur : ImageEffect
{
    public const string SHADER = "Tolvar/PostProcessing/Blur";

    public float horizontalStep = 1f;
    public float verticalStep = 1f;
    public float radius = 1f;
    public Material? material;

    protected override void Awake() => material = new Material(Brisq.Engine.Shader.Find(SHADER));

    public override void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        // Without a material the picture is copied as well, so the destination still gets its
        // content.
        if (radius == 0f || material == null)
        {
            Graphics.Blit(source, destination);
            return;
        }
        material.SetFloat("horizontalStep", horizontalStep);
        material.SetFloat("verticalStep", verticalStep);
        material.SetFloat("radius", radius);
        Graphics.Blit(source, destination, material);
    }
}
