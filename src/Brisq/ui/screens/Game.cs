using System.Numerics;

namespace Tolvar.Application.Screens;

/// <summary>The HUD: score, timer bar, perfect captions, chain, time-out warning and notices.</summary>
public class Game : Screen
{
    public virtual void SetScore(int s)
    {
    }

    public virtual void SetTimer(float currentTime, float maxTime)
    {
    }

    public virtual void SetTimerBarShow(bool show)
    {
    }

    public virtual void ShowTimeOut(bool state)
    {
    }

    public virtual void SetChainPerfect(int chain)
    {
    }

    public virtual void ShowPerfect(Vector3 position, int multiplier, bool burning)
    {
    }

    public virtual void ShowScorePlus(Vector3 position, int value)
    {
    }

    public virtual void ShowMeteorJarHelp()
    {
    }

    public virtual void HideMeteorJarHelp()
    {
    }

    public virtual void ChallengeEnd(bool success)
    {
    }

    public virtual void StopBumpTween()
    {
    }

    public virtual void ShowNewBallNotice(string id)
    {
    }
}
