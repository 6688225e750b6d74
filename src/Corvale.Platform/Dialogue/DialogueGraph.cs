namespace Corvale.Platform.Dialogue;

/// <summary>One dialogue: its nodes in authored order (the first plays first) and its local variables.</summary>
internal sealed class DialogueGraph(string id, string file, int line, IReadOnlyList<DialogueNode> nodes, DialogueVariables locals)
{
    public string Id { get; } = id;
    public string File { get; } = file;
    public int Line { get; } = line;
    public IReadOnlyList<DialogueNode> Nodes { get; } = nodes;
    public DialogueVariables Locals { get; } = locals;

    /// <summary>Every variable the nodes name, with the line that names it, for validation against the globals.</summary>
    public List<(VariableRef Variable, int Line)> References { get; } = [];
}
