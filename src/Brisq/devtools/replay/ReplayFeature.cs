using Brisq.Engine;

namespace Brisq;

/// <summary>
/// <c>--replay FILE</c> in the window: the replay plays its own input (the window's devices are off
/// until its end), with its badge and tap rings on <see cref="Overlay"/>; at its end the outcome is
/// printed and the player gets the controls.
/// </summary>
public sealed class ReplayFeature(Replay replay) : IFrameFeature
{
    /// <summary>The window's title while a replay plays, and after it.</summary>
    public const string TITLE_PLAYING = "Brisq — replay";
    public const string TITLE_PLAYED = "Brisq";

    private ReplayPlayer? player;
    private bool titled;

    /// <summary>The badge and the rings, drawn above everything while the replay plays.</summary>
    public ReplayOverlay Overlay { get; } = new();

    /// <summary>Resizes the window to a shape the recorded game was resized to.</summary>
    public Action<int, int>? Resize { get; init; }

    /// <summary>Sets the window's title (the window takes its class from the title it opens with, so this comes after).</summary>
    public Action<string>? Title { get; init; }

    /// <inheritdoc/>
    public void FrameStart(FrameLoop loop)
    {
        if (!titled)
        {
            titled = true;
            Title?.Invoke(TITLE_PLAYING);
        }
    }

    /// <inheritdoc/>
    public void Attach(Scene scene)
    {
        scene.Input.DevicesOn = false;
        player = ReplayPlayer.Attach(scene, replay);
        player.Resized = Resize;
        Overlay.Follow(player);
    }

    /// <inheritdoc/>
    public void BeforeStep(FrameLoop loop)
    {
        var input = loop.Scene.Input;
        if (player is not { Finished: true } || input.DevicesOn)
        {
            return;
        }
        input.DevicesOn = true;
        Title?.Invoke(TITLE_PLAYED);
        if (player.Refusal != null)
        {
            Console.Error.WriteLine(player.Refusal);
            return;
        }
        Console.WriteLine(player.Describe());
        Console.WriteLine(player.DescribeMatch());
    }
}
