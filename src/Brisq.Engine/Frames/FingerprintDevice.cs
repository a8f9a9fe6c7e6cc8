namespace Brisq.Engine;

/// <summary>
/// Where image effects blit while a frame's fingerprint is taken: each blit is folded into the
/// hash (the textures by identity, the material's every value, the pass) and nothing is drawn.
/// Everything else goes on to the window's device.
/// </summary>
internal sealed class FingerprintDevice(FingerprintBatch hash) : IGraphicsDevice
{
    /// <summary>The stand-in for the camera's picture handed to the effects.</summary>
    public RenderTexture? Source;

    /// <summary>The stand-in for the viewport the effects draw into.</summary>
    public RenderTexture? Destination;

    public void Blit(RenderTexture source, RenderTexture destination, Material? material, int pass)
    {
        hash.Add(FingerprintBatch.Op.Blit);
        Add(source);
        Add(destination);
        hash.Add(pass);
        hash.AddIdentity(material);
        if (material == null)
        {
            return;
        }
        hash.AddIdentity(material.shader);
        var floats = material.Floats;
        while (floats.MoveNext())
        {
            hash.Add(floats.Current.Key);
            hash.Add(floats.Current.Value);
        }
        var vectors = material.Vectors;
        while (vectors.MoveNext())
        {
            var v = vectors.Current.Value;
            hash.Add(vectors.Current.Key);
            hash.Add(v.X);
            hash.Add(v.Y);
            hash.Add(v.Z);
            hash.Add(v.W);
        }
        var textures = material.Textures;
        while (textures.MoveNext())
        {
            hash.Add(textures.Current.Key);
            Add(textures.Current.Value);
        }
    }

    // The stand-ins count by their part, so every fingerprint taker gives the same hash.
    private void Add(RenderTexture texture)
    {
        if (texture == Source)
        {
            hash.Add(-1);
        }
        else if (texture == Destination)
        {
            hash.Add(-2);
        }
        else
        {
            hash.AddIdentity(texture);
        }
    }

    public void RenderCamera(Camera camera, RenderTexture target) => Graphics.Device?.RenderCamera(camera, target);

    public bool ReadPixels(RenderTexture texture, Span<byte> rgba) => Graphics.Device?.ReadPixels(texture, rgba) ?? false;

    public bool SavePng(RenderTexture texture, string path) => Graphics.Device?.SavePng(texture, path) ?? false;

    public void Release(RenderTexture texture) => Graphics.Device?.Release(texture);
}
