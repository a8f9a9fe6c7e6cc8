using Brisq.Engine;
using Brisq.Engine.UI;

/// <summary>
/// Localizes the UI text on its scene object once, before the first frame: the text becomes
/// <c>I18NManager.Instance.GetValue(key)</c>. An object without a UI text is left alone.
/// </summary>
public sealed class LocalizationText : Component
{
    /// <summary>The text key, set by the scene; a single blank until it is.</summary>
    public string key = " ";

    protected override void Start()
    {
        var target = GetComponent<Text>();
        if (target != null)
        {
            target.text = I18NManager.Instance.GetValue(key);
        }
    }
}
