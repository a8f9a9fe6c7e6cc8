using System.Globalization;

namespace Brisq.Engine.Tests.Tweens;

/// <summary>A float member to tween, as an effect's intensity would be.</summary>
internal sealed class Box
{
    public float Value;

    public static Tween To(Box box, float end, float duration)
        => Tween.To(box, static b => b.Value, static (b, v) => b.Value = v, end, duration);
}

/// <summary>Writes what happened, with the scene time it happened at.</summary>
internal sealed class Recorder
{
    private readonly Scene scene;
    public readonly List<string> Lines = new();

    public Recorder(Scene scene) => this.scene = scene;

    public void Note(string what) => Lines.Add(what + "@" + scene.Clock.Time.ToString("0.00", CultureInfo.InvariantCulture));

    public Action Mark(string what) => () => Note(what);

    public override string ToString() => string.Join(" ", Lines);
}
