using System.Collections;
using Corvale.Game.Lighting;
using Corvale.Platform;

namespace Corvale.Game;

/// <summary>
/// The hall where the killer shows himself the first time: walking into the volume closes a door, holds
/// the player for 2 s turned towards <see cref="killer"/>, shows him, sharpens the knife and sets dialogue
/// boolean 27 (which lets the Survivor killer come). Then the figure sinks back into the dark. Once the
/// boolean is set the volume removes itself on arrival.
/// </summary>
public sealed class MansionHallKillerCutscene : Component
{
    public const float HoldSeconds = 2, FadeSeconds = 1.5f;
    public const string FigureSprite = "killer_hall";

    /// <summary>The figure shown; given the hall pose when the scene gives it no sprite. Hidden until the scene runs.</summary>
    public GameObject? killer;

    bool dressed;

    protected override void Awake()
    {
        if (GameDialogue.Of(Engine).GetBool(StoryVariables.Bools.HallKillerCutscenePlayed))
        {
            Destroy(gameObject);
            return;
        }
        DressFigure();
    }

    protected override void Start() => DressFigure();

    void DressFigure()
    {
        if (dressed || killer == null)
            return;
        dressed = true;
        if (killer.GetComponent<SpriteRenderer>() == null)
        {
            killer.AddComponent<SpriteRenderer>().sprite = Engine.Assets.GetSprite(KillerAnimations.Sheet, FigureSprite);
            // Not dimmed by the dark: he is meant to be seen.
            var look = killer.AddComponent<LightSettings2D>();
            look.CastShadows = false;
            look.RecieveShadows = false;
        }
        killer.SetActive(false);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (GameDialogue.Of(Engine).GetBool(StoryVariables.Bools.HallKillerCutscenePlayed))
            return;
        StartCoroutine(Reveal());
    }

    IEnumerator Reveal()
    {
        if (Engine.Instances.Get<SoundManager>() is { } sound)
            SoundManager.PlaySound(Engine, sound.DoorClosed, 1);
        GameDialogue.Of(Engine).SetBool(StoryVariables.Bools.HallKillerCutscenePlayed, true);
        if (Engine.Instances.Get<PlayerController>() is { } player)
        {
            player.lockedCooldown = HoldSeconds;
            if (killer != null)
            {
                player.forceFace(Towards(player.transform.position2D, killer.transform.position2D));
                player.forceFace();
            }
        }
        killer?.SetActive(true);
        yield return Wait.Realtime(1);
        if (Engine.Instances.Get<SoundManager>() is { } s)
            SoundManager.PlaySound(Engine, s.knifeSharpening, 1);
        yield return Wait.Realtime(1);

        if (killer?.GetComponent<SpriteRenderer>() is not { } figure)
            yield break;
        for (var t = 0f; t < FadeSeconds; t += Time.UnscaledDeltaTime)
        {
            figure.color = figure.color.WithAlpha(1 - t / FadeSeconds);
            yield return Wait.NextFrame;
        }
        killer.SetActive(false);
    }

    static Direction Towards(System.Numerics.Vector2 from, System.Numerics.Vector2 to)
    {
        var d = to - from;
        if (MathF.Abs(d.X) >= MathF.Abs(d.Y))
            return d.X >= 0 ? Direction.East : Direction.West;
        return d.Y >= 0 ? Direction.North : Direction.South;
    }
}
