using Brisq.Engine;

namespace Brisq;

/// <summary>
/// Keeps the art that is about to show painted before it shows. Always: the field's background in
/// use and the next game's, and the ball in use with its burning look. While the menu side is up
/// (the menu and the screens it opens): the art of those screens and the skin list's first view,
/// and a newly unlocked ball the menu presents; on the challenge list, the challenges' own balls.
/// What is drawn holds itself, with a ball's other look; the window frees the rest of the balls,
/// the backgrounds and the menu side's art while unseen.
/// </summary>
internal sealed class ArtResidency : Component
{
    private readonly SpriteKeep backgrounds = new("backgrounds");
    private readonly SpriteKeep ball = new("ball in use", withPartners: true);
    private readonly SpriteKeep menuSide = new("menu side");
    private readonly SpriteKeep challengeBalls = new("challenge balls", withPartners: true);
    private int keptBackground = -1;
    private int keptNextBackground = -1;
    private Sprite? keptBall;
    private bool keptMenuSide;
    private bool keptChallengeBalls;

    // Made with the scene: the background and the ball the menu opens on are painted while the
    // window opens.
    protected override void Awake() => LateUpdate();

    protected override void LateUpdate()
    {
        var gm = GameManager.instance;
        var ui = UIManager.instance;
        if (gm != null && (gm.bgIndex != keptBackground || gm.nextBgIndex != keptNextBackground))
        {
            keptBackground = gm.bgIndex;
            keptNextBackground = gm.nextBgIndex;
            var art = FieldArt.Shared.Backgrounds;
            backgrounds.Clear();
            backgrounds.Add(At(art, keptBackground));
            backgrounds.Add(At(art, keptNextBackground));
        }

        var inUse = InventoryManager.instance?.CurrentBallParameters()?.homeSprite;
        if (inUse != keptBall)
        {
            keptBall = inUse;
            ball.Clear();
            ball.Add(inUse);
        }

        var state = ui?.state ?? UIManager.State.NONE;
        // Painted once the menu shows: what it opens is out of reach while it holds its buttons
        // back, and what it shows at once comes in under its opening fade.
        var onMenuSide = state is UIManager.State.MENU or UIManager.State.SETTING or UIManager.State.SKIN
            or UIManager.State.CHALLENGE or UIManager.State.STORE or UIManager.State.PROMOTION;
        if (onMenuSide)
        {
            if (!keptMenuSide)
            {
                KeepAll(menuSide, UiArt.Shared.MenuSide);
                KeepAll(menuSide, SettingArt.Shared.All);
                KeepAll(menuSide, SkinArt.Shared.All);
            }
            // Each frame: the list is built and laid out after the first frames, and again for a
            // new language; the pop-up presents the first ball waiting.
            ui!.skinUi?.KeepFirstView(menuSide);
            if (ui.skinToUnlock.Count > 0)
            {
                menuSide.Add(InventoryManager.instance?.GetSpriteFromSkinId(ui.skinToUnlock[0]));
            }
        }
        else if (keptMenuSide)
        {
            menuSide.Clear();
        }
        keptMenuSide = onMenuSide;

        var onChallenges = state == UIManager.State.CHALLENGE;
        if (onChallenges != keptChallengeBalls)
        {
            keptChallengeBalls = onChallenges;
            challengeBalls.Clear();
            if (onChallenges)
            {
                foreach (var special in ChallengeBalls.All)
                {
                    challengeBalls.Add(special.homeSprite);
                }
            }
        }
    }

    protected override void OnDestroy()
    {
        backgrounds.Clear();
        ball.Clear();
        menuSide.Clear();
        challengeBalls.Clear();
    }

    private static void KeepAll(SpriteKeep keep, Sprite[] sprites)
    {
        foreach (var s in sprites)
        {
            keep.Add(s);
        }
    }

    private static Sprite? At(Sprite[] list, int index) => index >= 0 && index < list.Length ? list[index] : null;
}
