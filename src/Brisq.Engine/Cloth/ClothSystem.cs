namespace Brisq.Engine;

/// <summary>
/// Steps every enabled <see cref="Cloth"/> of a scene once per frame, after all other late work
/// (tweens move the hoops there), so the pinned rims sit where the frame left their objects.
/// </summary>
internal sealed class ClothSystem : ISceneSystem
{
    private readonly List<Cloth> cloths = new();

    // The colours of the net being drawn: one buffer for every net, not one made at each pooled
    // net's first draw in play.
    private Color[] colors = Array.Empty<Color>();

    public int Order => 1000;

    public int Count => cloths.Count;

    public void Add(Cloth cloth)
    {
        if (cloth.systemSlot >= 0)
        {
            return;
        }
        cloth.systemSlot = cloths.Count;
        cloths.Add(cloth);
    }

    public void Remove(Cloth cloth)
    {
        var slot = cloth.systemSlot;
        if (slot < 0 || slot >= cloths.Count || cloths[slot] != cloth)
        {
            return;
        }
        var last = cloths[^1];
        cloths[slot] = last;
        last.systemSlot = slot;
        cloths.RemoveAt(cloths.Count - 1);
        cloth.systemSlot = -1;
    }

    /// <summary>Room for a net's vertex colours, valid until the next net is drawn.</summary>
    public Span<Color> Colors(int count)
    {
        if (colors.Length < count)
        {
            colors = new Color[Math.Max(count, colors.Length * 2)];
        }
        return colors.AsSpan(0, count);
    }

    public void AfterLateUpdate(Scene scene)
    {
        var dt = scene.Clock.FrameDeltaTime;
        for (var i = 0; i < cloths.Count; i++)
        {
            cloths[i].Advance(dt);
        }
    }

    public void Dispose(Scene scene)
    {
        foreach (var cloth in cloths)
        {
            cloth.systemSlot = -1;
        }
        cloths.Clear();
    }
}
