using Brisq.Engine.Raylib;

namespace Brisq.Tests.Effects;

/// <summary>A test that needs a display for the GPU; skipped, saying why, where there is none.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!WindowHost.DisplayAvailable())
        {
            Skip = "no display for the GPU: run under xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet test to compare the effects' pixels";
        }
    }
}
