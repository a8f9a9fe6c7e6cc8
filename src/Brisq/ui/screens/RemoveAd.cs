using Brisq;
using Brisq.Engine;

namespace Tolvar.Application.Screens;

/// <summary>
/// The offer to remove ads. Game time stands still while it is open, and closing it gives back
/// the time scale it found, so opening it from a paused game leaves the game paused.
/// </summary>
public class RemoveAd : Screen
{
    /// <summary>The time scale in force when the screen opened.</summary>
    public float oldTimeScale = 1f;

    public override void OnCreate() => base.OnCreate();

    protected override void OnDestroy() => base.OnDestroy();

    public override void OnShow()
    {
        if (!states.create)
        {
            Create(true);
        }
        oldTimeScale = Time.timeScale;
        base.OnShow();
        Time.timeScale = 0f;
        Show(null);
    }

    public override void OnHide()
    {
        base.OnHide();
        Hide(null);
        Time.timeScale = oldTimeScale;
    }

    public void OnClose() => OnHide();

    /// <summary>Buys through the ads bridge only when the bridge already reports ads as removed.</summary>
    public void OnRemoveAd()
    {
        var ads = AdsManager.Instance;
        if (ads.removeAd)
        {
            ads.BuyRemoveAd();
        }
    }

    public void OnRestore()
    {
    }
}
