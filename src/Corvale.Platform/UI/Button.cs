namespace Corvale.Platform;

/// <summary>
/// A control the pointer can press. The UI system sends it pointer enter, exit and click from the real
/// pointer; code can send the same by calling <see cref="OnPointerEnter"/>, <see cref="OnPointerExit"/>
/// and <see cref="OnPointerClick"/> itself. Each raises its event; a click only while the button is
/// active and interactable. The button tints <see cref="targetGraphic"/> (by default a graphic on its
/// own object) with the colour of its state.
/// </summary>
public sealed class Button : Component
{
    public bool interactable = true;
    public Graphic? targetGraphic;

    public Color normalColor = Color.White;
    public Color highlightedColor = new(0.96f, 0.96f, 0.96f);
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    public UIEvent onClick { get; } = new();
    public UIEvent onPointerEnter { get; } = new();
    public UIEvent onPointerExit { get; } = new();

    /// <summary>The last pointer event was an enter, not an exit: the button shows highlighted.</summary>
    public bool isPointerInside { get; private set; }

    /// <summary>The pointer went down on this button and has not been released.</summary>
    public bool isPointerDown { get; internal set; }

    /// <summary>Interactable itself and not inside a canvas group that forbids interaction.</summary>
    public bool IsInteractable() => interactable && CanvasGroup.AllowInteraction(transform);

    public void OnPointerEnter()
    {
        isPointerInside = true;
        onPointerEnter.Invoke();
    }

    public void OnPointerExit()
    {
        isPointerInside = false;
        onPointerExit.Invoke();
    }

    public void OnPointerClick()
    {
        if (isActiveAndEnabled && IsInteractable())
            onClick.Invoke();
    }

    protected internal override void Start()
    {
        targetGraphic ??= GetComponent<Graphic>();
        ApplyTint();
    }

    protected internal override void Update() => ApplyTint();

    protected internal override void OnEnable() => Engine.UI.enabledButtons.Add(this);

    protected internal override void OnDisable()
    {
        Engine.UI.enabledButtons.Remove(this);
        isPointerInside = false;
        isPointerDown = false;
        if (targetGraphic != null)
            targetGraphic.tint = Color.White;
    }

    void ApplyTint()
    {
        if (targetGraphic == null)
            return;
        targetGraphic.tint =
            !IsInteractable() ? disabledColor
            : isPointerDown && isPointerInside ? pressedColor
            : isPointerInside ? highlightedColor
            : normalColor;
    }
}
