using Brisq.Engine;
using Brisq.Engine.UI;

namespace Tolvar;

/// <summary>Plays a <see cref="Capture"/>'s recording on the raw image of its object, oldest frame first, in a loop.</summary>
public class CapturePreview : Component
{
    public Capture? capture;
    public int index;

    private RawImage? image;

    protected override void Awake() => image = GetComponent<RawImage>();

    protected override void OnEnable()
    {
        Reset();
        Apply();
    }

    protected override void Update()
    {
        if (index < 1)
        {
            Reset();
        }
        Apply();
    }

    public void Reset() => index = (capture?.count ?? 0) - 1;

    public void Apply()
    {
        if (capture == null || capture.GetCount() < 1 || index < 1 || index >= capture.textures.Count)
        {
            return;
        }
        if (image != null)
        {
            image.texture = capture.GetTexture(index);
        }
        index--;
    }
}
