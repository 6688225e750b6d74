/*
 * Turns YAML text into global variables and DialogueGraph objects whose links are list indices,
 * the form DialogueRuntime plays. Parse hands each document to ParseRoot, which sends its sections
 * to ParseVariables and ParseDialogues; a dialogue then passes through ParseDialogue, ParseNodes
 * and one ParseNode per item. The fields dialogue, nodeIds and references describe the dialogue
 * being read, so nodeIds must be filled before a node resolves its links. Helpers report a fault
 * through Error and mostly return a placeholder, so reading goes on and one run can collect many
 * faults. ParseDialogue compares error counts to decide whether a graph is kept.
 */
using System.Drawing;
using System.Globalization;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Corvale.Platform.Dialogue;

/// <summary>
/// Reads one dialogue file. Every fault becomes an error with file and line; a dialogue with any fault
/// is left out, everything else in the file is kept.
/// </summary>
internal sealed class DialogueParser(string file, List<DialogueContentError> errors)
{
    /// <summary>
    /// The key that decides what a node is; ParseNode wants exactly one of them. The order here is
    /// also the order in which two mixed kinds are named in its error.
    /// </summary>
    static readonly string[] kindKeys = ["text", "set", "if", "message", "wait"];
    /// <summary>
    /// ParseNode refuses a key that is not in the list of its kind, so a new key must be added here
    /// as well as in the method that reads it.
    /// </summary>
    static readonly string[] textKeys = ["id", "text", "theme", "new_window", "name", "portrait", "metadata", "audio", "audio_delay", "position", "choices", "next"];
    static readonly string[] setKeys = ["id", "set", "to", "add", "next"];
    static readonly string[] ifKeys = ["id", "if", "then", "else"];
    static readonly string[] messageKeys = ["id", "message", "metadata", "next"];
    static readonly string[] waitKeys = ["id", "wait", "next"];

    /// <summary>
    /// Identifier of the dialogue being read, used in error messages. It is empty until the first
    /// dialogue starts, and Scalar then leaves the name out.
    /// </summary>
    string dialogue = "";
    /// <summary>
    /// Node id to position in the item list, for the current dialogue only. Link reads it, so ids
    /// cannot point into another dialogue.
    /// </summary>
    Dictionary<string, int> nodeIds = [];
    /// <summary>
    /// Variables named by the current dialogue, each with the line to blame. Local ones are checked
    /// at the end of ParseNodes; the others leave with the graph.
    /// </summary>
    List<(VariableRef, int)> references = [];

    /// <summary>
    /// Null as long as no 'variables' section has been read, which differs from a section that
    /// defines nothing.
    /// </summary>
    public DialogueVariables? Globals { get; private set; }
    public int GlobalsLine { get; private set; }
    public List<DialogueGraph> Graphs { get; } = [];

    public void Parse(string text)
    {
        // Both are created outside the try because the second catch still asks the parser how far
        // it got.
        var stream = new YamlStream();
        var parser = new Parser(new StringReader(text));
        try
        {
            stream.Load(parser);
        }
        catch (YamlException e)
        {
            // For example, 'text: Wait: stop' fails because the second ': ' reads as another
            // mapping. Other YAML exceptions keep their bare message.
            var hint = e is SyntaxErrorException or SemanticErrorException
                ? " (a text that starts with '[', '{' or '\"' or holds ': ' belongs in quotes or a '|' block)"
                : "";
            Error((int)e.Start.Line, e.Message + hint);
            return;
        }
        catch (Exception)
        {
            // The YAML library throws other exceptions on some malformed input (an unclosed flow list
            // at the end of the file); a broken file must not take the game down.
            Error((int)(parser.Current?.Start.Line ?? 0), "the file is not valid YAML");
            return;
        }
        // One file may hold several YAML documents; they all add to the same Globals and Graphs.
        foreach (var document in stream.Documents)
            ParseRoot(document.RootNode);
    }

    void ParseRoot(YamlNode root)
    {
        if (root is not YamlMappingNode map)
        {
            Error(root, "a dialogue file is a mapping with 'variables' and 'dialogues'");
            return;
        }
        foreach (var (key, value) in map.Children)
        {
            switch (Key(key))
            {
                case "variables":
                    // Globals outlives a single ParseRoot call, so this also catches a second
                    // 'variables' section in a later document of the file. The first section wins.
                    if (Globals != null)
                    {
                        Error(key, "'variables' appears twice");
                        break;
                    }
                    GlobalsLine = LineOf(key);
                    Globals = ParseVariables(value, "the global variables");
                    break;
                case "dialogues":
                    ParseDialogues(value);
                    break;
                case var other:
                    Error(key, $"unknown key '{other}' at the top of the file (expected 'variables' or 'dialogues')");
                    break;
            }
        }
    }

    /// <summary>
    /// Serves both the global variables and the locals of a dialogue; 'where' only words the
    /// errors. A section that is left out gives an empty list, and a node of the wrong shape gives
    /// a set without variables.
    /// </summary>
    DialogueVariables ParseVariables(YamlNode node, string where)
    {
        List<bool> bools = [];
        List<float> floats = [];
        List<string> strings = [];
        if (node is not YamlMappingNode map)
        {
            Error(node, $"{where} are a mapping with 'bools', 'floats' and 'strings'");
            return new DialogueVariables();
        }
        foreach (var (key, value) in map.Children)
        {
            switch (Key(key))
            {
                case "bools":
                    ReadList(value, where, "bool", bools, v => (ParseBool(v, out var b), b));
                    break;
                case "floats":
                    ReadList(value, where, "float", floats, v => (ParseFloat(v, out var f), f));
                    break;
                case "strings":
                    // Any single value is a string, so this reader cannot fail.
                    ReadList(value, where, "string", strings, v => (true, v));
                    break;
                case var other:
                    Error(key, $"unknown key '{other}' in {where} (expected 'bools', 'floats' or 'strings')");
                    break;
            }
        }
        return new DialogueVariables(bools, floats, strings);
    }

    /// <summary>
    /// Appends the items of a list in file order, since a variable is addressed by its position.
    /// 'read' returns whether the text fits the type together with the value.
    /// </summary>
    void ReadList<T>(YamlNode node, string where, string kind, List<T> into, Func<string, (bool Ok, T Value)> read)
    {
        if (node is not YamlSequenceNode list)
        {
            Error(node, $"a list is expected in {where}");
            return;
        }
        foreach (var item in list.Children)
        {
            var text = Scalar(item);
            if (text == null)
                continue;
            var (ok, value) = read(text);
            if (!ok)
                Error(item, $"'{text}' is not a {kind} in {where}");
            // Added even when the text was refused, so later items keep their index. With [true,
            // maybe, false] only 'maybe' is reported, and a reference to bool 2 does not become a
            // second, misleading error.
            into.Add(value);
        }
    }

    void ParseDialogues(YamlNode node)
    {
        if (node is not YamlMappingNode map)
        {
            Error(node, "'dialogues' is a mapping from dialogue identifier to its nodes");
            return;
        }
        foreach (var (key, value) in map.Children)
        {
            var id = Key(key);
            // An empty id means Key has already reported the key.
            if (id.Length > 0)
                ParseDialogue(id, LineOf(key), value);
        }
    }

    void ParseDialogue(string id, int line, YamlNode value)
    {
        // The per-dialogue state has to be reset before anything below is parsed; nodeIds is reset
        // in ParseNodes.
        dialogue = id;
        references = [];
        // The error list is shared with the caller and may already hold entries, so only growth
        // from here on counts against this dialogue.
        var errorsBefore = errors.Count;
        string? theme = null;
        var locals = new DialogueVariables();
        // The mapping loop only remembers the node list. Nodes are parsed after it because 'theme'
        // and 'locals' may stand below 'nodes' in the file and both are needed then.
        YamlSequenceNode? nodeList = null;
        switch (value)
        {
            case YamlSequenceNode list:
                nodeList = list;
                break;
            case YamlMappingNode map:
                foreach (var (key, item) in map.Children)
                {
                    switch (Key(key))
                    {
                        case "theme":
                            theme = Scalar(item);
                            break;
                        case "locals":
                            locals = ParseVariables(item, $"the locals of dialogue '{id}'");
                            break;
                        case "nodes":
                            nodeList = item as YamlSequenceNode;
                            if (nodeList == null)
                                Error(item, $"the nodes of dialogue '{id}' are a list");
                            break;
                        case var other:
                            Error(key, $"unknown key '{other}' in dialogue '{id}' (expected 'theme', 'locals' or 'nodes')");
                            break;
                    }
                }
                // Asks for the key rather than for a null nodeList, so a 'nodes' of the wrong type
                // is not reported a second time as missing.
                if (!map.Children.ContainsKey("nodes"))
                    Error(line, $"dialogue '{id}' has no 'nodes'");
                break;
            default:
                Error(value, $"dialogue '{id}' is a list of nodes or a mapping with 'nodes'");
                break;
        }

        // A missing list is parsed as an empty one. A list that is really empty is no fault: its
        // graph has no nodes, and the runtime's Play finishes it at once.
        var nodes = ParseNodes(nodeList?.Children ?? [], theme, locals);
        // Links rely on this check. ParseNodes leaves out nodes it could not build, which would
        // shift the indices behind them, but each such node has added an error and so the whole
        // graph is dropped here.
        if (errors.Count != errorsBefore)
            return;
        var graph = new DialogueGraph(id, file, line, nodes, locals);
        // Local references were checked against this dialogue's own locals; the rest travel with
        // the graph, as their range is not checked in this class.
        graph.References.AddRange(references.Where(r => !r.Item1.Local));
        Graphs.Add(graph);
    }

    /// <summary>
    /// Works in two passes: first all ids, so that a link may point forward, then the nodes
    /// themselves. Local references are checked last, once the nodes have been read and the list is
    /// full.
    /// </summary>
    List<DialogueNode> ParseNodes(IList<YamlNode> items, string? theme, DialogueVariables locals)
    {
        nodeIds = [];
        for (var i = 0; i < items.Count; i++)
        {
            // Items that are not mappings are skipped silently here because ParseNode reports them
            // in the second pass.
            if (items[i] is not YamlMappingNode map || !map.Children.TryGetValue("id", out var idNode))
                continue;
            var id = Scalar(idNode);
            if (id == null)
                continue;
            // Link takes 'end' as the end of the dialogue before it looks at ids, so a node with
            // that id could not be reached by name.
            if (id == "end")
                Error(idNode, $"'end' is reserved for the end of a dialogue and cannot be a node id (dialogue '{dialogue}')");
            else if (!nodeIds.TryAdd(id, i))
                Error(idNode, $"node id '{id}' appears twice in dialogue '{dialogue}'");
        }

        List<DialogueNode> nodes = [];
        for (var i = 0; i < items.Count; i++)
        {
            // Where a node goes when it names no link. With three items, 0 leads to 1, 1 to 2, and
            // 2 to End.
            var following = i + 1 < items.Count ? i + 1 : DialogueNode.End;
            var node = ParseNode(items[i], following, theme);
            if (node != null)
                nodes.Add(node);
        }

        foreach (var (variable, line) in references)
        {
            // Indices start at 0: with two local bools, 'local bool 1' is the last valid one and
            // 'local bool 2' is an error.
            if (variable.Local && variable.Index >= locals.Count(variable.Kind))
            {
                var count = locals.Count(variable.Kind);
                errors.Add(new(file, line, $"{variable} in dialogue '{dialogue}' is beyond its {count} local {variable.Kind.ToString().ToLowerInvariant()}s"));
            }
        }
        return nodes;
    }

    /// <summary>
    /// Returns null only after reporting an error, which ParseDialogue depends on. 'following' is
    /// the index used when a link is left out, 'theme' the dialogue's default theme.
    /// </summary>
    DialogueNode? ParseNode(YamlNode item, int following, string? theme)
    {
        if (item is not YamlMappingNode map)
        {
            Error(item, $"a node of dialogue '{dialogue}' is a mapping such as 'text: ...'");
            return null;
        }
        // A node with both 'text' and 'set' gives two kinds and is refused, as is one with none,
        // since neither says which parser to use.
        var kinds = kindKeys.Where(k => map.Children.ContainsKey(k)).ToList();
        if (kinds.Count != 1)
        {
            Error(map, kinds.Count == 0
                ? $"a node of dialogue '{dialogue}' needs one of 'text', 'set', 'if', 'message' or 'wait'"
                : $"a node of dialogue '{dialogue}' mixes '{kinds[0]}' and '{kinds[1]}'");
            return null;
        }
        var allowed = kinds[0] switch
        {
            "text" => textKeys,
            "set" => setKeys,
            "if" => ifKeys,
            "message" => messageKeys,
            _ => waitKeys,
        };
        // An unknown key does not stop the node from being parsed, so its other faults show up in
        // the same run. An empty name was already reported by Key.
        foreach (var key in map.Children.Keys)
        {
            var name = Key(key);
            if (name.Length > 0 && !allowed.Contains(name))
                Error(key, $"unknown key '{name}' in a {kinds[0]} node of dialogue '{dialogue}'");
        }

        var id = Get(map, "id") is { } idNode ? Scalar(idNode) : null;
        return kinds[0] switch
        {
            "text" => ParseText(map, id, following, theme),
            "set" => ParseSet(map, id, following),
            "if" => ParseCondition(map, id, following),
            "message" => new MessageNode
            {
                Id = id,
                Line = LineOf(map),
                Name = Scalar(map.Children["message"]) ?? "",
                Metadata = Text(map, "metadata"),
                Next = Link(map, "next", following),
            },
            _ => ParseWait(map, id, following),
        };
    }

    /// <summary>
    /// Variables are collected from the text and the choices, the two places where the runtime
    /// substitutes values. The other fields are stored as written.
    /// </summary>
    TextNode ParseText(YamlMappingNode map, string? id, int following, string? theme)
    {
        var textNode = map.Children["text"];
        var text = Scalar(textNode) ?? "";
        CollectReferences(textNode, text);

        // Null marks a plain node with one out-link; the runtime takes its number of valid choices
        // from this list. That is why an empty 'choices' list is an error and not the same as
        // none.
        List<DialogueChoice>? choices = null;
        if (Get(map, "choices") is { } choicesNode)
        {
            choices = [];
            if (choicesNode is not YamlSequenceNode list || list.Children.Count == 0)
                Error(choicesNode, $"'choices' in dialogue '{dialogue}' is a non-empty list of {{text, next}}");
            else
            {
                foreach (var choice in list.Children)
                    choices.Add(ParseChoice(choice, following));
            }
            // The runtime follows the chosen entry's own link, so a 'next' beside 'choices' would
            // have no effect; it is reported instead of ignored.
            if (Get(map, "next") is { } next)
                Error(next, $"a node with choices takes its links from the choices, not from 'next' (dialogue '{dialogue}')");
        }

        return new TextNode
        {
            Id = id,
            Line = LineOf(map),
            Text = text,
            Look = new TextLook
            {
                Theme = Get(map, "theme") is { } themeNode ? Scalar(themeNode) : theme,
                NewWindow = Get(map, "new_window") is { } flag && Bool(flag),
                Name = Text(map, "name"),
                Portrait = Text(map, "portrait"),
                Metadata = Text(map, "metadata"),
                Audio = Text(map, "audio"),
                AudioDelay = Get(map, "audio_delay") is { } delay ? Float(delay) : 0,
                Position = Get(map, "position") is { } position ? Rectangle(position) : default,
            },
            Choices = choices,
            Next = choices == null ? Link(map, "next", following) : DialogueNode.End,
        };
    }

    /// <summary>
    /// A choice without 'next' goes to the node after the text node, like a plain text would. The
    /// empty choice returned for a bad entry only fills the list, as the error keeps the graph out.
    /// </summary>
    DialogueChoice ParseChoice(YamlNode node, int following)
    {
        if (node is not YamlMappingNode map || Get(map, "text") is not { } textNode)
        {
            Error(node, $"a choice in dialogue '{dialogue}' is a mapping with 'text' and 'next'");
            return new DialogueChoice("", DialogueNode.End);
        }
        foreach (var key in map.Children.Keys)
        {
            var name = Key(key);
            if (name is not ("text" or "next" or ""))
                Error(key, $"unknown key '{name}' in a choice of dialogue '{dialogue}' (expected 'text' or 'next')");
        }
        var text = Scalar(textNode) ?? "";
        CollectReferences(textNode, text);
        return new DialogueChoice(text, Link(map, "next", following));
    }

    SetVariableNode? ParseSet(YamlMappingNode map, string? id, int following)
    {
        var target = map.Children["set"];
        if (Variable(target) is not { } variable)
            return null;
        var to = Get(map, "to");
        var add = Get(map, "add");
        // True when both are present or both are missing; exactly one must be given.
        if ((to == null) == (add == null))
        {
            Error(map, $"a set node of dialogue '{dialogue}' needs either 'to' or 'add'");
            return null;
        }
        // Checked before the value is read, so 'add' on a bool gives this message and not one
        // about the value.
        if (add != null && variable.Kind != VariableKind.Float)
        {
            Error(add, $"'add' works on floats only, not on {variable} (dialogue '{dialogue}')");
            return null;
        }
        var valueNode = (to ?? add)!;
        // Kept for every kind, though the runtime reads only the field that matches the variable's
        // kind. For 'set: bool 3' with 'to: true', BoolValue is true, FloatValue is 0 and the text
        // is 'true'. Bool and Float run only for their own kind, otherwise a string value would be
        // reported as a bad number.
        var value = Scalar(valueNode) ?? "";
        return new SetVariableNode
        {
            Id = id,
            Line = LineOf(map),
            Variable = variable,
            Add = add != null,
            BoolValue = variable.Kind == VariableKind.Bool && Bool(valueNode),
            FloatValue = variable.Kind == VariableKind.Float ? Float(valueNode) : 0,
            StringValue = value,
            Next = Link(map, "next", following),
        };
    }

    /// <summary>
    /// Reduces each form to variable, operator and literal. 'not bool 3' becomes bool 3 Equal
    /// false, and 'float 0 &gt; 1' becomes float 0 Greater 1. When the test fails and 'else' is
    /// missing, play goes on with the next node; 'then' has no such default and must be written.
    /// </summary>
    ConditionNode? ParseCondition(YamlMappingNode map, string? id, int following)
    {
        var conditionNode = map.Children["if"];
        var condition = (Scalar(conditionNode) ?? "").Trim();
        var then = Get(map, "then");
        if (then == null)
            Error(map, $"an if node of dialogue '{dialogue}' needs 'then'");

        // The trailing space is part of the test, so a name that merely begins with 'not' is
        // untouched; the slice then removes those four characters.
        var negate = condition.StartsWith("not ", StringComparison.Ordinal);
        if (negate)
            condition = condition[4..];
        var (left, op, right) = SplitComparison(condition);
        if (!VariableRef.TryParse(left, out var variable))
        {
            Error(conditionNode, $"'{left}' is not a variable (write e.g. 'bool 3', 'float 0 > 1', 'string 0 == null')");
            return null;
        }
        // Registered before the comparison is checked, so a local index out of range is reported
        // even if the literal is wrong too.
        Reference(variable, LineOf(conditionNode));

        // The value a bool standing alone is compared with: true, or false after 'not'. A written
        // comparison overwrites it with its literal.
        var boolValue = !negate;
        var floatValue = 0f;
        var literal = "";
        if (op == null)
        {
            if (variable.Kind != VariableKind.Bool)
                Error(conditionNode, $"'{condition}' needs a comparison such as '> 0': only a bool can stand alone (dialogue '{dialogue}')");
        }
        else
        {
            if (negate)
                Error(conditionNode, $"'not' stands only before a bool alone (dialogue '{dialogue}')");
            if (variable.Kind != VariableKind.Float && op is not (ConditionOperator.Equal or ConditionOperator.NotEqual))
                Error(conditionNode, $"{variable} can only be compared with '==' or '!=' (dialogue '{dialogue}')");
            // One pair of surrounding quotes is removed, which allows spaces at the ends or an
            // empty string. The length check keeps a lone quote mark from being sliced as a pair.
            // Without quotes the text is used as it stands.
            literal = right!.Length >= 2 && right[0] == '"' && right[^1] == '"' ? right[1..^1] : right!;
            if (variable.Kind == VariableKind.Bool && !ParseBool(literal, out boolValue))
                Error(conditionNode, $"'{literal}' is not a bool (dialogue '{dialogue}')");
            if (variable.Kind == VariableKind.Float && !ParseFloat(literal, out floatValue))
                Error(conditionNode, $"'{literal}' is not a float (dialogue '{dialogue}')");
        }
        return new ConditionNode
        {
            Id = id,
            Line = LineOf(map),
            Variable = variable,
            Operator = op ?? ConditionOperator.Equal,
            BoolValue = boolValue,
            FloatValue = floatValue,
            StringValue = literal,
            Then = Link(map, "then", DialogueNode.End),
            Else = Link(map, "else", following),
        };
    }

    /// <summary>
    /// Two-character operators come first in the table: if '&lt;' were tried before '&lt;=', 'float
    /// 0 &lt;= 1' would split into 'float 0' and '= 1'. Without any operator, Op and Right are both
    /// null and the condition comes back whole.
    /// </summary>
    static (string Left, ConditionOperator? Op, string? Right) SplitComparison(string condition)
    {
        (string Text, ConditionOperator Op)[] operators =
        [
            ("==", ConditionOperator.Equal), ("!=", ConditionOperator.NotEqual),
            ("<=", ConditionOperator.LessOrEqual), (">=", ConditionOperator.GreaterOrEqual),
            ("<", ConditionOperator.Less), (">", ConditionOperator.Greater),
        ];
        foreach (var (text, op) in operators)
        {
            var at = condition.IndexOf(text, StringComparison.Ordinal);
            if (at >= 0)
                return (condition[..at].Trim(), op, condition[(at + text.Length)..].Trim());
        }
        return (condition, null, null);
    }

    /// <summary>
    /// Accepts 'continue', a count of frames, or seconds. '3 frames' waits three updates, '1.5'
    /// waits 1.5 seconds of game time, and 'continue' is never ended by the runtime's Update, only
    /// by a call such as Continue.
    /// </summary>
    WaitNode? ParseWait(YamlMappingNode map, string? id, int following)
    {
        var waitNode = map.Children["wait"];
        var wait = (Scalar(waitNode) ?? "").Trim();
        // Resolved before the wait is examined, so a broken link is reported even when the wait
        // itself is refused.
        var next = Link(map, "next", following);
        if (wait == "continue")
            return new WaitNode { Id = id, Line = LineOf(map), Kind = WaitKind.Continue, Next = next };
        var parts = wait.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // NumberStyles.None allows digits only, so '-3 frames' and '1.5 frames' are errors, and so
        // is '0 frames' because of the check for more than zero.
        if (parts.Length == 2 && parts[1] is "frames" or "frame"
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames > 0)
            return new WaitNode { Id = id, Line = LineOf(map), Kind = WaitKind.Frames, Frames = frames, Next = next };
        if (parts.Length == 1 && ParseFloat(parts[0], out var seconds) && seconds > 0)
            return new WaitNode { Id = id, Line = LineOf(map), Kind = WaitKind.Seconds, Seconds = seconds, Next = next };
        Error(waitNode, $"'{wait}' is not a wait: write seconds such as '1.5', frames such as '3 frames', or 'continue' (dialogue '{dialogue}')");
        return null;
    }

    /// <summary>
    /// Turns a link into a node index. A missing key gives the fallback and 'end' gives End. A
    /// faulty link also gives End, but only as a placeholder, since the error drops the graph.
    /// </summary>
    int Link(YamlMappingNode map, string key, int fallback)
    {
        if (Get(map, key) is not { } node)
            return fallback;
        var target = Scalar(node);
        if (target == null)
            return DialogueNode.End;
        if (target == "end")
            return DialogueNode.End;
        if (nodeIds.TryGetValue(target, out var index))
            return index;
        Error(node, $"link '{target}' in dialogue '{dialogue}' goes nowhere");
        return DialogueNode.End;
    }

    /// <summary>
    /// Reads a variable and registers it for the range check. Null means the fault has been
    /// reported, so the caller can simply give up on its node.
    /// </summary>
    VariableRef? Variable(YamlNode node)
    {
        var text = Scalar(node);
        if (text == null)
            return null;
        if (!VariableRef.TryParse(text, out var variable))
        {
            Error(node, $"'{text}' is not a variable (write e.g. 'bool 3', 'float 0', 'string 0' or 'local bool 0')");
            return null;
        }
        Reference(variable, LineOf(node));
        return variable;
    }

    void CollectReferences(YamlNode node, string text)
    {
        // Block scalars ('|', '>') begin on the line after their indicator.
        var firstLine = LineOf(node) + (node is YamlScalarNode { Style: ScalarStyle.Literal or ScalarStyle.Folded } ? 1 : 0);
        foreach (System.Text.RegularExpressions.Match match in VariableRef.InText.Matches(text))
            Reference(VariableRef.FromMatch(match), firstLine + text.AsSpan(0, match.Index).Count('\n'));
    }

    void Reference(VariableRef variable, int line) => references.Add((variable, line));

    /// <summary>
    /// A missing key and an empty value both give an empty string.
    /// </summary>
    string Text(YamlMappingNode map, string key) => Get(map, key) is { } node ? Scalar(node) ?? "" : "";

    bool Bool(YamlNode node)
    {
        var text = Scalar(node);
        if (text != null && ParseBool(text, out var value))
            return value;
        // A null text was already reported by Scalar, so only a readable but wrong value is
        // reported here.
        if (text != null)
            Error(node, $"'{text}' is not a bool: write true or false (dialogue '{dialogue}')");
        return false;
    }

    float Float(YamlNode node)
    {
        var text = Scalar(node);
        if (text != null && ParseFloat(text, out var value))
            return value;
        if (text != null)
            Error(node, $"'{text}' is not a number (dialogue '{dialogue}')");
        return 0;
    }

    RectangleF Rectangle(YamlNode node)
    {
        if (node is YamlSequenceNode { Children.Count: 4 } list)
        {
            // Float runs on all four items, so each bad number gets its own error on its own line.
            var v = list.Children.Select(Float).ToArray();
            return new RectangleF(v[0], v[1], v[2], v[3]);
        }
        Error(node, $"'position' is a list of four numbers [x, y, width, height] (dialogue '{dialogue}')");
        return default;
    }

    /// <summary>
    /// 'value' is false both for 'false' and for text that is no bool; only the return value tells
    /// them apart. Case is ignored, but 'yes' and '1' are refused.
    /// </summary>
    static bool ParseBool(string text, out bool value)
    {
        value = text.Equals("true", StringComparison.OrdinalIgnoreCase);
        return value || text.Equals("false", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// The invariant culture makes '1.5' mean the same on every machine. The finite check refuses
    /// NaN, infinity and numbers too large for a float, such as '1e99'.
    /// </summary>
    static bool ParseFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>
    /// The lookup works with a freshly made node because YAML scalar nodes compare by content, not
    /// by reference.
    /// </summary>
    static YamlNode? Get(YamlMappingNode map, string key) =>
        map.Children.TryGetValue(new YamlScalarNode(key), out var value) ? value : null;

    /// <summary>
    /// An empty result means the key was a list, a mapping or blank, and has been reported.
    /// </summary>
    string Key(YamlNode key)
    {
        if (key is YamlScalarNode { Value: { Length: > 0 } name })
            return name;
        Error(key, "a key must be a plain name");
        return "";
    }

    /// <summary>
    /// Null means the node was no single value and the error is already recorded; an empty string
    /// means the value was there but empty. Callers rely on this difference to avoid reporting a
    /// fault twice.
    /// </summary>
    string? Scalar(YamlNode node)
    {
        if (node is YamlScalarNode scalar)
            return scalar.Value ?? "";
        Error(node, $"a single value is expected here{(dialogue.Length > 0 ? $" (dialogue '{dialogue}')" : "")}");
        return null;
    }

    static int LineOf(YamlNode node) => (int)node.Start.Line;

    void Error(YamlNode at, string message) => Error(LineOf(at), message);

    /// <summary>
    /// Every error goes through the shared list that ParseDialogue counts, so any error added while
    /// a dialogue is being read also drops that dialogue.
    /// </summary>
    void Error(int line, string message) => errors.Add(new(file, line, message));
}
