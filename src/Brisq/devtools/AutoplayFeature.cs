using Brisq.Engine;

namespace Brisq;

/// <summary>
/// The computer plays (<c>--autoplay</c>, the benches, a tour that needs a game): the autoplayer on
/// the scene, and with <see cref="StartsGames"/> the quick start presses Play by itself.
/// </summary>
internal sealed class AutoplayFeature(bool startsGames, HumanModel? human = null) : IFrameFeature
{
    /// <summary>True when the games start by themselves (not when a tour or a challenge starts them).</summary>
    public bool StartsGames => startsGames;

    /// <inheritdoc/>
    public void Attach(Scene scene)
    {
        if (scene.FindObjectOfType<QuickStart>() is { } starter)
        {
            starter.automatic = startsGames;
        }
        new GameObject("Autoplayer", scene).AddComponent<Autoplayer>().human = human;
    }
}
