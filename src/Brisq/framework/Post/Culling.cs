using System.Numerics;
using Brisq.Engine;

namespace Tolvar;

/// <summary>
/// Stretches its camera's culling volume so far that practically nothing is left out, for views
/// whose objects move outside the visible box but must still be drawn; disabling puts the
/// camera's own volume back.
/// </summary>
public class Culling : Component
{
    private Camera? cam;

    protected override void Awake() => cam = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (cam == null)
        {
            return;
        }
        // Row vectors: the camera's view first, then the shift, then the huge box.
        var box = Matrix4x4.CreateOrthographicOffCenter(-99999f, 99999f, -10f, 99999f, 0.01f, 1f);
        var shift = Matrix4x4.CreateTranslation(0f, 0f, -99999f / 2f);
        cam.cullingMatrix = cam.worldToCameraMatrix * shift * box;
    }

    protected override void OnDisable() => cam?.ResetCullingMatrix();
}
