namespace Corvale.Platform;

/// <summary>
/// An on/off control: a click on the <see cref="Button"/> of its object flips <see cref="isOn"/>, which
/// shows <see cref="graphic"/> (the check mark) while on and raises <see cref="onValueChanged"/>.
/// </summary>
public sealed class Toggle : Component
{
    bool on = true;

    /// <summary>Shown while the toggle is on.</summary>
    public Graphic? graphic;

    /// <summary>Raised with the new value whenever <see cref="isOn"/> changes.</summary>
    public event Action<bool>? onValueChanged;

    public bool isOn
    {
        get => on;
        set
        {
            if (value == on)
                return;
            SetIsOnWithoutNotify(value);
            onValueChanged?.Invoke(value);
        }
    }

    /// <summary>Sets the value and its check mark without raising <see cref="onValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        on = value;
        if (graphic != null)
            graphic.enabled = value;
    }

    protected internal override void Awake() => GetComponent<Button>()?.onClick.AddListener(() => isOn = !isOn);

    protected internal override void Start() => SetIsOnWithoutNotify(on);
}
