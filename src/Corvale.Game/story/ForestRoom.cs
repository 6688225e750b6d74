using Corvale.Platform;

namespace Corvale.Game;

/// <summary>A building whose inside fades in while a body is in it; the rain outside goes quiet and stops meanwhile.</summary>
public sealed class ForestRoom : Component
{
    public TileLayerRenderer[] roomRenderers = [];
    public GameObject[] disableOnLeave = [];
    public AudioSource? rainAudio;
    public RainDrops? rain;
    public float alphaDirection = 1;
    public float currentAlpha = 1;

    /// <summary>A room whose map names no rain gets the sound and drops its rain object made for itself.</summary>
    protected override void Start()
    {
        if (rainAudio != null && rain != null)
            return;
        var rainObject = Engine.FindObjectOfType<RainScript>();
        rainAudio ??= rainObject?.GetComponentInChildren<AudioSource>(true);
        rain ??= rainObject?.GetComponentInChildren<RainDrops>(true);
    }

    protected override void Update()
    {
        if (roomRenderers.Length == 0 || roomRenderers[0] == null)
            return;
        currentAlpha = Math.Clamp(roomRenderers[0].color.a + alphaDirection * Time.DeltaTime, -1, 1);
        foreach (var r in roomRenderers)
            if (r != null)
                r.color = new Color(1, 1, 1, currentAlpha);
        if (rainAudio != null)
            rainAudio.volume = 0.75f - currentAlpha;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        alphaDirection = 2;
        foreach (var o in disableOnLeave)
            o?.SetActive(true);
        if (rain != null)
            rain.emitting = false;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        alphaDirection = -2;
        foreach (var o in disableOnLeave)
            o?.SetActive(false);
        if (rain != null)
            rain.emitting = true;
    }
}
