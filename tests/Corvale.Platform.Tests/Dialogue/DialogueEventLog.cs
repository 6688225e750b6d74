/*
 * Turns the events of a dialogue runtime into text lines, so that a test can compare a whole run
 * with one list. The constructor subscribes to the runtime, each handler adds a line, and Take
 * hands over the lines gathered so far. Over builds a ready runtime and its log from a single YAML
 * text.
 */
using Corvale.Platform.Dialogue;

namespace Corvale.Platform.Tests.Dialogue;

/// <summary>Records every runtime event as a short line, in order.</summary>
sealed class DialogueEventLog
{
    readonly List<string> events = [];

    public DialogueEventLog(DialogueRuntime runtime)
    {
        runtime.Started += () => events.Add("Started");
        // The line holds only the text; the full record is kept too, for checks on its look. Take
        // does not clear Records.
        runtime.Text += record => { events.Add("Text " + record.Text); Records.Add(record); };
        runtime.WindowClose += () => events.Add("WindowClose");
        runtime.Ended += () => events.Add("Ended");
        runtime.InstantlyEnded += () => events.Add("InstantlyEnded");
        runtime.Message += (name, metadata) => events.Add($"Message {name}/{metadata}");
        runtime.WaitStart += () => events.Add("WaitStart");
        runtime.WaitComplete += () => events.Add("WaitComplete");
    }

    public List<DialogueTextRecord> Records { get; } = [];

    /// <summary>The events since the last call.</summary>
    public List<string> Take()
    {
        // Copied before clearing, as the caller would otherwise receive the emptied list.
        var taken = events.ToList();
        events.Clear();
        return taken;
    }

    /// <summary>A runtime over <paramref name="yaml"/>, initialised, with its event log.</summary>
    public static (DialogueRuntime Runtime, DialogueEventLog Events) Over(string yaml)
    {
        var content = DialogueContent.FromTexts(("test.yaml", yaml));
        // Stops at faulty YAML, which would otherwise show up later as missing events.
        Assert.Empty(content.Errors);
        var runtime = new DialogueRuntime(() => content);
        runtime.Initialise();
        // The log is attached after Initialise, so it holds nothing from that call.
        return (runtime, new DialogueEventLog(runtime));
    }
}
