using Brisq.Engine;

namespace Brisq;

/// <summary>One-shot timed steps: an interval then a callback, on the game clock.</summary>
internal static class Delay
{
    /// <summary>Runs <paramref name="action"/> with <paramref name="state"/> after <paramref name="seconds"/> of game time.</summary>
    public static Tween Call<T>(float seconds, T state, Action<T> action) where T : class
        => Tween.Sequence().AppendInterval(seconds).AppendCallback(action, state);
}
