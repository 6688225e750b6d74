using Corvale.Platform;

namespace Corvale.Game;

/// <summary>Rings when a body enters its trigger and shows a line of text while one stays inside.</summary>
public sealed class ProofBell : Component
{
    public Text? message;
    public string clipName = "DoorOpen";
    public string line = "Somewhere in the house, a bell answers.";

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        Log.Write($"Bell rung by {other.gameObject.name}");
        GetComponent<AudioSource>()?.PlayOneShot(Engine.Audio.GetClip(clipName));
        if (message != null)
            message.text = line;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (message != null)
            message.text = "";
    }
}
