using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// The whole field seen upside down for the run. Taps carry no position, so input is unchanged.
/// The camera is turned back when the mode is torn down, which every way out of a run goes
/// through (the end, leaving, a restart).
/// </summary>
public class RevertedCameraGameMode : NormalLikeWithoutMultGameMode
{
    private static readonly Vector3 upsideDown = new(0f, 0f, 180f);

    public override void InitMode()
    {
        base.InitMode();
        var camera = Camera.main;
        if (camera != null)
        {
            camera.transform.eulerAngles = upsideDown;
        }
    }

    public override void DestroyMode()
    {
        base.DestroyMode();
        RestoreCamera();
    }

    private static void RestoreCamera()
    {
        var camera = Camera.main;
        if (camera != null)
        {
            camera.transform.eulerAngles = Vector3.Zero;
        }
    }
}
