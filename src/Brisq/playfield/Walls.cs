using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>Lays out the four side walls around the visible field and switches the inner two.</summary>
public class Walls : Component
{
    public EditorReferences references = new();
    public float wallOffset;

    /// <summary>Scene-set walls.</summary>
    public sealed class EditorReferences
    {
        public Transform? leftWall;
        public Transform? leftWall2;
        public Transform? rightWall;
        public Transform? rightWall2;
    }

    protected override void Start()
    {
        var camera = Camera.main;
        if (camera == null)
        {
            return;
        }
        var h = camera.orthographicSize;
        var w = h * camera.aspect;
        Place(references.leftWall, -6f - w, h);
        Place(references.rightWall, w + 6f, h);
        Place(references.leftWall2, -10f - w, h);
        Place(references.rightWall2, w + 10f, h);
        wallOffset = 2f * w + 12f;
    }

    private static void Place(Transform? wall, float x, float h)
    {
        if (wall == null)
        {
            return;
        }
        wall.position = new Vector3(x, 9f * h, 0f);
        wall.localScale = new Vector3(1f, 50f * h, 1f);
    }

    public void EnableWalls(bool leftWall, bool rightWall)
    {
        references.leftWall?.gameObject.SetActive(leftWall);
        references.rightWall?.gameObject.SetActive(rightWall);
    }

    public float WallOffset() => wallOffset;
}
