using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>Keeps its object under the mouse pointer on the plane z = 0.</summary>
public class MouseFollow : Component
{
    public Camera? mainCamera;

    protected override void Awake() => mainCamera = Camera.main;

    protected override void Update()
    {
        mainCamera ??= Camera.main;
        if (mainCamera == null)
        {
            return;
        }
        var p = Input.mousePosition;
        var w = mainCamera.ScreenToWorldPoint(new Vector3(p.X, p.Y, -mainCamera.transform.position.Z));
        transform.position = new Vector3(w.X, w.Y, 0f);
    }
}
