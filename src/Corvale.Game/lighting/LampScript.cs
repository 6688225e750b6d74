using Corvale.Platform;

namespace Corvale.Game.Lighting;

/// <summary>A lamp that can be selected and dragged: a click selects its light in the panel; it shows its on or off sprite.</summary>
public sealed class LampScript : Component
{
    public Sprite? onSprite;
    public Sprite? offSprite;
    public LampEditor? lampEditor;

    public SpriteRenderer? rend;
    public LightSource? light;
    public Draggable? drag;

    protected override void Start()
    {
        rend = GetComponent<SpriteRenderer>();
        light = GetComponent<LightSource>();
        drag = GetComponent<Draggable>();
        if (drag != null)
            drag.OnClicked += (_, _) =>
            {
                if (lampEditor != null)
                    lampEditor.selected = light;
            };
    }

    protected override void Update()
    {
        if (rend != null && light != null)
            rend.sprite = light.on ? onSprite : offSprite;
    }
}
