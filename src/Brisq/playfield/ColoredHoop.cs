namespace Brisq;

/// <summary>A hoop with a colour identity.</summary>
public class ColoredHoop : Hoop
{
    public ColoredHoopColor colorId;
}
