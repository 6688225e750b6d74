using System.Numerics;
using Corvale.Game.Lighting;
using Corvale.Platform;

namespace Corvale.Game;

/// <summary>
/// The hunting figure. A placed killer rolls at start-up whether it stays in the room; a kept one chases
/// the player by its path agent, flickers in and out of sight in the main scenario and, touched while
/// visible, puts the candle out. A killer on an object without a sprite renderer dresses itself as the
/// killer template (<see cref="CorvaleManTemplate"/>), so rooms may place it as a bare object.
/// </summary>
public sealed class CorvaleMan : Component
{
    public const float FlickerInterval = 0.33f;

    /// <summary>With reduced flashing: the killer changes every other flicker step and fades over this long.</summary>
    public const float GentleFadeSeconds = 0.3f;

    /// <summary>With reduced flashing the screen warps this fraction as strongly.</summary>
    public const float GentleWarpScale = 0.25f;

    /// <summary>Closer than this when it starts up, a placed killer leaves.</summary>
    public const float TooCloseToStay = 8.5f;

    /// <summary>Within this the screen warps on each appearance.</summary>
    public const float WarpDistance = 10;

    /// <summary>Within this the Survivor killer starts to run.</summary>
    public const float RunDistance = 5;

    public static CorvaleMan? instance;

    public SpriteRenderer? spriteRenderer;
    public Animator? animator;
    int lD = 4;
    float inX, inY;
    AudioSource? audioSource;
    public bool basement;
    bool running;
    public bool isKiller;
    public Sprite[] killerSprites = [];
    public FootStep[] footSteps = [];

    PathAgent? agent;

    // The flicker's state: with reduced flashing the sprite's alpha fades towards it.
    bool shown = true;
    int flickerStep;

    bool ReduceFlashing => UI.GameSettings.reduceFlashingOn.On(Engine.Settings);

    /// <summary>The current killer of <paramref name="engine"/>, unless it has been removed.</summary>
    public static CorvaleMan? Current(Engine engine) => engine.Instances.Get<CorvaleMan>() is { IsAlive: true } k ? k : null;

    /// <summary>The agent speed, read and written by the killer's rules.</summary>
    public float Speed => agent?.speed ?? 0;

    public bool Running => running;

    public int Facing => lD;

    protected override void Awake()
    {
        if (spriteRenderer == null && GetComponent<SpriteRenderer>() == null)
            CorvaleManTemplate.Dress(this);
        agent = GetComponent<PathAgent>();
    }

    protected override void OnDestroy()
    {
        Engine.Instances.Clear(this, ref instance);
    }

    protected override void Start()
    {
        var player = Engine.Instances.Get<PlayerController>();
        var manager = Engine.Instances.Get<GameManager>();
        if (player == null)
        {
            Log.Write(gameObject.name + ": no player to hunt");
            Remove();
            return;
        }
        if (!basement && player.InfiniteCandle)
            Remove();
        gameObject.name = (manager?.loadedScenes.FirstOrDefault() ?? "") + "_CorvaleMan";
        if (Current(Engine) is { } current && current != this)
        {
            Remove();
            return;
        }
        if (player.isSurvivor)
        {
            if (!isKiller || !GameDialogue.Of(Engine).GetBool(StoryVariables.Bools.HallKillerCutscenePlayed))
            {
                Remove();
                return;
            }
            if (!basement)
                SetSpeed(3);
            if (spriteRenderer != null)
            {
                spriteRenderer.gameObject.AddComponent<LightSettings2D>().CastShadows = false;
                if (spriteRenderer.GetComponent<SubRenderer>() is { } sub)
                    sub.spritesToAnimate = [.. killerSprites];
                spriteRenderer.color = Color.White;
            }
            if (GetComponent<AudioSource>() is { } source)
            {
                // The Survivor killer's source carries the floor's footsteps, sounded stride by stride.
                source.Stop();
                source.loop = false;
                source.clip = Engine.Instances.Get<SoundManager>()?.currentFootstepsAudio;
            }
        }
        else
        {
            foreach (var step in footSteps)
                step.enabled = false;
            if (basement)
                SetSpeed(Speed + 3);
            else
            {
                var letters = getLetterCount();
                var m = manager?.mmCount ?? 0;
                var r1 = Engine.Random.Next(m, m + 10);
                var r2 = Engine.Random.Next(1, 4);
                if (manager != null)
                    manager.mmCount = StaysAfterRoll(letters, r1, r2) ? 0 : manager.mmCount + 1;
                if (!StaysAfterRoll(letters, r1, r2))
                    Remove();
                if (Vector2.Distance(player.transform.position2D, transform.position2D) < TooCloseToStay)
                    Remove();
            }
        }
        audioSource = GetComponent<AudioSource>();
        if (!player.isSurvivor && !player.isDawn)
            InvokeRepeating(toggleAlpha, FlickerInterval, FlickerInterval);
        Engine.Instances.Set(this, ref instance);
        if (IsAlive && audioSource is { loop: true, clip: not null, isPlaying: false })
            audioSource.Play();
    }

    /// <summary>The appearance roll: with L letters and draws r1, r2 the killer stays when L × r1 ≥ r2 × 10.</summary>
    public static bool StaysAfterRoll(int letters, int r1, int r2) => letters * r1 >= r2 * 10;

    /// <summary>How many of the seven sin letters (dialogue booleans 0 to 6) the player has.</summary>
    public int getLetterCount()
    {
        var count = 0;
        for (var i = 0; i < StoryVariables.Bools.LetterCount; i++)
            if (GameDialogue.Of(Engine).GetBool(StoryVariables.Bools.FirstLetter + i))
                count++;
        return count;
    }

    /// <summary>Basement mode at full speed with the alert sting; the game manager calls it on a killer it spawns.</summary>
    public void finalSettings()
    {
        basement = true;
        SetSpeed(8);
        running = true;
        SoundManager.PlaySound(Engine, Engine.Instances.Get<SoundManager>()?.alert, 1);
    }

    /// <summary>Sends an ordinary room killer away; the basement killer and the real killer stay.</summary>
    public void kill()
    {
        if (!basement && !isKiller)
            Remove();
    }

    public void setTarget(Transform target) => agent?.setTarget(target);

    /// <summary>
    /// One flicker step: hide and muffle, or show at full volume and warp the screen when near. With
    /// reduced flashing only every other step changes anything, the sprite fades instead of blinking
    /// (see <see cref="Update"/>) and the warp is gentler.
    /// </summary>
    public void toggleAlpha()
    {
        if (spriteRenderer == null)
            return;
        var gentle = ReduceFlashing;
        if (gentle && (flickerStep++ & 1) == 1)
            return;
        if (gentle ? shown : spriteRenderer.color.a > 0.1f)
        {
            shown = false;
            if (!gentle)
                spriteRenderer.color = new Color(1, 1, 1, 0);
            if (audioSource != null)
                audioSource.volume = 0.25f;
            return;
        }
        shown = true;
        if (!gentle)
            spriteRenderer.color = Color.White;
        if (audioSource != null)
            audioSource.volume = 1;
        if (Engine.Instances.Get<PlayerController>() is not { } player)
            return;
        var d = Vector2.Distance(player.transform.position2D, transform.position2D);
        if (d >= WarpDistance || Engine.Instances.Get<GameManager>()?._PostProcessVolume is not { } volume)
            return;
        volume.lensDistortion.intensity = (WarpDistance - d) * -10 * (gentle ? GentleWarpScale : 1);
        // The warp would otherwise stay for the rest of the play-through: let it ease back.
        if (Engine.Instances.Get<LensDistortionPulse>() is { } pulse)
            pulse.enabled = true;
    }

    /// <summary>With reduced flashing, the sprite fades towards the flicker's state on game time.</summary>
    protected override void Update()
    {
        if (spriteRenderer == null || !ReduceFlashing)
            return;
        var c = spriteRenderer.color;
        var target = shown ? 1f : 0f;
        if (c.a == target)
            return;
        var step = Time.DeltaTime / GentleFadeSeconds;
        spriteRenderer.color = new Color(c.r, c.g, c.b, c.a < target ? MathF.Min(target, c.a + step) : MathF.Max(target, c.a - step));
    }

    protected override void FixedUpdate()
    {
        if (Engine.Instances.Get<PlayerController>() is not { } player)
            return;
        var offset = player.transform.position2D - transform.position2D;
        if (player.isSurvivor && !running)
        {
            if (offset.Length() < RunDistance)
            {
                SetSpeed(6);
                running = true;
                SoundManager.PlaySound(Engine, Engine.Instances.Get<SoundManager>()?.alert, 1);
            }
            else
                SetSpeed(2);
        }
        if (agent != null)
            agent.enabled = player.lockedCooldown <= 0;
        if (player.lockedCooldown > 0)
        {
            animator?.SetTrigger("Back");
            animator?.SetBool("Walking", false);
            return;
        }
        inX = Math.Clamp(offset.X, -1, 1);
        inY = Math.Clamp(offset.Y, -1, 1);
        var moving = new Vector2(inX, inY).Length() > 0.1f;
        animator?.SetBool("Walking", moving);
        if (!moving)
            return;
        if (MathF.Abs(inX) >= MathF.Abs(inY))
        {
            if (inX > 0 && lD != 1)
                Face(1, "Right");
            else if (inX < 0 && lD != 2)
                Face(2, "Left");
        }
        else if (inY > 0 && lD != 3)
            Face(3, "Back");
        else if (inY < 0 && lD != 4)
            Face(4, "Front");
    }

    void Face(int direction, string trigger)
    {
        lD = direction;
        animator?.SetTrigger(trigger);
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (spriteRenderer == null || spriteRenderer.color.a < 0.1f || !other.CompareTag("Player"))
            return;
        OnTouch();
    }

    /// <summary>The catch: every light goes out, the candle with them, and the killer is gone.</summary>
    public void OnTouch()
    {
        if (Engine.Instances.Get<GameManager>() is { loadingScene: true })
        {
            Remove();
            return;
        }
        var player = Engine.Instances.Get<PlayerController>();
        foreach (var light in Engine.FindObjectsOfType<LightSource>())
            light.enabled = false;
        if (player is { isSurvivor: false })
            SoundManager.PlaySound(Engine, Engine.Instances.Get<SoundManager>()?.Blow, 1);
        if (player != null)
        {
            if (basement)
                player.badEnding = true;
            player.matchLeft = 0;
            // The candle's own light comes back when it is relit.
            if (player.matchLightSource is { } candle)
                candle.gameObject.AddComponent<CandleRekindle>().candle = candle;
        }
        Remove();
    }

    void SetSpeed(float speed)
    {
        if (agent != null)
            agent.speed = speed;
    }

    void Remove() => gameObject.Destroy();
}
