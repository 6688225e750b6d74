using Corvale.Platform;

namespace Corvale.Game.Lighting;

/// <summary>
/// The panel of the selected lamp: its name, a toggle for <c>on</c>, a slider for the cone's
/// <c>angle</c> and one for the rotation about the view axis. Each control changes the light at once;
/// with nothing selected they change nothing.
/// </summary>
public sealed class LampEditor : Component
{
    public LightSource? sel;
    public Toggle? onoff;
    public Slider? cone;
    public Slider? rotation;
    public Text? selectLabel;

    /// <summary>Raised after any control changed the selected light.</summary>
    public event Action? Changed;

    /// <summary>
    /// The selected light. Setting it shows its object's name, its <c>on</c>, its <c>angle</c> and its
    /// rotation in the controls (without their change events, so a slider's range never changes the light).
    /// </summary>
    public LightSource? selected
    {
        get => sel;
        set
        {
            sel = value;
            if (value == null)
                return;
            if (selectLabel != null)
                selectLabel.text = value.gameObject.name;
            onoff?.SetIsOnWithoutNotify(value.on);
            cone?.SetValueWithoutNotify(value.angle);
            rotation?.SetValueWithoutNotify(value.transform.rotation);
        }
    }

    protected override void Start()
    {
        if (onoff != null)
            onoff.onValueChanged += OnOff;
        if (cone != null)
            cone.onValueChanged += SetCone;
        if (rotation != null)
            rotation.onValueChanged += SetRot;
    }

    public void OnOff(bool val)
    {
        if (sel == null)
            return;
        sel.on = val;
        Changed?.Invoke();
    }

    public void SetCone(float val)
    {
        if (sel == null)
            return;
        sel.angle = val;
        Changed?.Invoke();
    }

    public void SetRot(float val)
    {
        if (sel == null)
            return;
        sel.transform.rotation = val;
        Changed?.Invoke();
    }
}
