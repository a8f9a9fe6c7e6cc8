/*
 * Builds a physics scene of floor, walls, hoop and ball and hands the moving parts to a
 * FieldDemoDirector. Build only creates and wires objects; as the scene steps, the director's
 * Update kicks the ball and its LateUpdate lays the shadow under it. The camera must exist before
 * the caption's canvas is fitted to it. The director takes its rest test and shadow height from
 * GROUND_TOP, so they move with the floor.
 */
using System.Numerics;
using Brisq.Engine;
using Brisq.Engine.UI;

namespace Brisq;

/// <summary>
/// The play field on its own, for looking at the world in a window: the game's camera and
/// background, a burning hoop with its swinging rim and net, a ball of the catalogue that keeps
/// shooting at it, and a caption in several scripts on top.
/// </summary>
internal static class FieldDemo
{
    /// <summary>
    /// Upper face of the floor, not its centre: the Ground box is 12 high and centred at -30, so it
    /// spans -36 to -24.
    /// </summary>
    public const float GROUND_TOP = -24f;
    /// <summary>
    /// Inner face of the side walls: each box is 2 wide and centred 1 further out, so the right one
    /// spans 13.2 to 15.2.
    /// </summary>
    public const float WALL_X = 13.2f;
    public static readonly Vector3 HoopPosition = new(10f, 4f, 0f);

    public static void Build(Scene scene)
    {
        Scene.Active = scene;
        // The director's Kick negates gravity.Y and takes square roots with it, so this value must
        // be negative.
        Physics2D.gravity = new Vector2(0f, GameScene.GRAVITY);
        var camera = BuildCamera(scene);
        var art = FieldArt.Shared;
        var background = HoopTemplate.Child(new GameObject("Backgrounds", scene).transform, "Background", new Vector3(0f, GameScene.CameraPosition.Y, 0f), Vector3.One);
        HoopTemplate.Sprite(background, art.Backgrounds[0], -100, Color.white);

        var field = new GameObject("Field", scene).transform;
        Box(field, "Ground", new Vector3(0f, GROUND_TOP - 6f, 0f), new Vector2(300f, 12f));
        Box(field, "LeftWall", new Vector3(-WALL_X - 1f, 0f, 0f), new Vector2(2f, 200f));
        Box(field, "RightWall", new Vector3(WALL_X + 1f, 0f, 0f), new Vector2(2f, 200f));

        var hoopObject = Component.Instantiate(HoopTemplate.Create(), HoopPosition);
        hoopObject.transform.localScale = new Vector3(4f, 4f, 1f);
        var hoop = hoopObject.GetComponent<Hoop>()!;

        var director = new GameObject("FieldDemo", scene).AddComponent<FieldDemoDirector>();
        director.hoop = hoop;
        // BuildBall reads skins[0] for the first sprite, so the catalogue must be assigned before
        // that call and must not be empty.
        director.skins = BallCatalogue.All();
        BuildBall(scene, director);
        BuildCaption(scene, camera);
    }

    private static Camera BuildCamera(Scene scene)
    {
        var go = new GameObject("Main Camera", scene) { tag = "MainCamera" };
        go.transform.position = GameScene.CameraPosition;
        var camera = go.AddComponent<Camera>();
        camera.orthographicSize = GameScene.CAMERA_SIZE;
        camera.minAspect = ViewportFit.PORTRAIT_MIN_ASPECT;
        camera.maxAspect = ViewportFit.PORTRAIT_MAX_ASPECT;
        camera.backgroundColor = new Color(0.1f, 0.12f, 0.2f, 1f);
        return camera;
    }

    private static void BuildBall(Scene scene, FieldDemoDirector director)
    {
        var root = new GameObject("Ball", scene) { tag = "Ball" };
        // The ball drops from 6 units above its resting height, at an x within the range of -7 to
        // -9 that the director's hops aim for.
        root.transform.position = new Vector3(-7f, GROUND_TOP + BallCatalogue.RADIUS + 6f, 0f);
        var body = root.AddComponent<Rigidbody2D>();
        body.mass = 1f;
        // Kick solves a drag-free arc, so more drag here makes the shots fall short of their aim.
        body.drag = 0.05f;
        body.angularDrag = 0.6f;
        body.collisionDetectionMode = CollisionDetectionMode2D.Continuous;
        var collider = root.AddComponent<CircleCollider2D>();
        collider.radius = BallCatalogue.RADIUS;
        collider.bounciness = 0.55f;
        collider.friction = 0.3f;
        // A second collider of the same radius: the circle serves the 2D body, while the director
        // passes this sphere to the hoop's SetHoopCollider.
        director.netSphere = root.AddComponent<SphereCollider>();
        director.netSphere.radius = BallCatalogue.RADIUS;

        var sprite = HoopTemplate.Child(root.transform, "Sprite", Vector3.Zero, Vector3.One);
        director.ballSprite = HoopTemplate.Sprite(sprite, director.skins[0].homeSprite!, 10, Color.white);
        director.fire = Particles.Fire(HoopTemplate.Child(root.transform, "Burn", Vector3.Zero, Vector3.One), BallCatalogue.RADIUS * 0.8f, 8, 70f);

        // The shadow lies on the floor, not on the ball: it follows the ball from its own object.
        var shadow = new GameObject("Shadow", scene).transform;
        HoopTemplate.Sprite(shadow, FieldArt.Shared.Shadow, 1, Color.white);
        director.shadow = shadow;
        director.ball = body;
    }

    private static void BuildCaption(Scene scene, Camera camera)
    {
        var canvas = DemoUi.Canvas(scene, camera, 0);
        var samples = new LanguageSamples(scene.Assets);
        var line = samples.Join("PERFECT", "  ·  ", I18NManager.english, I18NManager.RU, I18NManager.chinese, I18NManager.JA, I18NManager.KO);
        var caption = DemoUi.Thick("Caption", canvas.transform, new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(1000f, 120f), 64f, Color.white, DemoUi.Hex(0xF08A24));
        caption.text = line;
        var second = samples.Join("Nice Shot!!", "  ·  ", I18NManager.DE, I18NManager.chineseTW, I18NManager.ES);
        // Both captions hang from the top edge: the first covers 110 to 230 units below it and
        // this one 245 to 335, so a taller first line needs this one moved down.
        var sub = DemoUi.Thick("Subtitle", canvas.transform, new Vector2(0.5f, 1f), new Vector2(0f, -290f), new Vector2(1000f, 90f), 46f, DemoUi.Hex(0xFFE08A), DemoUi.Hex(0x8A4A12));
        sub.text = second;
    }

    private static void Box(Transform parent, string name, Vector3 position, Vector2 size)
    {
        var t = HoopTemplate.Child(parent, name, position, Vector3.One);
        var box = t.gameObject.AddComponent<BoxCollider2D>();
        box.size = size;
        box.friction = 0.4f;
        box.bounciness = 0.3f;
    }
}
