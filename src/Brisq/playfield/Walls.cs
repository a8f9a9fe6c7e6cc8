using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>
/// Lays out the side walls at the edges of the visible field and switches them with the hoop's
/// side. On the hoop's side a teleport stands just beyond the edge: a ball that has just left the
/// view there is moved across by the field's width and comes back whole at the other edge. On the
/// other side a solid guard stands at the edge, so a ball never flies or rests out of sight. The
/// two outer walls, further out, stop a ball that passes a teleport while it cools down. The
/// layout follows the camera when the window changes shape.
/// </summary>
public class Walls : Component
{
    /// <summary>Width of a teleport: thick enough that a fast ball cannot step over it in one physics step.</summary>
    public const float TELEPORT_WIDTH = 4f;

    /// <summary>How far the outer walls stand beyond the visible edge.</summary>
    public const float OUTER_DISTANCE = 10f;

    public EditorReferences references = new();
    public float wallOffset;

    /// <summary>How far beyond the edge a teleport begins: the ball's diameter, so the ball is out of view when it goes.</summary>
    public float edgeGap = 3f;

    private Camera? fieldCamera;
    private float laidOutHalfWidth = -1f;
    private float laidOutHalfHeight = -1f;

    /// <summary>Scene-set walls.</summary>
    public sealed class EditorReferences
    {
        public Transform? leftWall;
        public Transform? leftWall2;
        public Transform? rightWall;
        public Transform? rightWall2;

        /// <summary>The solid guards at the visible edges; each is up while the teleport on its side is off.</summary>
        public Transform? leftEdge;
        public Transform? rightEdge;
    }

    protected override void Start()
    {
        fieldCamera = Camera.main;
        Layout();
    }

    protected override void Update()
    {
        if (fieldCamera != null && (fieldCamera.HalfWidth != laidOutHalfWidth || fieldCamera.orthographicSize != laidOutHalfHeight))
        {
            Layout();
        }
    }

    private void Layout()
    {
        var camera = fieldCamera;
        if (camera == null)
        {
            return;
        }
        var h = camera.orthographicSize;
        var w = camera.HalfWidth;
        laidOutHalfWidth = w;
        laidOutHalfHeight = h;
        var teleport = w + edgeGap + TELEPORT_WIDTH * 0.5f;
        Place(references.leftWall, -teleport, h, TELEPORT_WIDTH);
        Place(references.rightWall, teleport, h, TELEPORT_WIDTH);
        Place(references.leftWall2, -w - OUTER_DISTANCE, h, 1f);
        Place(references.rightWall2, w + OUTER_DISTANCE, h, 1f);
        Place(references.leftEdge, -w - 0.5f, h, 1f);
        Place(references.rightEdge, w + 0.5f, h, 1f);
        // A ball leaving at one edge comes back at the same height of the other, mirrored.
        wallOffset = 2f * w;
    }

    private static void Place(Transform? wall, float x, float h, float width)
    {
        if (wall == null)
        {
            return;
        }
        wall.position = new Vector3(x, 9f * h, 0f);
        wall.localScale = new Vector3(width, 50f * h, 1f);
    }

    public void EnableWalls(bool leftWall, bool rightWall)
    {
        references.leftWall?.gameObject.SetActive(leftWall);
        references.rightWall?.gameObject.SetActive(rightWall);
        references.leftEdge?.gameObject.SetActive(!leftWall);
        references.rightEdge?.gameObject.SetActive(!rightWall);
    }

    public float WallOffset() => wallOffset;
}
