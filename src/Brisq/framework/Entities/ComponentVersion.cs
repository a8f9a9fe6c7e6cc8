namespace Tolvar;

/// <summary>A version label: its template's "^1" becomes the version.</summary>
public class ComponentVersion : Entities.Text
{
    /// <summary>The version shown.</summary>
    public const string VERSION = "1.0";

    public override void OnStart() => SetData(new[] { VERSION });
}
