/*
 * Adds the glow in four draws, or six with the extra blur, whose order matters because they share
 * two textures. Awake creates the material and both textures. For each picture OnRenderImage
 * writes the bright parts into renderTexture2, BlurTwice carries them through renderTexture1 and
 * back, and pass 0 combines the result with the source. OnDestroy releases the textures.
 */
using System.Numerics;
using Brisq.Engine;

namespace Tolvar.Post;

/// <summary>
/// Makes the bright parts of the camera's picture glow: a bright pass into a quarter-size
/// texture, a horizontal and a vertical blur there (twice with <see cref="extraBlur"/>), and the
/// result added over the picture. An intensity of 0 copies the picture unchanged.
/// </summary>
public class Bloom : ImageEffect
{
    public const string SHADER = "Tolvar/PostProcessing/Bloom";

    public float intensity = 0.5f;
    public float threshhold = 0.5f;
    public float blur = 1f;
    public bool extraBlur;
    public Material? material;
    public RenderTexture? renderTexture1;
    public RenderTexture? renderTexture2;

    protected override void Awake()
    {
        MakeTextures();
        material = new Material(Brisq.Engine.Shader.Find(SHADER));
    }

    protected override void OnDestroy()
    {
        renderTexture1?.Release();
        renderTexture2?.Release();
    }

    public override void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        if (intensity == 0f || material == null)
        {
            Graphics.Blit(source, destination);
            return;
        }
        // A resized window gets textures of its new quarter size.
        var screen = gameObject.scene.Screen;
        if (renderTexture1 == null || renderTexture2 == null || renderTexture1.width != Math.Max(1, screen.Width / 4) || renderTexture1.height != Math.Max(1, screen.Height / 4))
        {
            renderTexture1?.Release();
            renderTexture2?.Release();
            MakeTextures();
        }
        var rt1 = renderTexture1!;
        var rt2 = renderTexture2!;
        // The last component is the intensity divided by the range left above the threshold: 0.5 /
        // (1 - 0.5) = 1 with the defaults, 0.5 / (1 - 0.75) = 2 at a threshold of 0.75.
        material.SetVector("_Parameter", new Vector4(0f, 0f, threshhold, intensity / (1f - threshhold)));
        var tw = 1f / source.width;
        var th = 1f / source.height;
        material.SetVector("_OffsetsA", new Vector4(1.5f * tw, 1.5f * th, -1.5f * tw, 1.5f * th));
        material.SetVector("_OffsetsB", new Vector4(-1.5f * tw, -1.5f * th, 1.5f * tw, -1.5f * th));
        Graphics.Blit(source, rt2, material, 1);
        // From here the steps are in texels of the quarter-size textures: a source and screen 1920
        // wide give 4/1920 = 1/480 at blur 1, one texel of a 480 wide texture.
        tw *= blur * 4f;
        th *= blur * 4f;
        BlurTwice(rt1, rt2, tw, th);
        if (extraBlur)
        {
            BlurTwice(rt1, rt2, tw, th);
        }
        material.SetTexture("_Bloom", rt2);
        Graphics.Blit(source, destination, material, 0);
    }

    /// <summary>
    /// Blurs sideways from rt2 into rt1, then vertically back into rt2. Input and result share rt2,
    /// so the call can be repeated, and neither draw reads the texture it writes.
    /// </summary>
    private void BlurTwice(RenderTexture rt1, RenderTexture rt2, float tw, float th)
    {
        var m = material!;
        m.SetVector("_OffsetsA", new Vector4(1.5f * tw, 0f, -1.5f * tw, 0f));
        m.SetVector("_OffsetsB", new Vector4(0.5f * tw, 0f, -0.5f * tw, 0f));
        Graphics.Blit(rt2, rt1, m, 2);
        m.SetVector("_OffsetsA", new Vector4(0f, 1.5f * th, 0f, -1.5f * th));
        m.SetVector("_OffsetsB", new Vector4(0f, 0.5f * th, 0f, -0.5f * th));
        Graphics.Blit(rt1, rt2, m, 2);
    }

    private void MakeTextures()
    {
        var screen = gameObject.scene.Screen;
        renderTexture1 = new RenderTexture(screen.Width / 4, screen.Height / 4, 0) { name = "bloom 1", dontUnload = true };
        renderTexture2 = new RenderTexture(screen.Width / 4, screen.Height / 4, 0) { name = "bloom 2", dontUnload = true };
    }
}
