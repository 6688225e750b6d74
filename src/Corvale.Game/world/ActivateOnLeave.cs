using Corvale.Platform;

namespace Corvale.Game;

/// <summary>When a body leaves its trigger and the story flag is still clear, shows one object and hides another.</summary>
public sealed class ActivateOnLeave : Component
{
    public GameObject? activeObject;
    public GameObject? disableObject;
    public int variableID;

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (GameDialogue.Of(Engine).GetBool(variableID))
            return;
        activeObject?.SetActive(true);
        disableObject?.SetActive(false);
    }
}
