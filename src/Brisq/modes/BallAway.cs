using Brisq.Engine;

namespace Brisq;

/// <summary>A finished ball lingers half a second, shrinks away in 0.2 s, and then its mode takes over.</summary>
internal static class BallAway
{
    public const float LINGER = 0.5f;
    public const float SHRINK = 0.2f;

    public static void Shrink<T>(Ball ball, T mode, Action<T> then) where T : class
        => Tween.Sequence()
            .AppendInterval(LINGER)
            .Append(ball.transform.DOScale(0f, SHRINK))
            .AppendCallback(then, mode);
}
