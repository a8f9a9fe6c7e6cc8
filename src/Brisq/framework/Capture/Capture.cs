using Brisq.Engine;

namespace Tolvar;

/// <summary>
/// A rolling recording of the last frames its camera saw: <see cref="size"/> textures
/// (<see cref="frames"/> × <see cref="time"/>), one camera render per frame while recording.
/// After each frame <c>textures[0]</c> is the next to be overwritten and <c>textures[1]</c> holds
/// the newest frame, <c>textures[GetCount()]</c> the oldest still safe to read.
/// </summary>
public class Capture : Component
{
    /// <summary>Recording.</summary>
    public bool state;

    /// <summary>Frames recorded since the last reset, at most <see cref="size"/>.</summary>
    public int count;

    /// <summary>How many textures the buffer holds (frames × time, set before the first frame).</summary>
    public int size;

    public List<RenderTexture> textures = new();

    /// <summary>Not read.</summary>
    public bool preview;

    /// <summary>Frames per second of recording.</summary>
    public int frames = 30;

    /// <summary>Seconds kept.</summary>
    public int time = 3;

    public int width = 270;
    public int height = 480;

    private Camera? cam;

    protected override void Start()
    {
        cam = GetComponent<Camera>();
        size = frames * time;
        textures.Clear();
        for (var i = 0; i < size; i++)
        {
            textures.Add(new RenderTexture(width, height, 24) { name = "capture" });
        }
    }

    protected override void LateUpdate()
    {
        if (!state || cam == null || textures.Count == 0)
        {
            return;
        }
        cam.fieldOfView = 45f;
        cam.targetTexture = textures[0];
        cam.Render();
        cam.targetTexture = null;
        cam.fieldOfView = 68f;
        Swap();
    }

    protected override void OnDestroy()
    {
        foreach (var t in textures)
        {
            t.Release();
        }
    }

    /// <summary>Moves the last texture to the front and counts the frame.</summary>
    public void Swap()
    {
        if (textures.Count == 0)
        {
            return;
        }
        var last = textures[^1];
        textures.RemoveAt(textures.Count - 1);
        textures.Insert(0, last);
        count = Math.Min(count + 1, size);
    }

    public void SetState(bool state)
    {
        this.state = state;
        if (state)
        {
            OnStart();
        }
        else
        {
            OnFinish();
        }
    }

    public void OnStart() => Reset();

    public void OnFinish()
    {
    }

    public void Reset() => count = 0;

    /// <summary>Frames safe to read: <c>textures[1]</c> (newest) to <c>textures[GetCount()]</c> (oldest).</summary>
    public int GetCount() => count - 1;

    public int GetFrames() => frames;

    public RenderTexture GetTexture(int index) => textures[index];
}
