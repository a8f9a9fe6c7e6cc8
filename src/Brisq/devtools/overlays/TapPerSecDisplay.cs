using System.Globalization;
using Brisq.Engine;
using Brisq.Engine.UI;

namespace Brisq;

/// <summary>
/// Shows the rate of touches of the last second under the frame-time line ("TPS 0.0"). Nothing
/// adds touches to <see cref="taps"/>, so the rate stays 0 unless a tester fills the list.
/// </summary>
public class TapPerSecDisplay : Component, IGuiComponent
{
    private static readonly Color textColor = new(0f, 0f, 0.5f, 1f);

    private readonly GUIStyle style = new() { alignment = TextAnchor.UpperCenter };
    private readonly char[] line = new char[24];
    private int lineLength;
    private float shown = -1f;

    /// <summary>Times of recent touches, in seconds since the scene was loaded.</summary>
    public List<float> taps = new();

    /// <summary>Entries left in <see cref="taps"/> after dropping those older than a second.</summary>
    public float tapsPerSecond;

    /// <summary>The label as it is drawn.</summary>
    public ReadOnlySpan<char> Line => line.AsSpan(0, lineLength);

    protected override void OnEnable() => gameObject.scene.GetSystem<ImmediateGui>().Register(this);

    protected override void OnDisable() => gameObject.scene.FindSystem<ImmediateGui>()?.Unregister(this);

    protected override void Update()
    {
        var cutoff = Time.time - 1f;
        var keep = 0;
        for (var i = 0; i < taps.Count; i++)
        {
            if (taps[i] > cutoff)
            {
                taps[keep++] = taps[i];
            }
        }
        if (keep < taps.Count)
        {
            taps.RemoveRange(keep, taps.Count - keep);
        }
        tapsPerSecond = taps.Count;
    }

    public void OnGUI()
    {
        var screen = gameObject.scene.Screen;
        style.fontSize = screen.Height * 5 / 100;
        style.normal.textColor = textColor;
        if (shown != tapsPerSecond || lineLength == 0)
        {
            shown = tapsPerSecond;
            "TPS ".AsSpan().CopyTo(line);
            tapsPerSecond.TryFormat(line.AsSpan(4), out var written, "0.0", CultureInfo.InvariantCulture);
            lineLength = 4 + written;
        }
        GUI.Label(new Rect(0, 100, screen.Width, screen.Height / 50), Line, style);
    }
}
