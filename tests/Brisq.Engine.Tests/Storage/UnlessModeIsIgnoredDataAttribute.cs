using System.Reflection;
using Xunit.Sdk;

namespace Brisq.Engine.Tests.Storage;

/// <summary>
/// A row that needs a file of mode 000 to be unreadable: skipped, saying why, where the tests run
/// as root (or with a capability that reads anything), for whom the mode changes nothing.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class UnlessModeIsIgnoredDataAttribute : DataAttribute
{
    private static readonly bool modeIgnored = ModeIgnored();

    private readonly object[] row;

    public UnlessModeIsIgnoredDataAttribute(params object[] row)
    {
        this.row = row;
        if (modeIgnored)
        {
            Skip = "running as root, who reads a file of mode 000 anyway; the rows with an injected read error cover this case";
        }
    }

    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [row];

    private static bool ModeIgnored()
    {
        if (OperatingSystem.IsWindows())
        {
            return true;
        }
        var probe = Path.Combine(Path.GetTempPath(), "brisq-mode-" + Guid.NewGuid().ToString("N"));
        try
        {
            File.WriteAllBytes(probe, [1]);
            File.SetUnixFileMode(probe, UnixFileMode.None);
            File.ReadAllBytes(probe);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
        finally
        {
            File.Delete(probe);
        }
    }
}
