using System.Numerics;

namespace Brisq.Engine;

/// <summary>
/// A material made from a <see cref="Shader"/> for image effects: named floats, vectors and
/// textures handed to its programs. Setting a value already present allocates nothing.
/// </summary>
public sealed partial class Material
{
    private readonly Dictionary<string, float> floats = new();
    private readonly Dictionary<string, Vector4> vectors = new();
    private readonly Dictionary<string, RenderTexture> textures = new();

    /// <summary>Creates a material that draws through a shader's passes.</summary>
    public Material(Shader shader)
        : this(shader.name)
    {
        this.shader = shader;
    }

    /// <summary>The image program, for materials made from one; null for mesh materials.</summary>
    public Shader? shader;

    /// <summary>The shader's pass count (0 without one).</summary>
    public int passCount => shader?.passCount ?? 0;

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetVector(string name, Vector4 value) => vectors[name] = value;

    public Vector4 GetVector(string name) => vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;

    public void SetTexture(string name, RenderTexture value) => textures[name] = value;

    public RenderTexture? GetTexture(string name) => textures.TryGetValue(name, out var v) ? v : null;

    /// <summary>Every float set, for the device.</summary>
    public Dictionary<string, float>.Enumerator Floats => floats.GetEnumerator();

    /// <summary>Every vector set, for the device.</summary>
    public Dictionary<string, Vector4>.Enumerator Vectors => vectors.GetEnumerator();

    /// <summary>Every texture set, for the device.</summary>
    public Dictionary<string, RenderTexture>.Enumerator Textures => textures.GetEnumerator();
}
