using Corvale.Platform;

namespace Corvale.Game;

/// <summary>Leads the main scenario from the intro cutscene into the mansion.</summary>
public sealed class ChangeScene : Component
{
    protected override void Awake()
    {
        Engine.Instances.Get<GameManager>()?.changeScene("Mansion Hall", null, false);
        if (Engine.Instances.Get<PlayerController>() is { } player)
            player.playerStatus = playerStatus.Normal;
    }
}
