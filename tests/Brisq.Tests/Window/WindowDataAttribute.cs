using System.Reflection;
using Brisq.Engine.Raylib;
using Xunit.Sdk;

namespace Brisq.Tests.Window;

/// <summary>A row of a theory that opens a real window: skipped, with the reason, where no display can be opened.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class WindowDataAttribute : DataAttribute
{
    private readonly object[] row;

    public WindowDataAttribute(params object[] row)
    {
        this.row = row;
        if (!WindowHost.DisplayAvailable())
        {
            Skip = "no display (DISPLAY is unset): run under xvfb-run, as .ci/run does";
        }
    }

    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [row];
}
