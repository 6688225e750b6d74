namespace Corvale.Platform.Dialogue;

/// <summary>Sets a variable (or adds to a float) and passes on.</summary>
internal sealed class SetVariableNode : DialogueNode
{
    public required VariableRef Variable { get; init; }
    public bool Add { get; init; }
    public bool BoolValue { get; init; }
    public float FloatValue { get; init; }
    public string StringValue { get; init; } = "";
    public int Next { get; init; }
}
