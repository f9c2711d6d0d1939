using PavonaRush.Engine.Core;
using PavonaRush.Engine.Rendering;

namespace PavonaRush.Engine.UI;

/// <summary>
/// A pressable element: a press and a release on it run <see cref="OnClick"/>. Its target graphic (the graphic on
/// its own object unless set) is tinted by state: <see cref="NormalColor"/>, <see cref="HoverColor"/> while the
/// pointer is over it, <see cref="PressedColor"/> while it is held down, and <see cref="DisabledColor"/> when it
/// is not <see cref="Interactable"/>, in which case it ignores presses and clicks (it still stops them from
/// reaching what lies below).
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private UiEvent onClick = new();
    private Graphic? targetGraphic;

    /// <summary>
    /// Raised for every click of any button, after the button's own listeners have run: one place for what every
    /// click shares, such as its sound.
    /// </summary>
    public static event Action<Button>? Clicked;

    /// <summary>The click listeners.</summary>
    public UiEvent OnClick => onClick;

    /// <summary>Whether the button can be pressed.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by state; the graphic on the button's object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic ?? GetComponent<Graphic>();
        set => targetGraphic = value;
    }

    /// <summary>Tint when idle.</summary>
    public Color NormalColor { get; set; } = Color.White;

    /// <summary>Tint while the pointer is over the button.</summary>
    public Color HoverColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    /// <summary>Tint while the button is held down.</summary>
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    /// <summary>Tint while the button is not interactable.</summary>
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>True while the pointer is over the button or one of its children.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>True while a press that began on the button is held.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The tint for the current state.</summary>
    public Color CurrentTint => !Interactable ? DisabledColor : IsPressed ? PressedColor : IsHovered ? HoverColor : NormalColor;

    /// <summary>
    /// Runs the click listeners as if the button had been clicked, then raises <see cref="Clicked"/>, when it is
    /// interactable and active.
    /// </summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled)
        {
            onClick.Invoke();
            Clicked?.Invoke(this);
        }
    }

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData)
    {
        IsPressed = Interactable;
    }

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData)
    {
        IsPressed = false;
    }

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData) => Click();

    /// <summary>Gives the target graphic the tint of the current state.</summary>
    internal void ApplyTint()
    {
        var target = TargetGraphic;
        if (target is not null && !target.IsDestroyed)
        {
            target.Tint = CurrentTint;
        }
    }

    /// <inheritdoc />
    protected internal override void OnCopied()
    {
        onClick = onClick.Copy();
        IsHovered = false;
        IsPressed = false;
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
        ApplyTint();
    }
}
