using System.Globalization;
using UIText = Brisq.Engine.UI.Text;

namespace Tolvar.Entities;

/// <summary>
/// A label that writes to whatever text its object carries (a UI text, a text mesh, both or
/// neither) and fills numbered placeholders "^1", "^2", … of its template.
/// </summary>
public class Text : Node
{
    /// <summary>The template; <see cref="SetText"/> replaces it, <see cref="SetValue"/> leaves it alone.</summary>
    public string parameter = "";

    /// <summary>Shows a string as it is.</summary>
    public virtual void SetValue(string value)
    {
        if (components.text is UIText text)
        {
            text.text = value;
        }
        if (components.textMesh is { } mesh)
        {
            mesh.text = value;
        }
    }

    /// <summary>Makes a string the template and shows it.</summary>
    public virtual void SetText(string parameter)
    {
        this.parameter = parameter;
        SetValue(parameter);
    }

    /// <summary>
    /// Shows the template with "^1" … "^n" replaced by the values in this order, so "^1" is
    /// replaced before "^12" is looked for.
    /// </summary>
    public virtual void SetData(string[] parameters)
    {
        var result = parameter ?? "";
        for (var i = 1; i <= parameters.Length; i++)
        {
            result = result.Replace("^" + i.ToString(CultureInfo.InvariantCulture), parameters[i - 1], StringComparison.Ordinal);
        }
        SetValue(result);
    }

    /// <summary>The same with integers written in decimal.</summary>
    public virtual void SetData(int[] parameters)
    {
        var strings = new string[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            strings[i] = parameters[i].ToString(CultureInfo.InvariantCulture);
        }
        SetData(strings);
    }
}
