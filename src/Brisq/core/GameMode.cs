using Brisq.Engine;

namespace Brisq;

/// <summary>
/// The rules of one kind of game. The game manager drives the current mode through these
/// operations; the ball and the walls report physics events through the same ones.
/// </summary>
public abstract class GameMode : Component
{
    private GameRun? currentRun;

    /// <summary>The game begun last by <see cref="BeginRun"/>; null before the first.</summary>
    public GameRun? CurrentRun => currentRun;

    /// <summary>Starts a new game: delayed steps of earlier games stop acting from now on.</summary>
    internal GameRun BeginRun()
    {
        currentRun?.End();
        currentRun = new GameRun(this);
        return currentRun;
    }

    /// <summary>Ends the current game: its delayed steps that need a game in play do nothing any more.</summary>
    internal void EndRun() => currentRun?.End();

    /// <summary>Tear-down after <see cref="GameExit"/>: detach the net collider, destroy the ball, then deactivate or destroy the mode.</summary>
    public abstract void DestroyMode();

    /// <summary>The player leaves the game, or the UI closes a finished one.</summary>
    public abstract void GameExit();

    /// <summary>The game is lost or finished.</summary>
    public abstract void GameOver();

    /// <summary>The ball must be lost; the mode decides between a revive offer and the end.</summary>
    public virtual void GameOverOrContinue()
    {
    }

    /// <summary>Starts play: the ball and the first hoops.</summary>
    public abstract void GameStart();

    /// <summary>Resets the mode's state for a new game.</summary>
    public abstract void InitMode();

    /// <summary>The player watched the rewarded video of the revive offer.</summary>
    public virtual void OnAcceptRewardedVideo()
    {
    }

    /// <summary>The player refused the revive.</summary>
    public virtual void OnDeclineRewardedVideo()
    {
    }

    /// <summary>The ball passed down through a hoop; <paramref name="swish"/> for a perfect shot.</summary>
    public abstract void OnScoring(Ball b, Hoop h, bool swish);

    /// <summary>The ball touched the ground.</summary>
    public abstract void OnTouchGround(Ball b);
}
