using System.Numerics;
using Brisq.Engine;

namespace Brisq.Tests.Modes;

/// <summary>
/// One of the rope or meteor challenges launched on the real scene as the challenge screen does:
/// a live copy of its template under the challenge manager, loaded through
/// <see cref="ChallengeManager.LoadChallenge"/>, with the HUD showing.
/// </summary>
internal sealed class ChallengeRun : IDisposable
{
    public readonly HeadlessGame Game;
    public readonly Challenge Challenge;

    public ChallengeRun(string id, ulong seed = 7, int? objective = null)
    {
        Game = new HeadlessGame(seed: seed);
        Game.Step(5);
        var template = RopeAndMeteorChallenges.Templates().Single(t => t.Name == id);
        var manager = ChallengeManager.instance!;
        Challenge = Component.Instantiate(template, manager.transform).GetComponent<Challenge>()!;
        Game.Step();
        if (objective is { } o)
        {
            Challenge.Objective = o;
        }
        UIManager.instance?.menu?.Hide(null);
        UIManager.instance?.ChangeState(UIManager.State.GAME, 0);
        manager.LoadChallenge(Challenge);
    }

    public GameManager Manager => GameManager.instance!;

    public UIManager Ui => UIManager.instance!;

    public GameMode? Mode => Manager.CurrentGameMode;

    public float Now => Game.Scene.Clock.Time;

    /// <summary>A tap in the middle of the field, seen by the mode on the next step.</summary>
    public void Tap()
    {
        Game.Tap();
        Game.Step();
    }

    /// <summary>The centre of the current hoop's opening.</summary>
    public static Vector2 Rim(Hoop hoop)
    {
        var p = hoop.references.hoop!.position;
        return new Vector2(p.X, p.Y);
    }

    public void Dispose() => Game.Dispose();
}
