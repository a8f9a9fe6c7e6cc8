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

    /// <summary>
    /// The narrowest field: 9:16. A narrower window gets bars above and below, so the field's full
    /// width, both hoops with their boards, always stays in view.
    /// </summary>
    public const float FIELD_MIN_ASPECT = 9f / 16f;

    /// <summary>Where the camera looks: the floor line and the highest hoop both in view.</summary>
    public static readonly Vector3 CameraPosition = new(0f, -4.5f, -10f);

    public static void Build(Scene scene)
    {
        Scene.Active = scene;
        GameActions.Bind(scene.Input);
        Physics2D.gravity = new Vector2(0f, GRAVITY);
        var camera = BuildCamera(scene);
        var backgrounds = BuildBackgrounds(scene);

        var managers = new GameObject("Managers", scene);
        SoundScene.Build(scene);

        // Application-wide identifiers: the store page and the leaderboard the best score goes to.
        var settings = new GameObject("Settings", scene);
        settings.transform.SetParent(managers.transform, false);
        settings.AddComponent(new Tolvar.Settings
        {
            designResolutionWidth = 1080f,
            designResolutionHeight = 1920f,
            applicationIDAndroid = Tolvar.Settings.APPLICATION_BUNDLE,
            leaderboards =
            {
                android = { GameCenterWrapper.MAIN_LEADERBOARD },
                ios = { GameCenterWrapper.MAIN_LEADERBOARD },
            },
        });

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
        hm.references.clothColliderPrefab = netColliderTemplate;
        hm.references.poolSize = 6;
        hoops.AddComponent(hm);

        var ui = new GameObject("UIManager", scene);
        ui.transform.SetParent(managers.transform, false);
        var uiManager = ui.AddComponent(new UIManager { references = { mainCamera = camera } });
        UiScene.Build(scene, camera, uiManager);
        ui.AddComponent<ArtResidency>();
        ui.AddComponent<BackKey>();
        ui.AddComponent<PlayTimeCounter>();
        ui.AddComponent<RecoveryNotice>();
        // Off until a run of the player's own switches it on.
        ui.AddComponent<AttractGame>().enabled = false;

        var challenges = new GameObject("ChallengeManager", scene);
        challenges.transform.SetParent(managers.transform, false);
        challenges.AddComponent(new ChallengeManager { ChallengePrefabList = ChallengeList.Templates() });

        var daily = new GameObject("PassiveDailyCheck", scene);
        daily.transform.SetParent(managers.transform, false);
        daily.AddComponent<PassiveDailyCheck>();

        // The daily game, its ghost and the hall of fame: made with the scene, whatever is played.
        scene.GetSystem<DailyGame>();
        scene.GetSystem<GhostPlayer>();
        scene.GetSystem<HallOfFame>();
        GhostBall.Build(scene);

        BuildFeatures(scene, uiManager);
        BuildDevtools(scene, managers);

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
        camera.minAspect = FIELD_MIN_ASPECT;
        camera.maxAspect = ViewportFit.PORTRAIT_MAX_ASPECT;
        camera.backgroundColor = new Color(0.1f, 0.12f, 0.2f, 1f);
        go.AddComponent<FieldEffects>();
        FieldBarsTemplate.Build(camera);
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
            FieldBarsTemplate.Extend(t, sprites[i], FieldArt.FloorColor(i));
            t.gameObject.SetActive(false);
            list.Add(t.gameObject);
        }
        return list;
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

    /// <summary>The analytics facade and the developer tools (debug panel, overlays).</summary>
    private static void BuildDevtools(Scene scene, GameObject managers)
    {
        var analytics = new GameObject("AnalyticsManager", scene);
        analytics.transform.SetParent(managers.transform, false);
        analytics.AddComponent<AnalyticsManager>();

        // The frame-time line starts hidden; F3 shows it.
        var overlays = new GameObject("Overlays", scene);
        overlays.AddComponent<FPSCounter>();
        var display = overlays.AddComponent<FPSDisplay>();
        display.enabled = false;
        overlays.AddComponent<FrameTimeToggle>().display = display;
    }

    private static void Feature(GameObject root, AbstractFeature feature, AbstractFeature.State state)
    {
        var go = new GameObject(feature.GetType().Name, root.scene);
        go.transform.SetParent(root.transform, false);
        feature.state = state;
        go.AddComponent(feature);
    }

    private static readonly ObjectTemplate netColliderTemplate = ObjectTemplate.Create("NetCollider", scene =>
    {
        var go = new GameObject("NetCollider", scene);
        go.AddComponent<SphereCollider>().radius = BallCatalogue.RADIUS;
        return go;
    });
}
