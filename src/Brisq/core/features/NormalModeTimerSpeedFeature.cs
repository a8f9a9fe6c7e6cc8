using Brisq.Engine;

namespace Brisq;

/// <summary>Replaces the normal mode's timer speed-up per basket.</summary>
public class NormalModeTimerSpeedFeature : AbstractFeature
{
    public float timerSpeedIncreseOverride = 0.15f;

    public override void OnApplyTesting() => NormalGameMode.timerSpeedIncrease = timerSpeedIncreseOverride;
}
