namespace Tolvar.Platform;

/// <summary>Room for the platform's internal helpers; it has none.</summary>
public static class Internal
{
}
