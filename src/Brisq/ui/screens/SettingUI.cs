namespace Tolvar.Application.Screens;

/// <summary>The settings screen.</summary>
public class SettingUI : Screen
{
}
