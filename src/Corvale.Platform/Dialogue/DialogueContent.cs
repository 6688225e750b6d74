namespace Corvale.Platform.Dialogue;

/// <summary>
/// Every dialogue and the global variables with their initial values, read from YAML. Loading never
/// throws: what could be read is kept, each fault is in <see cref="Errors"/> and in the log.
/// </summary>
public sealed class DialogueContent
{
    readonly Dictionary<string, DialogueGraph> dialogues;

    DialogueContent(string source, Dictionary<string, DialogueGraph> dialogues, DialogueVariables globals, List<DialogueContentError> errors)
    {
        Source = source;
        this.dialogues = dialogues;
        Globals = globals;
        Errors = errors;
    }

    public static DialogueContent Empty { get; } = new("", [], new DialogueVariables(), []);

    /// <summary>The folder or file the content came from, named in faults that have no line.</summary>
    public string Source { get; }

    /// <summary>Initial values of the global variables.</summary>
    public DialogueVariables Globals { get; }

    public IReadOnlyList<DialogueContentError> Errors { get; }

    public IReadOnlyCollection<string> Ids => dialogues.Keys;

    public bool Contains(string id) => dialogues.ContainsKey(id);

    /// <summary>Every node text and choice text as written, with the dialogue it belongs to, in file order.</summary>
    public IEnumerable<(string Dialogue, string Text)> Texts() =>
        dialogues.Values.OrderBy(g => g.File, StringComparer.Ordinal).ThenBy(g => g.Line)
            .SelectMany(g => g.Nodes.OfType<TextNode>().SelectMany(n => (n.Choices ?? []).Select(c => c.Text).Prepend(n.Text)).Select(t => (g.Id, t)));

    /// <summary>The choice texts alone, as written, with the dialogue each belongs to.</summary>
    public IEnumerable<(string Dialogue, string Text)> ChoiceTexts() =>
        dialogues.Values.SelectMany(g => g.Nodes.OfType<TextNode>().SelectMany(n => n.Choices ?? []).Select(c => (g.Id, c.Text)));

    internal DialogueGraph? Find(string id) => dialogues.GetValueOrDefault(id);

    /// <summary>What the dialogue <paramref name="id"/> can do, on any path; null when it has no content.</summary>
    public DialogueEffects? EffectsOf(string id)
    {
        if (Find(id) is not { } graph)
            return null;
        List<string> texts = [];
        List<int> bools = [];
        List<int> floats = [];
        foreach (var node in graph.Nodes)
        {
            if (node is TextNode text)
                texts.Add(text.Text);
            else if (node is SetVariableNode { Variable.Local: false } set)
            {
                if (set.Variable.Kind == VariableKind.Bool && set.BoolValue && !bools.Contains(set.Variable.Index))
                    bools.Add(set.Variable.Index);
                else if (set.Variable.Kind == VariableKind.Float && set.Add && set.FloatValue > 0 && !floats.Contains(set.Variable.Index))
                    floats.Add(set.Variable.Index);
            }
        }
        return new DialogueEffects(texts, bools, floats);
    }

    /// <summary>Loads every *.yaml file of <paramref name="folder"/> in name order.</summary>
    public static DialogueContent LoadFolder(string folder)
    {
        List<DialogueContentError> errors = [];
        List<(string, string)> files = [];
        if (!Directory.Exists(folder))
            errors.Add(new(folder, 0, "dialogue folder not found"));
        else
        {
            foreach (var path in Directory.GetFiles(folder, "*.yaml").Order(StringComparer.Ordinal))
            {
                var name = Path.Combine(folder, Path.GetFileName(path));
                if (!ContentPath.IsInside(path, folder))
                {
                    errors.Add(new(name, 0, "is a link that leads outside the dialogue folder; not read"));
                    continue;
                }
                try
                {
                    files.Add((name, File.ReadAllText(path)));
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    errors.Add(new(name, 0, $"cannot be read: {e.Message}"));
                }
            }
        }
        return Build(folder, files, errors);
    }

    /// <summary>Loads content given as (file name, YAML text) pairs; the names appear in the faults.</summary>
    public static DialogueContent FromTexts(params (string File, string Text)[] files) =>
        Build(files.Length > 0 ? files[0].File : "", files, []);

    /// <summary>
    /// Faults against the identifiers the game uses: each one without content, and each dialogue in the
    /// content that is not one of them. Every fault is logged.
    /// </summary>
    public IReadOnlyList<DialogueContentError> Validate(IEnumerable<string> identifiers)
    {
        var known = identifiers.ToList();
        var knownSet = known.ToHashSet(StringComparer.Ordinal);
        List<DialogueContentError> faults = [];
        foreach (var id in known.Where(id => !dialogues.ContainsKey(id)))
            faults.Add(new(Source, 0, $"dialogue '{id}' has no content"));
        foreach (var graph in dialogues.Values.Where(g => !knownSet.Contains(g.Id)).OrderBy(g => g.File, StringComparer.Ordinal).ThenBy(g => g.Line))
            faults.Add(new(graph.File, graph.Line, $"dialogue '{graph.Id}' is not a known identifier"));
        foreach (var fault in faults)
            Log.Write(fault.ToString());
        return faults;
    }

    static DialogueContent Build(string source, IEnumerable<(string File, string Text)> files, List<DialogueContentError> errors)
    {
        DialogueVariables? globals = null;
        var globalsAt = "";
        Dictionary<string, DialogueGraph> dialogues = new(StringComparer.Ordinal);
        foreach (var (file, text) in files)
        {
            var parser = new DialogueParser(file, errors);
            parser.Parse(text);
            if (parser.Globals != null)
            {
                if (globals != null)
                    errors.Add(new(file, parser.GlobalsLine, $"the global variables are defined a second time (first at {globalsAt})"));
                else
                {
                    globals = parser.Globals;
                    globalsAt = $"{file}:{parser.GlobalsLine}";
                }
            }
            foreach (var graph in parser.Graphs)
            {
                if (dialogues.TryGetValue(graph.Id, out var first))
                    errors.Add(new(file, graph.Line, $"dialogue '{graph.Id}' is defined a second time (first at {first.File}:{first.Line})"));
                else
                    dialogues.Add(graph.Id, graph);
            }
        }

        if (globals == null)
        {
            errors.Add(new(source, 0, "no file defines the global variables"));
            globals = new DialogueVariables();
        }
        else
        {
            foreach (var graph in dialogues.Values.ToList())
            {
                var beyond = graph.References.Where(r => r.Variable.Index >= globals.Count(r.Variable.Kind)).ToList();
                foreach (var (variable, line) in beyond)
                {
                    var count = globals.Count(variable.Kind);
                    errors.Add(new(graph.File, line, $"{variable} in dialogue '{graph.Id}' is beyond the {count} global {variable.Kind.ToString().ToLowerInvariant()}s"));
                }
                if (beyond.Count > 0)
                    dialogues.Remove(graph.Id);
            }
        }

        errors = [.. errors.OrderBy(e => e.File, StringComparer.Ordinal).ThenBy(e => e.Line)];
        foreach (var error in errors)
            Log.Write(error.ToString());
        return new DialogueContent(source, dialogues, globals, errors);
    }
}
