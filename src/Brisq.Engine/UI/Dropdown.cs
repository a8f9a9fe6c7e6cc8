namespace Brisq.Engine.UI;

/// <summary>
/// A drop-down list: a caption showing the chosen option; a click opens the list under it, where
/// a click on a row chooses that option and closes the list. The rows are built by
/// <see cref="itemBuilder"/> (the game's look) each time the list opens, inside
/// <see cref="template"/>, and destroyed when it closes.
/// </summary>
public sealed class Dropdown : Component, IPointerClickHandler
{
    private readonly List<GameObject> rows = new();
    private int chosen;

    /// <summary>The options' texts, in order.</summary>
    public readonly List<string> options = new();

    /// <summary>Shows the chosen option's text.</summary>
    public Text? captionText;

    /// <summary>The list's panel, inactive while the list is closed; the rows are made inside it.</summary>
    public RectTransform? template;

    /// <summary>
    /// Builds the row of an option inside the panel: (panel, index, text, chosen) → the row's
    /// rectangle, which takes the clicks.
    /// </summary>
    public Func<RectTransform, int, string, bool, RectTransform>? itemBuilder;

    /// <summary>Listeners of the chosen index.</summary>
    public readonly List<Action<int>> onValueChanged = new();

    /// <summary>True while the list is open.</summary>
    public bool IsExpanded => template != null && template.gameObject.activeSelf;

    /// <summary>The chosen index; setting a different one (clamped to the options) tells the listeners.</summary>
    public int value
    {
        get => chosen;
        set
        {
            var v = options.Count == 0 ? 0 : Math.Clamp(value, 0, options.Count - 1);
            if (v == chosen)
            {
                return;
            }
            SetValueWithoutNotify(v);
            for (var i = 0; i < onValueChanged.Count; i++)
            {
                onValueChanged[i](v);
            }
        }
    }

    /// <summary>Sets the chosen index and the caption without telling the listeners.</summary>
    public void SetValueWithoutNotify(int index)
    {
        chosen = options.Count == 0 ? 0 : Math.Clamp(index, 0, options.Count - 1);
        RefreshShownValue();
    }

    /// <summary>Puts the chosen option's text on the caption.</summary>
    public void RefreshShownValue()
    {
        if (captionText != null)
        {
            captionText.text = chosen < options.Count ? options[chosen] : "";
        }
    }

    /// <summary>Replaces the options with the given ones.</summary>
    public void ClearOptions()
    {
        options.Clear();
        chosen = 0;
        RefreshShownValue();
    }

    /// <summary>Adds options at the end.</summary>
    public void AddOptions(IEnumerable<string> more)
    {
        options.AddRange(more);
        RefreshShownValue();
    }

    /// <summary>Opens the list.</summary>
    public void Show()
    {
        if (template == null || IsExpanded)
        {
            return;
        }
        template.gameObject.SetActive(true);
        for (var i = 0; i < options.Count; i++)
        {
            var row = itemBuilder?.Invoke(template, i, options[i], i == chosen);
            if (row == null)
            {
                continue;
            }
            var item = row.gameObject.AddComponent<DropdownItem>();
            item.owner = this;
            item.index = i;
            rows.Add(row.gameObject);
        }
    }

    /// <summary>Closes the list.</summary>
    public void Hide()
    {
        foreach (var row in rows)
        {
            Destroy(row);
        }
        rows.Clear();
        template?.gameObject.SetActive(false);
    }

    /// <summary>Chooses an option as a click on its row does, and closes the list.</summary>
    public void Choose(int index)
    {
        Hide();
        value = index;
    }

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsExpanded)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        template?.gameObject.SetActive(false);
        RefreshShownValue();
    }

    /// <inheritdoc/>
    /// <remarks>Again here: the panel and caption are usually wired after the list was added.</remarks>
    protected internal override void Start()
    {
        if (rows.Count == 0)
        {
            template?.gameObject.SetActive(false);
        }
        RefreshShownValue();
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => Hide();
}
