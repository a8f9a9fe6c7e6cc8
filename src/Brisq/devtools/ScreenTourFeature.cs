using Brisq.Engine;

namespace Brisq;

/// <summary>
/// <c>--show VIEW</c>: puts the screen tour on the scene and, with <c>--screenshot</c>, shoots the
/// view once it has settled and ends the run.
/// </summary>
public sealed class ScreenTourFeature : IFrameFeature
{
    private readonly string view;
    private readonly int challengeIndex;
    private readonly TimedScreenshot? shot;
    private ScreenTour? tour;

    /// <summary>A tour to a view (and the pop-up of a challenge, 0-based, for challenge-popup), shot to <paramref name="screenshot"/> when given.</summary>
    public ScreenTourFeature(string view, int challengeIndex, string? screenshot)
    {
        this.view = view;
        this.challengeIndex = challengeIndex;
        shot = screenshot == null ? null : new TimedScreenshot(screenshot, _ => tour?.Ready ?? false);
    }

    /// <summary>True when the way to the view goes through a game the computer plays.</summary>
    public bool NeedsAutoplay => ScreenTour.NeedsAutoplayFor(view);

    /// <inheritdoc/>
    public void Attach(Scene scene)
    {
        tour = new GameObject("ScreenTour", scene).AddComponent<ScreenTour>();
        tour.Show(view);
        tour.challengeIndex = challengeIndex;
    }

    /// <inheritdoc/>
    public bool NeedsDrawing(FrameLoop loop) => shot?.NeedsDrawing(loop) ?? false;

    /// <inheritdoc/>
    public void AfterDraw(FrameLoop loop) => shot?.AfterDraw(loop);
}
