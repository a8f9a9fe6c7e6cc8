/*
 * Runs through the feature switches under its object once, in Start, and lets each one's state
 * decide whether its change is applied outright, only after a stored group and version match, or
 * not at all.
 */
using Brisq.Engine;

namespace Brisq;

/// <summary>Applies, before the first frame, every feature switch on its object and active children.</summary>
public class FeatureManager : Component
{
#pragma warning disable IDE1006 // the given name
    public static FeatureManager? instance
#pragma warning restore IDE1006
    {
        get => Scene.ActiveService<Live>().instance;
        set => Scene.ActiveService<Live>().instance = value;
    }

    // The scene's live one.
    private sealed class Live
    {
        public FeatureManager? instance;
    }

    public bool debugMode;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // A later manager's Awake may have replaced this one, whose destruction must then leave
        // the newer reference alone.
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>
    /// Most switches write to GameManager.instance, which is set in Awake, and silently do nothing
    /// while it is null.
    /// </summary>
    protected override void Start()
    {
        foreach (var feature in GetComponentsInChildren<AbstractFeature>())
        {
            // Disabled matches no case, so that switch is skipped.
            switch (feature.state)
            {
                case AbstractFeature.State.Validated:
                    feature.OnApplyTesting();
                    break;
                case AbstractFeature.State.Testing:
                    feature.ApplyTesting();
                    break;
            }
        }
    }
}
