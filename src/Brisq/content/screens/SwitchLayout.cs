using System.Collections.Concurrent;
using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.UI;

namespace Brisq;

/// <summary>Builds a <see cref="Switch"/> in the shared UI style: a pill track with a white knob and two short labels.</summary>
internal static class SwitchLayout
{
    public static readonly Color OffTrack = BallArt.ColorOf(0x8A90A8);

    [ProcessWide("painted tracks, one per size, the same for every scene; concurrent")]
    private static readonly ConcurrentDictionary<(int, int), Sprite> tracks = new();

    /// <summary>
    /// A switch of a size under a parent; <paramref name="onText"/> and <paramref name="offText"/>
    /// become its labels (returned too, for screens that colour them).
    /// </summary>
    public static Switch Build(Transform parent, string name, Vector2 position, Vector2 size, Color onColor, string onText, string offText)
    {
        var root = UiArt.Rect(parent, name, new Vector2(0.5f, 0.5f), position, size);
        var sw = root.gameObject.AddComponent<Switch>();
        sw.track = UiArt.Image(UiArt.Stretch(root.transform, "Track"), Track(size), OffTrack);
        var knobSize = size.Y - 16f;
        sw.travel = size.X * 0.5f - size.Y * 0.5f;
        var labelBox = new Vector2(size.X - knobSize - 24f, size.Y - 20f);
        var labelShift = knobSize * 0.5f + 4f;
        sw.onLabel = UiArt.Label(root.transform, "On", onText, size.Y * 0.4f, Color.white, new Vector2(-labelShift, 0f), labelBox);
        sw.offLabel = UiArt.Label(root.transform, "Off", offText, size.Y * 0.4f, Color.white, new Vector2(labelShift, 0f), labelBox);
        var knob = UiArt.Image(root.transform, "Knob", UiArt.Shared.Disc, Color.white, Vector2.Zero, new Vector2(knobSize, knobSize));
        sw.knob = knob.rectTransform;
        sw.onColor = onColor;
        sw.offColor = OffTrack;
        sw.Set(true);
        return sw;
    }

    // One rounded track per size, made once: its ends are full half circles, nothing pokes out.
    private static Sprite Track(Vector2 size)
    {
        var key = ((int)size.X, (int)size.Y);
        if (!tracks.TryGetValue(key, out var sprite))
        {
            sprite = tracks.GetOrAdd(key, SpriteFactory.RoundedRect($"switch.track.{key.Item1}x{key.Item2}", size / UiArt.PIXELS_PER_UNIT, size.Y * 0.5f / UiArt.PIXELS_PER_UNIT, Paint.Solid(Color.white), UiArt.PIXELS_PER_UNIT));
        }
        return sprite;
    }
}
