namespace Brisq.Engine;

/// <summary>
/// Steps every enabled <see cref="Cloth"/> of a scene once per frame, after all other late work
/// (tweens move the hoops there), so the pinned rims sit where the frame left their objects.
/// </summary>
internal sealed class ClothSystem : ISceneSystem
{
    private readonly List<Cloth> cloths = new();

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
