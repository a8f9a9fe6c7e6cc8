namespace Brisq;

/// <summary>
/// Sends a hoop off the field and back to its pool, the normal run's two ways (see <see cref="HoopExit"/>).
/// </summary>
internal static class HoopRemoval
{
    /// <summary>Starts the removal: the slower one after a basket, the quick one when a game is left.</summary>
    public static void Run(Hoop hoop, bool delay) => (delay ? HoopExit.AfterBasket : HoopExit.Quick).Run(hoop);

    /// <inheritdoc cref="HoopExit.Cancel"/>
    public static void Cancel(Hoop hoop) => HoopExit.Cancel(hoop);
}
