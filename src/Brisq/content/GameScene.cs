using System.Numerics;
using Brisq.Engine;

namespace Brisq;

/// <summary>Builds the game's scene: what an editor's saved scene would hold.</summary>
internal static class GameScene
{
    /// <summary>Half the visible height of the field, in world units.</summary>
    public const float CAMERA_SIZE = 21.5f;

    /// <summary>Gravity of the field: a tap's kick rises about five units and falls back in under a second.</summary>
    public const float GRAVITY = -60f;

    /// <summary>Where the camera looks: the floor line and the highest hoop both in view.</summary>
    public static readonly Vector3 CameraPosition = new(0f, -4.5f, -10f);

    public static void Build(Scene scene)
    {
        Scene.Active = scene;
        Physics2D.gravity = new Vector2(0f, GRAVITY);
        var camera = BuildCamera(scene);
        var backgrounds = BuildBackgrounds(scene);

        var managers = new GameObject("Managers", scene);
        var sounds = BuildSounds(scene);
        _ = sounds;

        var inventory = new GameObject("InventoryManager", scene);
        inventory.transform.SetParent(managers.transform, false);
        inventory.AddComponent(new InventoryManager { references = { ballParameters = BallCatalogue.All() } });

        var achievements = new GameObject("AchievementManager", scene);
        achievements.transform.SetParent(managers.transform, false);
        achievements.AddComponent(new AchievementManager { references = { achievements = AchievementList.Templates() } });

        var game = new GameObject("GameManager", scene);
        game.transform.SetParent(managers.transform, false);
        var gm = new GameManager { bgLst = backgrounds };
        gm.references.NormalGameModePrefab = NormalModeTemplate.Create();
        game.AddComponent(gm);

        var hoops = new GameObject("HoopsManager", scene);
        var hm = new HoopsManager();
        hm.references.hoopPrefab = HoopTemplate.Create();
        hm.references.clothColliderPrefab = NetColliderTemplate;
        hm.references.poolSize = 6;
        hoops.AddComponent(hm);

        var ui = new GameObject("UIManager", scene);
        ui.transform.SetParent(managers.transform, false);
        var uiManager = ui.AddComponent(new UIManager { references = { mainCamera = camera } });
        UiScene.Build(scene, camera, uiManager);
        ui.AddComponent<BackKey>();
        ui.AddComponent<PlayTimeCounter>();
        ui.AddComponent<RecoveryNotice>();

        var challenges = new GameObject("ChallengeManager", scene);
        challenges.transform.SetParent(managers.transform, false);
        challenges.AddComponent(new ChallengeManager { ChallengePrefabList = ChallengeList.Templates() });

        var daily = new GameObject("PassiveDailyCheck", scene);
        daily.transform.SetParent(managers.transform, false);
        daily.AddComponent<PassiveDailyCheck>();

        BuildFeatures(scene, uiManager);

        // The receiver of the native side's answers (ads), under the name the native side addresses.
        new GameObject(OcMessage.OBJECT_NAME, scene).AddComponent<OcMessage>();
        OcMessage.CountWatchedVideo = static () => AchievementManager.instance?.IncrementPersistentData(AchievementKeys.VideoAd, 1);
        OcMessage.AnnounceMissingSkins = static () => UIManager.instance?.ShowAllMissingSkins();
    }

    private static Camera BuildCamera(Scene scene)
    {
        var go = new GameObject("Main Camera", scene) { tag = "MainCamera" };
        go.transform.position = CameraPosition;
        var camera = go.AddComponent<Camera>();
        camera.orthographicSize = CAMERA_SIZE;
        camera.minAspect = ViewportFit.PORTRAIT_MIN_ASPECT;
        camera.maxAspect = ViewportFit.PORTRAIT_MAX_ASPECT;
        camera.backgroundColor = new Color(0.1f, 0.12f, 0.2f, 1f);
        return camera;
    }

    private static List<GameObject> BuildBackgrounds(Scene scene)
    {
        var root = new GameObject("Backgrounds", scene);
        var list = new List<GameObject>();
        var sprites = FieldArt.Shared.Backgrounds;
        for (var i = 0; i < sprites.Length; i++)
        {
            var t = HoopTemplate.Child(root.transform, "Background" + i, new Vector3(0f, CameraPosition.Y, 0f), Vector3.One);
            HoopTemplate.Sprite(t, sprites[i], -100, Color.white);
            t.gameObject.SetActive(false);
            list.Add(t.gameObject);
        }
        return list;
    }

    private static SoundManager BuildSounds(Scene scene)
    {
        var go = new GameObject("SoundManager", scene);
        var sm = new SoundManager();
        sm.btnAudio = Source(go, SoundClips.BtnAudio());
        sm.applause = Source(go, SoundClips.Applause());
        sm.ballRespawn = Source(go, SoundClips.BallRespawn());
        sm.ballVsRing = Source(go, SoundClips.BallVsRing());
        sm.ballVsShield = Source(go, SoundClips.BallVsShield());
        sm.startBall = Source(go, SoundClips.StartBall());
        sm.ballTouch = Source(go, SoundClips.BallTouch());
        sm.fail = Source(go, SoundClips.Fail());
        sm.gameOver = Source(go, SoundClips.GameOver());
        sm.ballIn = Source(go, SoundClips.BallIn());
        sm.ballVsPan = Source(go, SoundClips.BallVsPan());
        go.AddComponent(sm);
        return sm;
    }

    private static AudioSource Source(GameObject owner, AudioClip clip)
    {
        var child = new GameObject(clip.Name, owner.scene);
        child.transform.SetParent(owner.transform, false);
        var source = child.AddComponent<AudioSource>();
        source.clip = clip;
        source.playOnAwake = false;
        return source;
    }

    private static void BuildFeatures(Scene scene, UIManager ui)
    {
        var root = new GameObject("FeatureManager", scene);
        root.AddComponent<FeatureManager>();
        // Present for the variants of the game; off in the default build so it plays as designed.
        Feature(root, new AdsFrequencyFeature(), AbstractFeature.State.Disabled);
        Feature(root, new AdsPlacementFeature(), AbstractFeature.State.Disabled);
        // The challenges are in: the real button replaces the locked stand-in.
        var challenges = new ChallengesFeature();
        challenges.references.challengesRealButton = ui.menu?.transform.Find(MenuLayout.CHALLENGES_REAL)?.gameObject;
        challenges.references.challengesFakeButton = ui.menu?.transform.Find(MenuLayout.CHALLENGES_FAKE)?.gameObject;
        challenges.references.challengesRealButton?.SetActive(false);
        challenges.references.challengesFakeButton?.SetActive(true);
        Feature(root, challenges, AbstractFeature.State.Validated);
        Feature(root, new EasierSkins(), AbstractFeature.State.Disabled);
        Feature(root, new InfiniteSwish(), AbstractFeature.State.Disabled);
        Feature(root, new NoAdsFeature(), AbstractFeature.State.Disabled);
        Feature(root, new NoPostProcess(), AbstractFeature.State.Disabled);
        Feature(root, new NoVibrationFeature(), AbstractFeature.State.Disabled);
        Feature(root, new NormalModeTimerSpeedFeature(), AbstractFeature.State.Disabled);
    }

    private static void Feature(GameObject root, AbstractFeature feature, AbstractFeature.State state)
    {
        var go = new GameObject(feature.GetType().Name, root.scene);
        go.transform.SetParent(root.transform, false);
        feature.state = state;
        go.AddComponent(feature);
    }

    private static readonly ObjectTemplate NetColliderTemplate = ObjectTemplate.Create("NetCollider", scene =>
    {
        var go = new GameObject("NetCollider", scene);
        go.AddComponent<SphereCollider>().radius = BallCatalogue.RADIUS;
        return go;
    });
}
