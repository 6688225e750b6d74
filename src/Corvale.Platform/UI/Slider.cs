namespace Corvale.Platform;

/// <summary>
/// A horizontal slider over its object's <see cref="UIRect"/>: a pointer pressed on it sets
/// <see cref="value"/> from where the pointer is, left (<see cref="minValue"/>) to right
/// (<see cref="maxValue"/>), until released. <see cref="handleRect"/> is moved to the value. A
/// <see cref="Button"/> on the object makes it take the pointer from what lies under it.
/// </summary>
public sealed class Slider : Component
{
    float current;
    bool dragging;

    public float minValue;
    public float maxValue = 1;

    /// <summary>Follows the value along the slider, from flush left at the minimum to flush right at the maximum.</summary>
    public UIRect? handleRect;

    /// <summary>Raised with the new value whenever <see cref="value"/> changes.</summary>
    public event Action<float>? onValueChanged;

    public float value
    {
        get => current;
        set
        {
            var v = Clamp(value);
            if (v == current)
                return;
            SetValueWithoutNotify(v);
            onValueChanged?.Invoke(v);
        }
    }

    /// <summary>Sets the value (clamped to the range) and moves the handle without raising <see cref="onValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float v)
    {
        current = Clamp(v);
        PlaceHandle();
    }

    /// <summary>The value is being dragged.</summary>
    public bool isDragging => dragging;

    float Clamp(float v) => minValue <= maxValue ? Math.Clamp(v, minValue, maxValue) : Math.Clamp(v, maxValue, minValue);

    protected internal override void Start() => PlaceHandle();

    protected internal override void Update()
    {
        var rect = GetComponent<UIRect>();
        if (rect == null)
            return;
        var input = Engine.Input;
        var area = rect.screenRect;
        var p = input.PointerPosition;
        if (input.GetPointerDown() && area.Contains(p.X, p.Y) && (GetComponent<Button>()?.IsInteractable() ?? true))
            dragging = true;
        if (dragging && area.width > 0)
            value = minValue + Math.Clamp((p.X - area.x) / area.width, 0f, 1f) * (maxValue - minValue);
        if (!input.GetPointer())
            dragging = false;
    }

    protected internal override void OnDisable() => dragging = false;

    void PlaceHandle()
    {
        var rect = GetComponent<UIRect>();
        if (handleRect == null || rect == null)
            return;
        var t = maxValue == minValue ? 0 : (current - minValue) / (maxValue - minValue);
        handleRect.position = new System.Numerics.Vector2(t * (rect.size.X - handleRect.size.X), (rect.size.Y - handleRect.size.Y) / 2);
    }
}
