using Brisq.Engine;

namespace Tolvar.Post;

/// <summary>Drains the colour from the camera's picture by <see cref="intensity"/> (0 copies it unchanged, 1 is all grey).</summary>
public class Grayscale : ImageEffect
{
    public const string SHADER = "Tolvar/PostProcessing/Grayscale";

    private static readonly Func<Grayscale, float> getIntensity = static g => g.intensity;
    private static readonly Action<Grayscale, float> setIntensity = static (g, v) => g.intensity = v;

    public float intensity = 1f;
    public Material? material;

    protected override void Awake() => material = new Material(Brisq.Engine.Shader.Find(SHADER));

    public override void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        if (intensity == 0f || material == null)
        {
            Graphics.Blit(source, destination);
            return;
        }
        material.SetFloat("intensity", intensity);
        Graphics.Blit(source, destination, material);
    }

    /// <summary>A tween of <see cref="intensity"/> from its current value to the given one over the given seconds.</summary>
    public Tween Animate(float time, float intensity) => Tween.To(this, getIntensity, setIntensity, intensity, time);
}
