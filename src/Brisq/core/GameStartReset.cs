using Brisq.Engine;

namespace Brisq;

/// <summary>
/// Where a game's start puts back what the game reads and what the games before it, the menu or
/// the attract game may have left changed.
/// </summary>
/// <remarks>
/// The rule: a game plays the same whether it is the first of the process or its hundredth.
/// Whatever a game reads is either reset here or written in its replay's header (the random
/// source, the mode, the language, the ball, the screen: see <see cref="ReplayRecorder"/>);
/// nothing else may carry over from one game to the next. <c>--replay-check N</c> plays a long
/// run in one process and replays each of its games alone to find what does; the replay tests
/// play the hundredth game of a process.
/// </remarks>
internal static class GameStartReset
{
    /// <summary>Called by the game manager as a player's game starts, before the recording takes its header.</summary>
    public static void Apply(Scene scene)
    {
        HoopsManager.instance?.ResetForGame();
        // A daily game's start sets its date again after this.
        DailyGame.Of(scene)?.Clear();
        scene.GetSystem<PhysicsSystem2D>().RenewBeforeNextStep();
    }
}
