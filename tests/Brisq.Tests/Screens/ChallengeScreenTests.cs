namespace Brisq.Tests.Screens;

public sealed class ChallengeScreenTests : IDisposable
{
    private readonly HeadlessGame game = new(seed: 5);

    public ChallengeScreenTests() => game.Step(5);

    public void Dispose() => game.Dispose();

    private System.Collections.Generic.IEnumerable<string> Hits(System.Numerics.Vector2 p)
    {
        var es = game.Scene.GetSystem<Brisq.Engine.UI.EventSystem>();
        var list = new List<Brisq.Engine.UI.RaycastResult>();
        es.RaycastAll(p, list);
        foreach (var h in list) yield return h.gameObject!.name;
    }

    [Fact]
    public void Debug()
    {
        var r = ChallengeAutoplay.Run(game, 0, 1, false);
        var ui = game.UIManager!;
        var msg = $"{ChallengeAutoplay.Describe(r)} state={ui.state} p={ui.p} mode={GameManager.instance!.CurrentGameMode} scr={ui.challengeUi!.states.create}/{ui.challengeUi.gameObject.activeSelf} pop={ui.challengeUi.IsPopUpOpen} launching={ui.challengeUi.IsLaunching}";
        var slot = ui.challengeUi.challengeSlots[0];
        var srt = slot.gameObject.GetComponent<Brisq.Engine.UI.RectTransform>()!;
        slot.GetComponentInParent<Brisq.Engine.UI.Canvas>()!.Refresh();
        msg += $" slot={srt.ScreenBounds.center} hit={string.Join(",", Hits(srt.ScreenBounds.center))}";
        var ok = game.LaunchChallenge(0);
        msg += $" relaunch={ok} state={ui.state} mode={GameManager.instance!.CurrentGameMode}";
        Assert.Fail(msg);
    }
}
