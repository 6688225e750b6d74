using Corvale.Platform;

namespace Corvale.Game;

/// <summary>A plain game-over prompt: "Submit" retries the scenario, "Cancel" returns to the main menu.</summary>
public sealed class RetryPrompt : Component
{
    public string retryScene = "Startup";

    protected override void Update()
    {
        if (Engine.Input.GetButtonDown("Submit"))
            Engine.Scenes.LoadScene(retryScene);
        else if (Engine.Input.GetButtonDown("Cancel"))
            Engine.Scenes.LoadScene("Main Menu");
    }
}
