using Corvale.Platform;

namespace Corvale.Game;

/// <summary>Leads the main scenario from the intro cutscene into the mansion.</summary>
public sealed class ChangeScene : Component
{
    protected override void Awake()
    {
        GameManager.instance?.changeScene("Mansion Hall", null, false);
        if (PlayerController.instance != null)
            PlayerController.instance.playerStatus = playerStatus.Normal;
    }
}
