namespace Tolvar.Application.Screens;

/// <summary>The main menu, with the new-skin pop-up.</summary>
public class Menu : Screen
{
    public virtual void SkinPopUp(string id)
    {
    }
}
