namespace Tolvar.Application.Screens;

/// <summary>The skin collection screen.</summary>
public class SkinUI : Screen
{
    public virtual void InitSkinUI()
    {
    }
}
