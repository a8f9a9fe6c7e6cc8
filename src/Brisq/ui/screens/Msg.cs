using Tolvar.Entities;

namespace Tolvar.Application.Screens;

/// <summary>A message box that shows one string until it is closed.</summary>
public class Msg : Screen
{
    public Text? txtMsg;

    /// <summary>The box, set back to full size whenever a message comes.</summary>
    public Node? imgBg;

    /// <summary>Kept for the scene; nothing reads it.</summary>
    public int x;

    public override void OnCreate() => base.OnCreate();

    protected override void OnDestroy() => base.OnDestroy();

    public override void OnShow() => base.OnShow();

    public override void OnHide() => base.OnHide();

    /// <summary>Opens the box (if it is not already up or opening) and shows the message in it.</summary>
    public void ShowMsg(string msg)
    {
        if (!states.create && GetTween(SHOW_TWEEN) == default && !CustomShow())
        {
            Create(true);
        }
        if (imgBg != null)
        {
            Node_Scale.SetScale(imgBg, 1);
        }
        Show(null);
        txtMsg?.SetText(msg);
    }

    public void Hide() => Hide(null);
}
