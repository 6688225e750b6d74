namespace Corvale.Platform.Dialogue;

/// <summary>
/// Plays dialogue graphs and keeps the global story variables. At most one dialogue runs; the owner
/// calls <see cref="Update"/> once per frame with game time, which is the only clock the runtime reads.
/// Listeners may call back into the runtime from any event.
/// </summary>
public sealed class DialogueRuntime(Func<DialogueContent> loadContent)
{
    /// <summary>Nodes played in one go without reaching a text or wait node before the dialogue is taken for a loop.</summary>
    internal const int StepLimit = 10_000;

    enum Stop
    {
        None,
        OnText,
        Waiting,
        Ending,
    }

    DialogueContent content = DialogueContent.Empty;
    bool initialised;
    DialogueVariables globals = new();
    DialogueVariables locals = new();
    DialogueGraph? running;
    int current;
    Stop stop;
    int generation;
    float waitedSeconds;
    int waitedFrames;

    public event Action? Started;
    public event Action<DialogueTextRecord>? Text;
    public event Action? WindowClose;
    public event Action? Ended;
    public event Action? InstantlyEnded;

    /// <summary>Message name and metadata.</summary>
    public event Action<string, string>? Message;

    public event Action? WaitStart;
    public event Action? WaitComplete;

    public bool IsRunning => running != null;

    /// <summary>The identifier of the running dialogue, or null.</summary>
    public string? CurrentDialogue => running?.Id;

    public DialogueContent Content => content;

    /// <summary>Loads the content and sets the global variables to their initial values; later calls do nothing.</summary>
    public void Initialise()
    {
        if (initialised)
            return;
        initialised = true;
        content = loadContent();
        globals = content.Globals.Copy();
    }

    /// <summary>
    /// Drops a running dialogue (Instantly ended, no Ended), raises Started and plays the first node.
    /// An identifier without content is logged and the dialogue ends at once.
    /// </summary>
    public void StartDialogue(string id)
    {
        var gen = ++generation;
        if (running != null)
        {
            running = null;
            stop = Stop.None;
            locals = new DialogueVariables();
            InstantlyEnded?.Invoke();
            if (gen != generation)
                return;
        }
        var graph = content.Find(id);
        if (graph == null)
            Log.Write($"Dialogue '{id}' has no content");
        running = graph ?? new DialogueGraph(id, "", 0, [], new DialogueVariables());
        stop = Stop.None;
        Started?.Invoke();
        if (gen != generation)
            return;
        locals = running.Locals.Copy();
        Play(0, gen);
    }

    /// <summary>
    /// On a text node: Window close first when the node has the new-window flag, then follows out-link
    /// <paramref name="choice"/> (0 on a plain node). On a wait node: ends the wait.
    /// </summary>
    public void Continue(int choice)
    {
        if (running == null)
            return;
        var gen = generation;
        if (stop == Stop.Waiting)
        {
            FinishWait(gen);
            return;
        }
        if (stop != Stop.OnText)
            return;
        var node = (TextNode)running.Nodes[current];
        var links = node.Choices?.Count ?? 1;
        if (choice < 0 || choice >= links)
        {
            Log.Write($"{running.File}:{node.Line}: choice {choice} does not exist in dialogue '{running.Id}' ({links} to choose from)");
            return;
        }
        var next = node.Choices?[choice].Next ?? node.Next;
        stop = Stop.None;
        if (node.Look.NewWindow)
        {
            WindowClose?.Invoke();
            if (gen != generation)
                return;
        }
        Play(next, gen);
    }

    /// <summary>Ends the running dialogue as an end node does: Window close, then Ended.</summary>
    public void EndDialogue()
    {
        if (running != null && stop != Stop.Ending)
            Finish(generation);
    }

    /// <summary>Advances a wait node by one frame of <paramref name="deltaTime"/> seconds of game time.</summary>
    public void Update(float deltaTime)
    {
        if (running == null || stop != Stop.Waiting)
            return;
        var node = (WaitNode)running.Nodes[current];
        var done = node.Kind switch
        {
            WaitKind.Seconds => (waitedSeconds += deltaTime) >= node.Seconds,
            WaitKind.Frames => ++waitedFrames >= node.Frames,
            _ => false,
        };
        if (done)
            FinishWait(generation);
    }

    public bool GetBool(int index) => InRange(VariableKind.Bool, index) && globals.Bools[index];
    public float GetFloat(int index) => InRange(VariableKind.Float, index) ? globals.Floats[index] : 0;
    public string GetString(int index) => InRange(VariableKind.String, index) ? globals.Strings[index] : "";

    public void SetBool(int index, bool value)
    {
        if (InRange(VariableKind.Bool, index))
            globals.SetBool(index, value);
    }

    public void SetFloat(int index, float value)
    {
        if (InRange(VariableKind.Float, index))
            globals.SetFloat(index, value);
    }

    public void SetString(int index, string value)
    {
        if (InRange(VariableKind.String, index))
            globals.SetString(index, value);
    }

    /// <summary>All global variables as one text, for <see cref="RestoreState"/>.</summary>
    public string ReadState() => globals.ToStateText();

    /// <summary>Sets all global variables from <see cref="ReadState"/> text; damaged text is logged and changes nothing.</summary>
    public void RestoreState(string state)
    {
        try
        {
            var restored = DialogueVariables.FromStateText(state ?? throw new FormatException("no text"));
            if (!restored.SameShape(globals))
                throw new FormatException($"it holds {restored.Bools.Count} bools, {restored.Floats.Count} floats and {restored.Strings.Count} strings, the content {globals.Bools.Count}, {globals.Floats.Count} and {globals.Strings.Count}");
            globals = restored;
        }
        catch (Exception e) when (e is FormatException or System.Text.Json.JsonException)
        {
            Log.Write($"Dialogue state not restored, the variables are kept: {e.Message}");
        }
    }

    void Play(int index, int gen)
    {
        var graph = running!;
        for (var steps = 0; ; steps++)
        {
            if (index == DialogueNode.End || index >= graph.Nodes.Count)
            {
                Finish(gen);
                return;
            }
            if (steps == StepLimit)
            {
                Log.Write($"{graph.File}:{graph.Line}: dialogue '{graph.Id}' passed {StepLimit} nodes without showing text and is ended");
                Finish(gen);
                return;
            }
            current = index;
            switch (graph.Nodes[index])
            {
                case TextNode text:
                    stop = Stop.OnText;
                    Text?.Invoke(Record(graph, text, index));
                    return;
                case SetVariableNode set:
                    Apply(set);
                    index = set.Next;
                    break;
                case ConditionNode condition:
                    index = Test(condition) ? condition.Then : condition.Else;
                    break;
                case MessageNode message:
                    Message?.Invoke(message.Name, message.Metadata);
                    if (gen != generation)
                        return;
                    index = message.Next;
                    break;
                case WaitNode:
                    stop = Stop.Waiting;
                    waitedSeconds = 0;
                    waitedFrames = 0;
                    WaitStart?.Invoke();
                    return;
            }
        }
    }

    void FinishWait(int gen)
    {
        var node = (WaitNode)running!.Nodes[current];
        stop = Stop.None;
        WaitComplete?.Invoke();
        if (gen == generation)
            Play(node.Next, gen);
    }

    void Finish(int gen)
    {
        stop = Stop.Ending;
        WindowClose?.Invoke();
        if (gen != generation)
            return;
        generation++;
        running = null;
        stop = Stop.None;
        locals = new DialogueVariables();
        Ended?.Invoke();
    }

    DialogueTextRecord Record(DialogueGraph graph, TextNode node, int index) => new()
    {
        DialogueId = graph.Id,
        NodeIndex = index,
        Text = Substitute(node.Text),
        Template = node.Text,
        Look = node.Look,
        Choices = node.Choices?.Select(c => Substitute(c.Text)).ToList(),
        ChoiceTemplates = node.Choices?.Select(c => c.Text).ToList(),
    };

    /// <summary><paramref name="text"/> with each variable reference replaced by the variable's current value.</summary>
    public string Substitute(string text) => text.Contains('{')
        ? VariableRef.InText.Replace(text, match =>
        {
            var variable = VariableRef.FromMatch(match);
            return Valid(variable) ? Scope(variable).Format(variable.Kind, variable.Index) : "";
        })
        : text;

    void Apply(SetVariableNode set)
    {
        var variable = set.Variable;
        if (!Valid(variable))
            return;
        var scope = Scope(variable);
        switch (variable.Kind)
        {
            case VariableKind.Bool:
                scope.SetBool(variable.Index, set.BoolValue);
                break;
            case VariableKind.Float:
                scope.SetFloat(variable.Index, set.Add ? scope.Floats[variable.Index] + set.FloatValue : set.FloatValue);
                break;
            default:
                scope.SetString(variable.Index, set.StringValue);
                break;
        }
    }

    bool Test(ConditionNode condition)
    {
        var variable = condition.Variable;
        if (!Valid(variable))
            return false;
        var scope = Scope(variable);
        var order = variable.Kind switch
        {
            VariableKind.Bool => scope.Bools[variable.Index] == condition.BoolValue ? 0 : 1,
            VariableKind.Float => scope.Floats[variable.Index].CompareTo(condition.FloatValue),
            _ => string.Equals(scope.Strings[variable.Index], condition.StringValue, StringComparison.Ordinal) ? 0 : 1,
        };
        return condition.Operator switch
        {
            ConditionOperator.Equal => order == 0,
            ConditionOperator.NotEqual => order != 0,
            ConditionOperator.Less => order < 0,
            ConditionOperator.LessOrEqual => order <= 0,
            ConditionOperator.Greater => order > 0,
            _ => order >= 0,
        };
    }

    DialogueVariables Scope(VariableRef variable) => variable.Local ? locals : globals;

    /// <summary>Content is checked when it loads; this only catches globals that no file defined.</summary>
    bool Valid(VariableRef variable)
    {
        if (variable.Index < Scope(variable).Count(variable.Kind))
            return true;
        Log.Write($"Dialogue '{running?.Id}' names {variable}, which does not exist");
        return false;
    }

    bool InRange(VariableKind kind, int index)
    {
        var count = globals.Count(kind);
        if (index >= 0 && index < count)
            return true;
        Log.Write($"Dialogue variable {kind.ToString().ToLowerInvariant()} {index} does not exist ({count} defined)");
        return false;
    }
}
