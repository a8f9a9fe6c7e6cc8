using System.Numerics;

namespace Brisq.Engine.UI;

/// <summary>
/// A one-line text field. A click selects it; while selected it takes typed characters at the
/// end of its text, Backspace removes the last one, and a caret blinks after the text. Enter, or
/// selecting something else, ends the edit and tells <see cref="onEndEdit"/> the text.
/// </summary>
public sealed class InputField : Component, IPointerClickHandler, ISelectHandler, IDeselectHandler
{
    private const float BLINK_SECONDS = 0.5f;

    private string value = "";
    private bool focused;
    private float blinkStart;

    /// <summary>Shows the text.</summary>
    public Text? textComponent;

    /// <summary>Shown instead of the text while it is empty (optional).</summary>
    public Graphic? placeholder;

    /// <summary>The caret: a thin graphic moved to the end of the text while the field is selected.</summary>
    public Graphic? caret;

    /// <summary>The most characters the field holds; 0 for no limit.</summary>
    public int characterLimit;

    /// <summary>When set, only characters it accepts are typed.</summary>
    public Func<char, bool>? characterFilter;

    /// <summary>Listeners of the text when an edit ends.</summary>
    public readonly List<Action<string>> onEndEdit = new();

    /// <summary>Listeners of every change of the text.</summary>
    public readonly List<Action<string>> onValueChanged = new();

    /// <summary>The text; setting it does not end an edit.</summary>
    public string text
    {
        get => value;
        set
        {
            var v = value ?? "";
            if (characterLimit > 0 && v.Length > characterLimit)
            {
                v = v[..characterLimit];
            }
            if (v == this.value)
            {
                return;
            }
            this.value = v;
            Refresh();
            for (var i = 0; i < onValueChanged.Count; i++)
            {
                onValueChanged[i](v);
            }
        }
    }

    /// <summary>True while the field takes the keyboard.</summary>
    public bool isFocused => focused;

    /// <summary>True while any field of the scene takes the keyboard (keys meant for the game should wait).</summary>
    public static bool AnyFocused(Scene scene)
    {
        var selected = scene.FindSystem<EventSystem>()?.currentSelectedGameObject;
        return selected != null && selected.GetComponent<InputField>() is { isFocused: true };
    }

    /// <summary>Selects the field so it takes the keyboard.</summary>
    public void ActivateInputField()
    {
        var events = gameObject.scene.GetSystem<EventSystem>();
        if (events.currentSelectedGameObject == gameObject)
        {
            Focus();
        }
        else
        {
            events.SetSelectedGameObject(gameObject);
        }
    }

    /// <summary>Ends the edit (tells <see cref="onEndEdit"/>) and lets the keyboard go.</summary>
    public void DeactivateInputField()
    {
        if (!focused)
        {
            return;
        }
        focused = false;
        Refresh();
        for (var i = 0; i < onEndEdit.Count; i++)
        {
            onEndEdit[i](value);
        }
        var events = gameObject.scene.FindSystem<EventSystem>();
        if (events?.currentSelectedGameObject == gameObject)
        {
            events.SetSelectedGameObject(null);
        }
    }

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    /// <inheritdoc/>
    public void OnSelect(BaseEventData eventData) => Focus();

    /// <inheritdoc/>
    public void OnDeselect(BaseEventData eventData) => DeactivateInputField();

    /// <inheritdoc/>
    protected internal override void Awake() => Refresh();

    /// <inheritdoc/>
    protected internal override void OnDisable() => DeactivateInputField();

    /// <inheritdoc/>
    protected internal override void Update()
    {
        if (!focused)
        {
            return;
        }
        if (Input.GetKeyDown(Key.Backspace) && value.Length > 0)
        {
            text = value[..^1];
            blinkStart = Time.unscaledTime;
        }
        var typed = Input.inputString;
        if (!typed.IsEmpty)
        {
            Type(typed);
        }
        if (Input.GetKeyDown(Key.Enter))
        {
            DeactivateInputField();
            return;
        }
        if (caret != null)
        {
            // On for half a second, off for half, starting on after each keystroke.
            caret.enabled = (int)((Time.unscaledTime - blinkStart) / BLINK_SECONDS) % 2 == 0;
        }
    }

    private void Type(ReadOnlySpan<char> typed)
    {
        Span<char> kept = stackalloc char[typed.Length];
        var n = 0;
        foreach (var c in typed)
        {
            if (!char.IsControl(c) && (characterFilter == null || characterFilter(c)))
            {
                kept[n++] = c;
            }
        }
        if (n == 0)
        {
            return;
        }
        var room = characterLimit > 0 ? Math.Max(0, characterLimit - value.Length) : n;
        if (room > 0)
        {
            text = string.Concat(value.AsSpan(), kept[..Math.Min(n, room)]);
        }
        blinkStart = Time.unscaledTime;
    }

    private void Focus()
    {
        if (focused)
        {
            return;
        }
        focused = true;
        blinkStart = Time.unscaledTime;
        Refresh();
    }

    private void Refresh()
    {
        if (textComponent != null)
        {
            textComponent.text = value;
        }
        if (placeholder != null)
        {
            placeholder.enabled = value.Length == 0 && !focused;
        }
        if (caret != null)
        {
            caret.enabled = focused;
            if (textComponent != null)
            {
                PlaceCaret(textComponent, caret.rectTransform);
            }
        }
    }

    /// <summary>Puts the caret just after the text's end, on the text's own line.</summary>
    private void PlaceCaret(Text label, RectTransform caretRect)
    {
        var box = label.rectTransform;
        var width = value.Length == 0 ? 0f : label.preferredWidth;
        var column = (int)label.alignment % 3;
        var x = column switch
        {
            0 => -box.rect.width * 0.5f + width,
            1 => width * 0.5f,
            _ => box.rect.width * 0.5f,
        };
        caretRect.anchoredPosition = box.anchoredPosition + new Vector2(x + 4f, 0f);
    }
}
