using System.Numerics;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui.Events;

namespace Tarnwick.Engine.Ui.Controls;

/// <summary>
/// A one-line text field (developer tools, names, numbers). Selecting it (a press, or <see cref="ActivateInputField"/>)
/// starts editing with everything selected; a press inside places the caret and a drag or Shift with the arrows,
/// Home and End selects. Typed characters (filtered by <see cref="ContentType"/>, up to <see cref="CharacterLimit"/>)
/// replace the selection; Backspace and Delete remove it or one character (a word with Control), Left and Right
/// move (by word with Control), Control+A selects all; held Backspace, Delete, Left and Right repeat. Enter raises
/// <see cref="OnSubmit"/> and ends editing; Escape puts back the text editing started with and ends it; losing the
/// selection ends it too, and every end raises <see cref="OnEndEdit"/>. <see cref="OnValueChanged"/> follows every
/// change of the text. The text is shown in <see cref="TextComponent"/> (drawn left-aligned without rich text, shifted
/// sideways to keep the caret in view, so give it a masked parent), <see cref="Placeholder"/> while it is empty; the
/// caret blinks <see cref="CaretBlinkRate"/> times a second. Caret and selection are images made under the text on
/// first use. Lifecycle: a component on a UI object; editing ends when it is disabled.
/// </summary>
public class InputField : Selectable, IPointerClickHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler,
    IKeyInputHandler
{
    private const float RepeatDelay = 0.45f;
    private const float RepeatInterval = 0.04f;
    private static readonly Key[] RepeatingKeys = [Key.Backspace, Key.Delete, Key.Left, Key.Right];

    private readonly TextEditBuffer buffer = new();
    private Text? textComponent;
    private Image? caret;
    private Image? selection;
    private string textAtStart = "";
    private float blinkStart;
    private float scroll;
    private Vector2 textHome;
    private bool textHomeKnown;
    private Key repeatKey;
    private float nextRepeat;
    private int shownVersion = -1;
    private int placedVersion = -1;
    private int shownAnchor = -1;
    private int shownFocus = -1;

    public UiEvent<string> OnValueChanged { get; } = new();
    public UiEvent<string> OnEndEdit { get; } = new();
    public UiEvent<string> OnSubmit { get; } = new();

    public Text? TextComponent
    {
        get => textComponent;
        set
        {
            textComponent = value;
            textHomeKnown = false;
            if (value is null) return;
            value.RichText = false;
            value.HorizontalOverflow = HorizontalOverflow.Overflow;
            shownVersion = -1;
        }
    }

    /// <summary>Shown while the text is empty (a hint such as "Search…").</summary>
    public Graphic? Placeholder { get; set; }

    public string Text
    {
        get => buffer.Text;
        set => SetText(value, notify: true);
    }

    public InputContentType ContentType { get => buffer.ContentType; set { buffer.ContentType = value; SetText(buffer.Text, notify: true); } }
    public int CharacterLimit { get => buffer.CharacterLimit; set { buffer.CharacterLimit = Math.Max(0, value); SetText(buffer.Text, notify: true); } }

    /// <summary>Blinks per second; 0 keeps the caret steady.</summary>
    public float CaretBlinkRate { get; set; } = 1.1f;

    /// <summary>The caret's width in canvas units.</summary>
    public float CaretWidth { get; set; } = 3f;

    public Color CaretColor { get; set; } = new(0.95f, 0.95f, 0.95f);
    public Color SelectionColor { get; set; } = new(0.45f, 0.65f, 1f, 0.45f);

    /// <summary>Whether the text can only be read and selected, not changed.</summary>
    public bool ReadOnly { get; set; }

    /// <summary>Whether the field is being edited.</summary>
    public bool IsFocused { get; private set; }

    /// <summary>The caret's index (the moving end of the selection).</summary>
    public int CaretPosition { get => buffer.Focus; set => buffer.MoveTo(value, extendSelection: false); }

    public int SelectionAnchorPosition => buffer.Anchor;
    public int SelectionFocusPosition => buffer.Focus;

    /// <summary>The selected characters, or "" when nothing is selected.</summary>
    public string SelectedText => buffer.HasSelection ? buffer.Text[buffer.SelectionStart..buffer.SelectionEnd] : "";

    /// <summary>Whether the caret is drawn this frame (blink phase, while editing).</summary>
    public bool CaretVisible => caret is not null && caret.Enabled;

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Selects the field and starts editing it.</summary>
    public void ActivateInputField()
    {
        if (EventSystem.For(World).CurrentSelected == SceneObject) BeginEdit();
        else Select();
    }

    /// <summary>Ends editing (raising <see cref="OnEndEdit"/>) and gives up the selection.</summary>
    public void DeactivateInputField()
    {
        EndEdit();
        var events = EventSystem.For(World);
        if (events.CurrentSelected == SceneObject) events.SetSelected(null);
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        BeginEdit();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        EndEdit();
        base.OnDeselect(eventData);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsFocused || eventData.Button != PointerButton.Left) return;
        var shift = World.Input.GetKey(Key.LeftShift) || World.Input.GetKey(Key.RightShift);
        buffer.MoveTo(IndexAt(eventData.Position), shift);
        RestartBlink();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsFocused && eventData.Button == PointerButton.Left && eventData.ClickCount >= 2) buffer.SelectAll();
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnBeginDrag(PointerEventData eventData) => OnDrag(eventData);

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsFocused || eventData.Button != PointerButton.Left) return;
        buffer.MoveTo(IndexAt(eventData.Position), extendSelection: true);
        RestartBlink();
    }

    public void OnKeyInput(KeyInputEventData eventData)
    {
        if (!IsFocused || eventData.Used) return;
        eventData.Use();
        var input = eventData.Input;
        var control = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl);
        var shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        if (eventData.IsKeyDown(Key.Enter))
        {
            OnSubmit.Invoke(buffer.Text);
            DeactivateInputField();
            return;
        }
        if (eventData.IsKeyDown(Key.Escape))
        {
            SetText(textAtStart, notify: true);
            DeactivateInputField();
            return;
        }
        if (control && eventData.IsKeyDown(Key.A)) buffer.SelectAll();
        if (eventData.IsKeyDown(Key.Home)) buffer.MoveTo(0, shift);
        if (eventData.IsKeyDown(Key.End)) buffer.MoveTo(buffer.Length, shift);
        for (var i = 0; i < RepeatingKeys.Length; i++)
        {
            if (!eventData.IsKeyDown(RepeatingKeys[i])) continue;
            Edit(RepeatingKeys[i], control, shift);
            repeatKey = RepeatingKeys[i];
            nextRepeat = Now + RepeatDelay;
        }
        if (!control && eventData.Text.Length > 0 && !ReadOnly && buffer.Insert(eventData.Text)) TextChanged();
        RestartBlink();
    }

    protected internal override void OnDisable()
    {
        EndEdit();
        base.OnDisable();
    }

    protected internal override void LateUpdate()
    {
        if (IsFocused) RepeatHeldKey();
        Refresh();
    }

    private void BeginEdit()
    {
        if (IsFocused || !IsActiveAndEnabled || !IsInteractable) return;
        IsFocused = true;
        shownAnchor = -1;
        textAtStart = buffer.Text;
        buffer.SelectAll();
        RestartBlink();
    }

    private void EndEdit()
    {
        if (!IsFocused) return;
        IsFocused = false;
        repeatKey = Key.None;
        buffer.MoveTo(buffer.Focus, extendSelection: false);
        Refresh();
        OnEndEdit.Invoke(buffer.Text);
    }

    private void SetText(string value, bool notify)
    {
        var before = buffer.Text;
        buffer.SetText(value);
        if (buffer.Text == before) return;
        Refresh();
        if (notify) OnValueChanged.Invoke(buffer.Text);
    }

    private void Edit(Key key, bool control, bool shift)
    {
        var changed = false;
        switch (key)
        {
            case Key.Backspace when !ReadOnly: changed = buffer.Backspace(control); break;
            case Key.Delete when !ReadOnly: changed = buffer.Delete(control); break;
            case Key.Left: buffer.MoveHorizontally(-1, shift, control); break;
            case Key.Right: buffer.MoveHorizontally(1, shift, control); break;
        }
        if (changed) TextChanged();
    }

    private void TextChanged()
    {
        Refresh();
        OnValueChanged.Invoke(buffer.Text);
    }

    private void RepeatHeldKey()
    {
        if (repeatKey == Key.None) return;
        var input = World.Input;
        if (!input.GetKey(repeatKey))
        {
            repeatKey = Key.None;
            return;
        }
        if (Now < nextRepeat) return;
        nextRepeat = Now + RepeatInterval;
        Edit(repeatKey, input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl), input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift));
        RestartBlink();
    }

    private void RestartBlink() => blinkStart = Now;

    // ---- display ----

    private float Measure(int length)
    {
        if (textComponent is null || length <= 0) return 0f;
        var measure = UiRuntime.For(World).TextMeasure;
        return measure.MeasureText(textComponent.Font, buffer.Text.AsSpan(0, length), textComponent.FontSize);
    }

    /// <summary>The caret index nearest to a screen point.</summary>
    private int IndexAt(Vector2 screenPoint)
    {
        if (textComponent is null || !UiGeometry.ScreenPointToLocalPointInRectangle(textComponent.RectTransform, screenPoint, out var local)) return buffer.Focus;
        var x = local.X - textComponent.RectTransform.Rect.X;
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i <= buffer.Length; i++)
        {
            var distance = Math.Abs(Measure(i) - x);
            if (distance >= bestDistance) continue;
            bestDistance = distance;
            best = i;
        }
        return best;
    }

    private void Refresh()
    {
        if (textComponent is null) return;
        if (buffer.Version != shownVersion)
        {
            textComponent.Value = buffer.Text;
            if (Placeholder is not null) Placeholder.Enabled = buffer.Length == 0;
            shownVersion = buffer.Version;
        }
        if (!IsFocused)
        {
            if (caret is not null) caret.Enabled = false;
            if (selection is not null) selection.Enabled = false;
            return;
        }
        EnsureCaret();
        if (buffer.Anchor != shownAnchor || buffer.Focus != shownFocus || buffer.Version != placedVersion)
        {
            PlaceCaretAndSelection();
            shownAnchor = buffer.Anchor;
            shownFocus = buffer.Focus;
            placedVersion = buffer.Version;
        }
        var phase = CaretBlinkRate > 0 ? (Now - blinkStart) * CaretBlinkRate % 1f : 0f;
        var visible = !buffer.HasSelection && phase < 0.5f;
        if (caret!.Enabled != visible) caret.Enabled = visible;
    }

    private void PlaceCaretAndSelection()
    {
        var text = textComponent!;
        var rect = text.RectTransform;
        if (!textHomeKnown)
        {
            textHome = rect.AnchoredPosition;
            textHomeKnown = true;
        }
        var caretX = Measure(buffer.Focus);
        KeepInView(caretX, Measure(buffer.Length), rect);
        var lineHeight = UiRuntime.For(World).TextMeasure.LineHeight(text.Font, text.FontSize);
        var box = rect.Rect;
        var centreY = box.YMax - lineHeight * 0.5f - Math.Max(0f, box.Height - lineHeight) * text.Alignment.FromTop();
        Place(caret!.RectTransform, box, caretX - CaretWidth * 0.5f, centreY, CaretWidth, lineHeight);
        caret.Color = CaretColor;
        var start = Measure(buffer.SelectionStart);
        var end = Measure(buffer.SelectionEnd);
        selection!.Enabled = buffer.HasSelection;
        selection.Color = SelectionColor;
        Place(selection.RectTransform, box, start, centreY, end - start, lineHeight);
    }

    /// <summary>Shifts the text sideways so the caret stays inside the visible width.</summary>
    private void KeepInView(float caretX, float textWidth, RectTransform rect)
    {
        var visible = rect.Parent is RectTransform area ? area.Rect.Width : rect.Rect.Width;
        if (visible <= 0) return;
        if (caretX - scroll > visible) scroll = caretX - visible;
        if (caretX - scroll < 0) scroll = caretX;
        scroll = Math.Clamp(scroll, 0f, Math.Max(0f, textWidth - visible + CaretWidth));
        var position = textHome with { X = textHome.X - scroll };
        if (rect.AnchoredPosition != position) rect.AnchoredPosition = position;
    }

    private static void Place(RectTransform r, Rect box, float x, float centreY, float width, float height)
    {
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.Zero;
        r.Pivot = new Vector2(0f, 0.5f);
        r.SizeDelta = new Vector2(Math.Max(0f, width), height);
        r.AnchoredPosition = new Vector2(x, centreY - box.Y);
    }

    private void EnsureCaret()
    {
        if (caret is not null || textComponent is null) return;
        selection = MakeMarker("Selection", SelectionColor);
        caret = MakeMarker("Caret", CaretColor);
    }

    private Image MakeMarker(string name, Color color)
    {
        var obj = new SceneObject(World, name, textComponent!.Transform, isUi: true);
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        image.Enabled = false;
        return image;
    }
}
