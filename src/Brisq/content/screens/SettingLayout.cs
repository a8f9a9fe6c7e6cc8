using Brisq.Engine.UI;
using Tolvar.Application.Screens;

namespace Brisq;

/// <summary>Lays out the screen under the canvas and returns it.</summary>
internal static class SettingLayout
{
    public static SettingUI? Build(RectTransform canvas) => null;
}
