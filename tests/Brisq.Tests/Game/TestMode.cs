namespace Brisq.Tests.Game;

/// <summary>A challenge-like mode that only counts the calls it gets and destroys itself when torn down.</summary>
internal sealed class TestMode : GameMode
{
    public int exits;

    public override void DestroyMode() => Destroy(gameObject);

    public override void GameExit() => exits++;

    public override void GameOver()
    {
    }

    public override void GameStart()
    {
    }

    public override void InitMode()
    {
    }

    public override void OnScoring(Ball b, Hoop h, bool swish)
    {
    }

    public override void OnTouchGround(Ball b)
    {
    }
}
