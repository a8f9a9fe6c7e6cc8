using Brisq.Engine;

namespace Brisq;

/// <summary>The demo scenes the program opens with <c>--demo NAME</c>.</summary>
internal static class DemoScenes
{
    public static readonly string[] Names = { "field", "ui" };

    /// <summary>Builds the named demo into the scene; false for an unknown name.</summary>
    public static bool Build(string name, Scene scene)
    {
        GameActions.Bind(scene.Input);
        switch (name)
        {
            case "field":
                FieldDemo.Build(scene);
                return true;
            case "ui":
                UiDemo.Build(scene);
                return true;
            default:
                return false;
        }
    }
}
