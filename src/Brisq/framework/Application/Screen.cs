namespace Tolvar.Application.Screens;

/// <summary>
/// Base of every screen of the game. Neither hook takes over, so a screen shows and hides within
/// the call and its callbacks run before <c>Show</c> or <c>Hide</c> return.
/// </summary>
public class Screen : Tolvar.Screens.Screen
{
    public override bool CustomShow() => false;

    public override bool CustomHide() => false;
}
