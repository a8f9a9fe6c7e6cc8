using Brisq.Engine.Raylib;

namespace Brisq.Tests.Window;

/// <summary>A test that opens a real window: skipped, with the reason, where no display can be opened.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() => Skip = NoDisplay();

    /// <summary>Why a window test cannot run here, or null when a display answers.</summary>
    internal static string? NoDisplay() =>
        WindowHost.DisplayAvailable() ? null : "no display (DISPLAY is unset): run under xvfb-run, as .ci/run does";
}
