using Brisq.Engine;

namespace Brisq;

/// <summary>
/// A switch that changes one setting of the game at start-up. A <see cref="State.Testing"/> switch
/// applies only to players whose stored A/B group and install version match its own.
/// </summary>
public abstract class AbstractFeature : Component
{
    public enum State
    {
        Testing = 0,
        Disabled = 1,
        Validated = 2,
    }

    public string ABGroup = "";
    public State state = State.Testing;
    public string[]? TestVersions;

    public void ApplyTesting()
    {
        var group = Prefs.HasKey(StoredKeys.AB_GROUP) ? Prefs.GetString(StoredKeys.AB_GROUP, "default") : "default";
        if (!string.Equals(group, ABGroup, StringComparison.Ordinal))
        {
            return;
        }
        var version = Prefs.GetString(StoredKeys.APP_VERSION_INSTALL, "");
        if (TestVersions == null || Array.IndexOf(TestVersions, version) < 0)
        {
            return;
        }
        OnApplyTesting();
    }

    public void ForceApplyTesting() => OnApplyTesting();

    public abstract void OnApplyTesting();
}
