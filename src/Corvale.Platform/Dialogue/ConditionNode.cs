namespace Corvale.Platform.Dialogue;

/// <summary>Compares a variable with a value: out-link 0 (<see cref="Then"/>) when true, 1 (<see cref="Else"/>) otherwise.</summary>
internal sealed class ConditionNode : DialogueNode
{
    public required VariableRef Variable { get; init; }
    public ConditionOperator Operator { get; init; }
    public bool BoolValue { get; init; }
    public float FloatValue { get; init; }
    public string StringValue { get; init; } = "";
    public int Then { get; init; }
    public int Else { get; init; }
}
