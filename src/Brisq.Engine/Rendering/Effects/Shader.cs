namespace Brisq.Engine;

/// <summary>
/// A full-screen image program, found by name among the assets: the fragment programs
/// "shaders/NAME/pass0.fs", "pass1.fs", … (GLSL 330) are its passes, in order.
/// </summary>
public sealed class Shader
{
    private const string ROOT = "shaders/";
    private readonly string?[] sources;

    private Shader(string name, string?[] sources)
    {
        this.name = name;
        this.sources = sources;
    }

    /// <summary>The name it was found by.</summary>
    public readonly string name;

    /// <summary>How many passes it has.</summary>
    public int passCount => sources.Length;

    /// <summary>False when no pass was found (a missing asset): drawing with it copies the image.</summary>
    public bool isSupported => sources.Length > 0;

    /// <summary>The asset name of a pass's fragment program.</summary>
    public static string PassAsset(string name, int pass) => ROOT + name + "/pass" + pass + ".fs";

    /// <summary>The GLSL text of a pass, or null.</summary>
    public string? Source(int pass) => (uint)pass < (uint)sources.Length ? sources[pass] : null;

    /// <summary>
    /// Finds a shader among the scene's assets. A shader with no pass on disk is still returned
    /// (unsupported) after one error line, so its effect copies the image instead of failing.
    /// </summary>
    public static Shader Find(string name)
    {
        var assets = Scene.Active?.Assets ?? AssetStore.Default;
        var list = new List<string?>();
        while (assets.Contains(PassAsset(name, list.Count)))
        {
            list.Add(assets.LoadText(PassAsset(name, list.Count)));
        }
        if (list.Count == 0)
        {
            Log.Error($"shader '{name}' not found");
        }
        return new Shader(name, list.ToArray());
    }
}
