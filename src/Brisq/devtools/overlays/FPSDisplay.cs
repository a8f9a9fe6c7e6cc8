using System.Globalization;
using Brisq.Engine;
using Brisq.Engine.UI;

namespace Brisq;

/// <summary>
/// Draws the smoothed frame time and frame rate as one line across the top of the window, e.g.
/// "16.7 ms (60 fps)". It keeps counting while the game is frozen. The line is formatted into a
/// reused buffer, so drawing it allocates nothing.
/// </summary>
public class FPSDisplay : Component, IGuiComponent
{
    private static readonly Color textColor = new(0f, 0f, 0.5f, 1f);

    // The navy text sits on a light panel: it reads on the dark field as on a light screen.
    private static readonly Color backing = new(1f, 1f, 1f, 0.8f);

    private readonly GUIStyle style = new() { alignment = TextAnchor.UpperCenter };
    private readonly char[] line = new char[48];
    private int lineLength;

    /// <summary>Smoothed frame duration in seconds; 0 at start.</summary>
    public float deltaTime;

    /// <summary>The line as it is drawn.</summary>
    public ReadOnlySpan<char> Line => line.AsSpan(0, lineLength);

    protected override void OnEnable() => gameObject.scene.GetSystem<ImmediateGui>().Register(this);

    protected override void OnDisable() => gameObject.scene.FindSystem<ImmediateGui>()?.Unregister(this);

    protected override void Update() => deltaTime = FrameTiming.Smooth(deltaTime, Time.unscaledDeltaTime);

    public void OnGUI()
    {
        var screen = gameObject.scene.Screen;
        int w = screen.Width, h = screen.Height;
        style.fontSize = h * 5 / 100;
        style.normal.textColor = textColor;
        style.normal.background = backing;
        Format();
        GUI.Label(new Rect(0, 0, w, h / 50), Line, style);
    }

    /// <summary>Writes "{ms:0.0} ms ({fps:0.} fps)" into the buffer.</summary>
    internal void Format()
    {
        var span = line.AsSpan();
        var n = 0;
        var inv = CultureInfo.InvariantCulture;
        Append(span, ref n, deltaTime * 1000f, "0.0", inv);
        n += Copy(span[n..], " ms (");
        Append(span, ref n, 1f / deltaTime, "0.", inv);
        n += Copy(span[n..], " fps)");
        lineLength = n;
    }

    private static void Append(Span<char> span, ref int n, float value, string format, IFormatProvider provider)
    {
        // The first frames report an unbounded rate; keep the line short.
        if (!float.IsFinite(value) || value > 1e9f)
        {
            n += Copy(span[n..], "-");
            return;
        }
        if (value.TryFormat(span[n..], out var written, format, provider))
        {
            n += written;
        }
    }

    private static int Copy(Span<char> to, string s)
    {
        var len = Math.Min(s.Length, to.Length);
        s.AsSpan(0, len).CopyTo(to);
        return len;
    }
}
