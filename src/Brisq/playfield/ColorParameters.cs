using Brisq.Engine;

namespace Brisq;

/// <summary>Hoop sprites and background values of one colour set.</summary>
public class ColorParameters
{
    public Sprite? gameBackground;
    public Color gameBackgroundColor;
    public Sprite? hoopBack;
    public Sprite? hoopFront;
    public Sprite? support;
}
