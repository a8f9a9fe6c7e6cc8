namespace Tolvar.Application.Screens;

/// <summary>The revive offer.</summary>
public class Revive : Screen
{
}
