using Brisq.Engine;
using Brisq.Engine.UI;

namespace Brisq;

/// <summary>Lets a canvas follow the world camera's viewport, so the UI sits on the field when the window is letterboxed.</summary>
internal sealed class CameraViewport : ICanvasCamera
{
    private readonly Camera camera;

    public CameraViewport(Camera camera) => this.camera = camera;

    public UIRect rect
    {
        get
        {
            var r = camera.rect;
            return new UIRect(r.x, r.y, r.width, r.height);
        }
    }
}
