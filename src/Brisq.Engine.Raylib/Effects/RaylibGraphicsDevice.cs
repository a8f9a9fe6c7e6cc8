using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brisq.Engine.Raylib;

/// <summary>
/// The window's GPU for image effects: render textures as raylib render textures, shader passes
/// as GLSL 330 fragment programs over raylib's default vertex program, and blits as one
/// full-texture quad with blending off (so a plain blit is an exact copy). Uniform locations are
/// looked up once per program and name, so a steady frame allocates nothing.
/// </summary>
public sealed class RaylibGraphicsDevice : IGraphicsDevice
{
    private readonly Dictionary<(string shader, int pass), Program> programs = new();
    private readonly List<(Camera camera, RenderTexture target)> pendingCameras = new();
    private readonly List<RenderTexture> live = new();
    private RenderTexture? windowTarget;
    private int windowLeft;
    private int windowTop;

    private sealed class Program
    {
        public Raylib_cs.Shader shader;
        public bool ok;
        public readonly Dictionary<string, int> locations = new();
        public int texelSize = -1;
    }

    /// <summary>
    /// Makes a texture stand for a rectangle of the window (pixels from the top-left) until set
    /// to null: blits into it draw there, so a chain's last effect needs no copy of its own.
    /// </summary>
    internal void SetWindowTarget(RenderTexture? target, int left, int top)
    {
        windowTarget = target;
        windowLeft = left;
        windowTop = top;
    }

    /// <summary>Render targets made so far (the frame bench names the frames that made one).</summary>
    public int TargetsMade { get; private set; }

    /// <summary>Shader programs compiled so far.</summary>
    public int ProgramsMade { get; private set; }

    /// <summary>Camera renders asked for since the last frame; the world drawer draws and clears them.</summary>
    internal List<(Camera camera, RenderTexture target)> PendingCameras => pendingCameras;

    /// <summary>The GPU side of a texture, made on first use.</summary>
    internal RenderTexture2D Native(RenderTexture texture)
    {
        if (texture.DeviceData is RenderTexture2D rt)
        {
            return rt;
        }
        var made = LoadRenderTexture(texture.width, texture.height);
        TargetsMade++;
        SetTextureFilter(made.Texture, TextureFilter.Bilinear);
        SetTextureWrap(made.Texture, TextureWrap.Clamp);
        texture.DeviceData = made;
        live.Add(texture);
        return made;
    }

    /// <inheritdoc/>
    public void Blit(RenderTexture source, RenderTexture destination, Material? material, int pass)
    {
        var shader = material?.shader;
        if (shader == null || !shader.isSupported)
        {
            Draw(source, destination, null, null);
            return;
        }
        if (pass < 0)
        {
            for (var p = 0; p < shader.passCount; p++)
            {
                Draw(source, destination, material, ProgramOf(shader, p));
            }
            return;
        }
        Draw(source, destination, material, ProgramOf(shader, Math.Min(pass, shader.passCount - 1)));
    }

    /// <inheritdoc/>
    public void RenderCamera(Camera camera, RenderTexture target) => pendingCameras.Add((camera, target));

    /// <inheritdoc/>
    public unsafe bool ReadPixels(RenderTexture texture, Span<byte> rgba)
    {
        if (texture.DeviceData is not RenderTexture2D rt || rgba.Length < texture.width * texture.height * 4)
        {
            return false;
        }
        var image = LoadImageFromTexture(rt.Texture);
        ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        // Render textures are stored bottom row first.
        ImageFlipVertical(ref image);
        new ReadOnlySpan<byte>(image.Data, texture.width * texture.height * 4).CopyTo(rgba);
        UnloadImage(image);
        return true;
    }

    /// <summary>Replaces a texture's pixels with RGBA bytes given top row first (width × height × 4).</summary>
    public unsafe void WritePixels(RenderTexture texture, ReadOnlySpan<byte> rgba)
    {
        var rt = Native(texture);
        var row = texture.width * 4;
        var flipped = new byte[row * texture.height];
        for (var y = 0; y < texture.height; y++)
        {
            rgba.Slice(y * row, row).CopyTo(flipped.AsSpan((texture.height - 1 - y) * row, row));
        }
        fixed (byte* p = flipped)
        {
            UpdateTexture(rt.Texture, p);
        }
    }

    /// <summary>Writes a texture as a PNG; false with a log line when it cannot.</summary>
    public unsafe bool SavePng(RenderTexture texture, string path)
    {
        if (texture.DeviceData is not RenderTexture2D rt)
        {
            return false;
        }
        var image = LoadImageFromTexture(rt.Texture);
        ImageFlipVertical(ref image);
        // A capture writes a few hundred frames at quit: none of them waits for the disk.
        var ok = PngFile.Write(image, path, out var why, durable: false);
        UnloadImage(image);
        if (!ok)
        {
            Log.Error($"capture: '{path}' {why}; nothing written");
        }
        return ok;
    }

    /// <inheritdoc/>
    public void Release(RenderTexture texture)
    {
        if (texture.DeviceData is RenderTexture2D rt)
        {
            UnloadRenderTexture(rt);
            texture.DeviceData = null;
            live.Remove(texture);
        }
    }

    /// <summary>Frees every texture and program (the window is closing).</summary>
    public void Unload()
    {
        for (var i = live.Count - 1; i >= 0; i--)
        {
            Release(live[i]);
        }
        foreach (var p in programs.Values)
        {
            if (p.ok)
            {
                UnloadShader(p.shader);
            }
        }
        programs.Clear();
        pendingCameras.Clear();
    }

    private Program ProgramOf(Shader shader, int pass)
    {
        if (programs.TryGetValue((shader.name, pass), out var program))
        {
            return program;
        }
        program = new Program();
        ProgramsMade++;
        var source = shader.Source(pass);
        if (source != null)
        {
            program.shader = LoadShaderFromMemory(null, source);
            program.ok = IsShaderValid(program.shader);
            if (!program.ok)
            {
                Log.Error($"shader '{shader.name}' pass {pass} did not compile; its effect copies the image");
            }
            else
            {
                program.texelSize = GetShaderLocation(program.shader, "_MainTex_TexelSize");
            }
        }
        programs[(shader.name, pass)] = program;
        return program;
    }

    private int Location(Program program, string name)
    {
        if (!program.locations.TryGetValue(name, out var loc))
        {
            loc = GetShaderLocation(program.shader, name);
            program.locations[name] = loc;
        }
        return loc;
    }

    private void Draw(RenderTexture source, RenderTexture destination, Material? material, Program? program)
    {
        var src = Native(source);
        var toWindow = destination == windowTarget;
        if (toWindow)
        {
            Rlgl.DrawRenderBatchActive();
        }
        else
        {
            BeginTextureMode(Native(destination));
        }
        var x = toWindow ? windowLeft : 0;
        var y = toWindow ? windowTop : 0;
        Rlgl.DisableColorBlend();
        var shaded = program is { ok: true } && material != null;
        if (shaded)
        {
            BeginShaderMode(program!.shader);
            SetUniforms(program, material!, source);
        }
        DrawTexturePro(src.Texture, new Rectangle(0, 0, source.width, -source.height), new Rectangle(x, y, destination.width, destination.height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        if (shaded)
        {
            EndShaderMode();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        if (!toWindow)
        {
            EndTextureMode();
        }
    }

    private void SetUniforms(Program program, Material material, RenderTexture source)
    {
        var shader = program.shader;
        if (program.texelSize >= 0)
        {
            SetShaderValue(shader, program.texelSize, new Vector4(1f / source.width, 1f / source.height, source.width, source.height), ShaderUniformDataType.Vec4);
        }
        var floats = material.Floats;
        while (floats.MoveNext())
        {
            var loc = Location(program, floats.Current.Key);
            if (loc >= 0)
            {
                SetShaderValue(shader, loc, floats.Current.Value, ShaderUniformDataType.Float);
            }
        }
        var vectors = material.Vectors;
        while (vectors.MoveNext())
        {
            var loc = Location(program, vectors.Current.Key);
            if (loc >= 0)
            {
                SetShaderValue(shader, loc, vectors.Current.Value, ShaderUniformDataType.Vec4);
            }
        }
        var textures = material.Textures;
        while (textures.MoveNext())
        {
            var loc = Location(program, textures.Current.Key);
            if (loc >= 0)
            {
                SetShaderValueTexture(shader, loc, Native(textures.Current.Value).Texture);
            }
        }
    }
}
