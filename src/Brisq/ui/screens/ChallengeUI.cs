namespace Tolvar.Application.Screens;

/// <summary>The challenge list.</summary>
public class ChallengeUI : Screen
{
    public virtual void InitChallengeUI()
    {
    }

    public virtual void BackToChallenge(bool succ)
    {
    }
}
