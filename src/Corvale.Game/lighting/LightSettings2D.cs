using Corvale.Platform;

namespace Corvale.Game.Lighting;

/// <summary>
/// Lighting switches of the renderer on the same object: whether it casts shadows into every light's
/// occlusion map, and whether it is shown through the light map (the lit material).
/// </summary>
public sealed class LightSettings2D : Component
{
    /// <summary>Height above the player beyond which <see cref="RecieveShadowsIfUnderY"/> turns shadows on.</summary>
    public const float PlayerHeightMargin = 2.25f;

    /// <summary>The object the player's height is read from.</summary>
    public const string PlayerName = "Player";

    public bool CastShadows = true;
    public bool RecieveShadows = true;

    /// <summary>Receive shadows only while the renderer's centre lies more than 2.25 units above the player.</summary>
    public bool RecieveShadowsIfUnderY;

    public Renderer? rend;
    public Material? lit;
    public Material? standard;

    protected override void OnEnable() => ShadowController.Of(Engine)?.ForceLoadLights();

    protected override void OnDisable() => ShadowController.Of(Engine)?.ForceLoadLights();

    GameObject? player;

    protected override void Start()
    {
        rend = GetComponent<Renderer>();
        if (rend == null)
            Log.Write($"{gameObject.name} has lighting switches but no renderer");
        standard = rend?.material;
        lit = LightingShaders.Material(Engine, LightingShaders.Blend);
    }

    protected override void Update()
    {
        if (rend == null || !rend.IsAlive)
            return;
        if (RecieveShadowsIfUnderY && Player() is { } player)
        {
            var b = rend.bounds;
            var receive = b.y + b.height / 2 - player.transform.position.Y > PlayerHeightMargin;
            if (receive != RecieveShadows)
            {
                RecieveShadows = receive;
                ShadowController.Of(Engine)?.ForceLoadLights();
            }
        }
        rend.material = RecieveShadows ? lit : standard;
    }

    /// <summary>The player's object, looked up by name only when the one held is gone or hidden.</summary>
    GameObject? Player()
    {
        if (player is not { IsAlive: true, activeInHierarchy: true })
            player = Engine.Find(PlayerName);
        return player;
    }
}
