using Brisq.Engine;

namespace Brisq;

/// <summary>
/// The buttons that open the rating, more-games and social pages, with their captions: shown
/// only where those pages exist (not on the desktop), checked each time their screen opens.
/// </summary>
public sealed class PageLinks : Component
{
    private readonly List<GameObject> parts = new();

    /// <summary>Adds a button and its caption.</summary>
    public void Add((GameObject button, GameObject caption) link)
    {
        parts.Add(link.button);
        parts.Add(link.caption);
        link.button.SetActive(DesktopNativeBridge.PagesAvailable);
        link.caption.SetActive(DesktopNativeBridge.PagesAvailable);
    }

    protected override void OnEnable()
    {
        var shown = DesktopNativeBridge.PagesAvailable;
        foreach (var part in parts)
        {
            part.SetActive(shown);
        }
    }
}
