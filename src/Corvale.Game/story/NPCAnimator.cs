using Corvale.Platform;

namespace Corvale.Game;

/// <summary>
/// Faces a scripted character by four flags set from outside (by a scene's animations): each flag that
/// names a new direction fires the animator trigger of its name and is cleared; the character's light
/// turns smoothly towards the facing.
/// </summary>
public sealed class NPCAnimator : Component
{
    public bool walking, Front, Back, Left, Right;
    public Animator? animator;
    int currentDirection;
    public Transform? matchLight;
    float inX, inY = -1, targetX, targetY = -1;

    /// <summary>0 front, 1 back, 2 left, 3 right.</summary>
    public int CurrentDirection => currentDirection;

    protected override void Update()
    {
        animator?.SetBool("Walking", walking);
        if (Front && currentDirection != 0)
            Face(0, "Front", ref Front, 0, -1);
        if (Back && currentDirection != 1)
            Face(1, "Back", ref Back, 0, 1);
        if (Left && currentDirection != 2)
            Face(2, "Left", ref Left, -1, 0);
        if (Right && currentDirection != 3)
            Face(3, "Right", ref Right, 1, 0);
        var t = MathF.Min(Time.DeltaTime * 25, 1);
        inX += (targetX - inX) * t;
        inY += (targetY - inY) * t;
        if (matchLight != null)
            matchLight.rotation = MathF.Atan2(inY, inX) * 180 / MathF.PI;
    }

    void Face(int direction, string trigger, ref bool flag, float x, float y)
    {
        currentDirection = direction;
        animator?.SetTrigger(trigger);
        flag = false;
        (targetX, targetY) = (x, y);
    }
}
