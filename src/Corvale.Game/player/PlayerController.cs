using System.Collections;
using System.Numerics;
using Corvale.Game.Lighting;
using Corvale.Platform;

namespace Corvale.Game;

/// <summary>
/// The player: a body pushed by the virtual axes, four-way facing with animator triggers, the action
/// button that uses what lies in front, and the candle that is the player's life.
/// </summary>
public sealed class PlayerController : Component
{
    public const float WalkSpeed = 46.55f;
    public const float RunFactor = 1.8f;

    public static PlayerController? instance;

    public Camera? cam;
    public float speed = 1.2f;
    public Animator? animator;
    public Rigidbody2D? rbd;

    /// <summary>Facing: 1 right, 2 left, 3 back (up), 4 front (down).</summary>
    public int lD = 4;

    /// <summary>The last non-zero movement direction, unit length.</summary>
    public Vector3 lM;

    public float inX, inY;
    public bool iA, iB;
    public double lA;
    public playerStatus playerStatus = playerStatus.Normal;
    public bool isSurvivor, isDawn;
    public float actionCoolDown;

    /// <summary>The player's lighting switches; the player's own when the scene sets none.</summary>
    public LightSettings2D? survivorLighting;

    /// <summary>The candle's engine light; in the Survivor scenario it turns with the facing.</summary>
    public PointLight? matchLight;

    /// <summary>The candle's 2D light: its intensity follows the candle's life and flickers.</summary>
    public LightSource? matchLightSource;

    public float matchLeft = 1;
    public bool InfiniteCandle;
    public int matchStrikes;
    public bool relightMatch;
    public bool dead;
    public bool badEnding;
    public bool freezeMovement;
    public Direction wantedDirection = Direction.Null;
    public float lockedCooldown;

    /// <summary>With Run as a toggle: running was switched on by the last press.</summary>
    public bool runToggled;

    readonly List<Collider2D> actionHits = new();

    bool Loading => Engine.Instances.Get<GameManager>() is { loadingScene: true };

    protected override void Awake()
    {
        Engine.Scenes.DontDestroyOnLoad(gameObject);
        Engine.Instances.Set(this, ref instance);
        rbd ??= GetComponent<Rigidbody2D>();
        animator ??= GetComponent<Animator>();
        lM = new Vector3(1, 0, 0);
    }

    /// <summary>Replaces the lighting switches turned by facing.</summary>
    public void overWriteRenderer(LightSettings2D lightSettings2D) => survivorLighting = lightSettings2D;

    protected override void OnDestroy()
    {
        Engine.Instances.Clear(this, ref instance);
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (relightMatch)
        {
            if (matchLeft < 0)
                matchLeft = 0;
            matchLeft += dt * 10;
            if (matchLeft > 1.25f)
            {
                if (Engine.Instances.Get<GameManager>() is { } gm)
                    gm.matchesUsed++;
                relightMatch = false;
                GameDialogue.Of(Engine).SetFloat(StoryVariables.Floats.MatchesHeld, GameDialogue.Of(Engine).GetFloat(StoryVariables.Floats.MatchesHeld) - 1);
            }
        }
        if (InfiniteCandle)
            matchLeft = 1;
        if (!isSurvivor && !Loading)
        {
            if (matchLeft > 1)
                matchLeft -= dt / 5;
            else if (matchLeft > 0.2f)
                matchLeft -= dt / 250;
            else
                matchLeft = Math.Max(0, matchLeft - dt / 3);
        }

        if (matchLeft > 0)
        {
            var flicker = 0.925f + (float)Engine.Random.NextDouble() * 0.15f;
            var intensity = Math.Clamp(matchLeft, 0, 1) * flicker;
            if (matchLightSource != null)
                matchLightSource.intensity = intensity;
            if (matchLight != null)
                matchLight.intensity = intensity + 0.05f;
        }
        else
        {
            if (matchLightSource != null)
                matchLightSource.intensity = 0;
            if (matchLight != null)
                matchLight.intensity = 0;
            if (!(Engine.Instances.Get<DialogueManager>()?.dialogue ?? false) && !dead && !relightMatch)
            {
                if (GameDialogue.Of(Engine).GetFloat(StoryVariables.Floats.MatchesHeld) > 0 && !badEnding)
                {
                    GameDialogue.Of(Engine).StartDialogue(Dialogues.Relight_Candle);
                    return;
                }
                Log.Write("Dead");
                dead = true;
                var scene = isSurvivor ? "SurvivorRetry" : badEnding ? "BadEnding" : "Retry";
                Engine.Instances.Get<GameManager>()?.changeScene(scene, null, true);
                return;
            }
        }

        if (actionCoolDown >= 0)
            actionCoolDown -= dt;
        if (Engine.Input.GetButtonDown("Submit") && actionCoolDown < 0 && !GameManager.IsPaused(Engine))
            OnAction();
        if (Time.RealtimeSinceStartup - lA > 0.2)
            stopAttack();
        inX = Engine.Input.GetAxisRaw("Horizontal");
        inY = Engine.Input.GetAxisRaw("Vertical");
        if (Engine.Input.GetButtonDown("Run"))
            runToggled = !runToggled;
    }

    /// <summary>Run is held, or with Run as a toggle, was last switched on.</summary>
    public bool running => UI.GameSettings.runToggleOn.On(Engine.Settings) ? runToggled : Engine.Input.GetButton("Run");

    protected override void FixedUpdate()
    {
        if (playerStatus == playerStatus.KnockedOut)
        {
            animator?.SetBool("Walking", false);
            animator?.SetBool("KnockedOut", true);
            lockedCooldown = 5;
        }
        else if (lockedCooldown > 0)
        {
            animator?.SetBool("Walking", false);
            lockedCooldown -= Time.DeltaTime;
        }
        else if (playerStatus == playerStatus.Locked)
        {
            animator?.SetBool("Walking", false);
            animator?.SetBool("KnockedOut", false);
        }
        else
        {
            animator?.SetBool("KnockedOut", false);
            if (iA && !iB)
                iB = true;
            else if (wantedDirection != Direction.Null)
                forceFace();
            else if (!freezeMovement && !Loading)
                Walk();
        }
    }

    void Walk()
    {
        var v = new Vector3(inX, inY, 0);
        if (isSurvivor && (MathF.Abs(inX) > 1e-6f || MathF.Abs(inY) > 1e-6f))
            TurnMatchLight(MathF.Atan2(inY, inX) * 180 / MathF.PI);
        var moving = v.Length() > 0.05f;
        animator?.SetBool("Walking", moving);
        if (moving)
        {
            if (MathF.Abs(inX) >= MathF.Abs(inY))
            {
                if (inX > 0)
                    Face(1, "Right");
                else if (inX < 0)
                    Face(2, "Left");
            }
            else if (inY > 0)
                Face(3, "Back");
            else if (inY < 0)
                Face(4, "Front");
        }
        var d = v.LengthSquared() > 0 ? Vector3.Normalize(v) : Vector3.Zero;
        if (d != Vector3.Zero)
            lM = d;
        var force = d * speed * 100;
        if (running)
        {
            if (animator != null)
                animator.speed = 1.25f;
            force *= RunFactor;
        }
        else if (animator != null)
            animator.speed = 1;
        rbd?.AddForce(new Vector2(force.X, force.Y));
    }

    void Face(int facing, string trigger)
    {
        if (lD == facing)
            return;
        lD = facing;
        animator?.SetTrigger(trigger);
        if (GetComponent<SpriteRenderer>() is { } sprite)
            sprite.color = Color.White;
        if (isSurvivor && survivorLighting != null)
            survivorLighting.RecieveShadows = facing != 3;
    }

    void TurnMatchLight(float degrees)
    {
        if (matchLight != null)
            matchLight.transform.rotation = degrees;
    }

    /// <summary>Requests a facing, applied at the next physics step.</summary>
    public void forceFace(Direction direction) => wantedDirection = direction;

    /// <summary>Applies the requested facing now; a request for the current facing changes nothing.</summary>
    public void forceFace()
    {
        var (facing, trigger, angle) = wantedDirection switch
        {
            Direction.North => (3, "Back", 90f),
            Direction.South => (4, "Front", -90f),
            Direction.East => (1, "Right", 0f),
            Direction.West => (2, "Left", 180f),
            _ => (0, "", 0f),
        };
        if (facing != 0 && lD != facing)
        {
            lD = facing;
            animator?.SetTrigger(trigger);
            animator?.SetBool("Walking", true);
            if (isSurvivor)
                TurnMatchLight(angle);
        }
        wantedDirection = Direction.Null;
    }

    /// <summary>Uses what lies in front of the player, nearest first: one object per frame until one starts a dialogue.</summary>
    public void OnAction()
    {
        actionCoolDown = 0.5f;
        if (Engine.Instances.Get<DialogueManager>()?.dialogue ?? false)
        {
            Log.Write("Engine.Instances.Get<DialogueManager>()._dialogue");
            return;
        }
        var (centre, size) = UseBox(transform.position2D, lD);
        Engine.Physics.OverlapBox(centre, size, 0, actionHits);
        var body = transform.position2D + new Vector2(0, BodyHeight);
        StartCoroutine(Interact([.. actionHits.OrderBy(hit => DistanceTo(hit.bounds, body))]));
    }

    /// <summary>How far the use box reaches past the body: to the middle of a table two tiles deep.</summary>
    public const float Reach = 1.6f;

    /// <summary>The middle of the body's circle above the feet, and its radius.</summary>
    const float BodyHeight = 0.3f, BodyRadius = 0.3f;

    /// <summary>
    /// The box in front of the player standing at <paramref name="p"/> (the feet) facing <paramref name="facing"/>:
    /// from the edge of the body out by <see cref="Reach"/>, as wide as a hand's sweep (1.2 across a side
    /// step, 0.6 up or down), so a thing lying in the middle of a table is in reach from every side.
    /// </summary>
    public static (Vector2 Centre, Vector2 Size) UseBox(Vector2 p, int facing)
    {
        var body = p + new Vector2(0, BodyHeight);
        return facing switch
        {
            1 => (body + new Vector2(BodyRadius + Reach / 2, BodyHeight), new Vector2(Reach, 1.2f)),
            2 => (body + new Vector2(-BodyRadius - Reach / 2, BodyHeight), new Vector2(Reach, 1.2f)),
            3 => (body + new Vector2(0, BodyRadius + Reach / 2), new Vector2(0.6f, Reach)),
            _ => (body + new Vector2(0, -BodyRadius - Reach / 2), new Vector2(0.6f, Reach)),
        };
    }

    static float DistanceTo(Rect r, Vector2 point)
    {
        var dx = MathF.Max(MathF.Max(r.x - point.X, 0), point.X - r.xMax);
        var dy = MathF.Max(MathF.Max(r.y - point.Y, 0), point.Y - r.yMax);
        return dx * dx + dy * dy;
    }

    IEnumerator Interact(List<Collider2D> hits)
    {
        foreach (var hit in hits)
        {
            if (Engine.Instances.Get<DialogueManager>()?.dialogue ?? false)
                yield break;
            if (hit.isTrigger || !hit.IsAlive || hit.gameObject.GetComponent<Interactive>() is not { } usable)
                continue;
            usable.OnAction();
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Animation event: a push along the last movement direction.</summary>
    public void thrust(int amount)
    {
        var f = lM * speed * 100 * amount;
        rbd?.AddForce(new Vector2(f.X, f.Y));
    }

    /// <summary>Animation event: names what a blow in front of the player would hit.</summary>
    public void attackDamage(float damage)
    {
        var p = transform.position2D;
        var centre = lD switch
        {
            1 => p + new Vector2(0.5f, 0.5f),
            2 => p + new Vector2(-0.5f, 0.5f),
            3 => p + new Vector2(0, 1),
            _ => p,
        };
        foreach (var hit in Engine.Physics.OverlapBox(centre, new Vector2(0.5f, 0.5f), 0))
            Log.Write("HIT " + hit.gameObject.name);
    }

    public void stopAttack()
    {
        speed = WalkSpeed;
        iA = false;
        iB = false;
    }

    public void playSound(AudioClip? audioClip) => GetComponent<AudioSource>()?.PlayOneShot(audioClip);
}
