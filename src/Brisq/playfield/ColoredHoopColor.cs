namespace Brisq;

/// <summary>The colours of coloured hoops.</summary>
public enum ColoredHoopColor
{
    RED = 0,
    BLUE = 1,
    GREEN = 2,
}
