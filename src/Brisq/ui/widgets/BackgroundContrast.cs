using Brisq.Engine;
using UIText = Brisq.Engine.UI.Text;

namespace Brisq;

/// <summary>
/// Keeps texts drawn straight on the field readable on every background: on the two dark fields
/// they keep their light colours, on the four light ones they take dark ones, their twin shadows
/// the other way round. It follows the background whenever its screen is up.
/// </summary>
public sealed class BackgroundContrast : Component
{
    private readonly List<Entry> entries = new();
    private int appliedIndex = -1;

    private readonly record struct Entry(UIText? Text, UIText? Shade, Color OnDark, Color ShadeOnDark, Color OnLight, Color ShadeOnLight);

    /// <summary>True for the backgrounds that are dark (light texts read there).</summary>
    public static bool IsDarkField(int bgIndex) => bgIndex is 0 or 5;

    /// <summary>Has a text (and its twin) follow the background.</summary>
    public void Follow(UIText? text, UIText? shade, Color onDark, Color shadeOnDark, Color onLight, Color shadeOnLight)
        => entries.Add(new Entry(text, shade, onDark, shadeOnDark, onLight, shadeOnLight));

    protected override void OnEnable() => appliedIndex = -1;

    protected override void Update()
    {
        var index = GameManager.instance?.bgIndex ?? 5;
        if (index == appliedIndex)
        {
            return;
        }
        appliedIndex = index;
        var dark = IsDarkField(index);
        foreach (var e in entries)
        {
            if (e.Text != null)
            {
                e.Text.color = dark ? e.OnDark : e.OnLight;
            }
            if (e.Shade != null)
            {
                e.Shade.color = dark ? e.ShadeOnDark : e.ShadeOnLight;
            }
        }
    }

    /// <summary>Applies the colours for the current background at once.</summary>
    public void Apply()
    {
        appliedIndex = -1;
        Update();
    }
}
