namespace Corvale.Platform.Dialogue;

/// <summary>Waits seconds of game time, a number of frames, or for Continue (which also cuts a timed wait short).</summary>
internal sealed class WaitNode : DialogueNode
{
    public WaitKind Kind { get; init; }
    public float Seconds { get; init; }
    public int Frames { get; init; }
    public int Next { get; init; }
}
