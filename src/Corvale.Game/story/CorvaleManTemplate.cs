using System.Numerics;
using Corvale.Game.Lighting;
using Corvale.Platform;

namespace Corvale.Game;

/// <summary>
/// The killer template: a kinematic body with a trigger circle at its feet, the walking sprite and its
/// animator, the sub-renderer that can swap in the Survivor look, an audio source that loops the blade
/// on steel (the Survivor killer swaps it for the floor's footsteps), two footstep emitters that play
/// that source on the walk cycle's strides, and the path agent.
/// </summary>
public static class CorvaleManTemplate
{
    public const float ContactRadius = 0.4f;
    public const string LoopClip = "knifeSharpening";

    /// <summary>A new killer in <paramref name="scene"/>: the game manager's <c>CorvaleManPrefab</c>.</summary>
    public static GameObject Create(Scene scene) => scene.CreateObject("CorvaleMan").AddComponent<CorvaleMan>().gameObject;

    /// <summary>Gives a bare killer object everything the killer needs and sets the killer's references.</summary>
    public static void Dress(CorvaleMan killer)
    {
        var obj = killer.gameObject;
        var assets = killer.Engine.Assets;
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.sprite = assets.GetSprite(KillerAnimations.Sheet, "killer_front_0");
        var animator = obj.AddComponent<Animator>();
        animator.controller = KillerAnimations.Create();
        var sub = obj.AddComponent<SubRenderer>();
        sub.sourceAnimation = sprite;
        sub.renderer = sprite;
        sub.spritesToAnimate = Frames(assets, KillerAnimations.Sheet);

        var body = obj.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        var contact = obj.AddComponent<CircleCollider2D>();
        contact.isTrigger = true;
        contact.radius = ContactRadius;
        contact.offset = new Vector2(0, ContactRadius);

        var audio = obj.AddComponent<AudioSource>();
        audio.playOnAwake = false;
        audio.loop = true;
        audio.clip = killer.Engine.Audio.GetClip(LoopClip);
        var steps = obj.AddComponent<StrideSteps>();
        steps.source = sprite;
        var footSteps = new List<FootStep>();
        foreach (var side in new[] { "Left", "Right" })
        {
            var foot = killer.Engine.CreateObject(side + " Foot", obj.transform, active: false);
            var step = foot.AddComponent<FootStep>();
            step.audioSource = audio;
            footSteps.Add(step);
        }
        steps.footSteps = footSteps;

        obj.AddComponent<PathAgent>().radius = ContactRadius;

        killer.spriteRenderer = sprite;
        killer.animator = animator;
        killer.footSteps = [.. footSteps];
        killer.killerSprites = [.. Frames(assets, KillerAnimations.SurvivorSheet)];
    }

    static List<Sprite> Frames(Assets assets, string sheet) =>
        KillerAnimations.FrameNames.Select(name => assets.GetSprite(sheet, name)).OfType<Sprite>().ToList();
}
