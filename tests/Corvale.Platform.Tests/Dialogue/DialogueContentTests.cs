/*
 * Tests how dialogue content is read from YAML and how faults in it are reported. Content comes
 * from named texts or from a folder; loading does not throw on a fault but collects errors that
 * carry file and line, writes them to the log and keeps what is still usable. Many expected
 * messages contain line numbers, so the layout of the YAML texts is part of the tests. Two tests
 * read files from the source tree, a fixture beside this source file and the format document, and
 * the latter also plays its example through the runtime.
 */
using System.Runtime.CompilerServices;
using Corvale.Platform.Dialogue;

namespace Corvale.Platform.Tests.Dialogue;

public class DialogueContentTests
{
    // Five lines, so the first dialogue of a case stands on line 6.
    const string Variables = """
        variables:
          bools: [false, true]
          floats: [2, 0]
          strings: ["null"]
        dialogues:

        """;

    const string Good = """

          Good:
            - text: fine
        """;

    public static TheoryData<string, string> FaultyDialogues => new()
    {
        {
            """
              Door_Locked:
                - text: locked
                  next: n7
            """,
            "test.yaml:8: link 'n7' in dialogue 'Door_Locked' goes nowhere"
        },
        {
            """
              D:
                - text: pick
                  choices:
                    - text: a
                      next: gone
            """,
            "test.yaml:10: link 'gone' in dialogue 'D' goes nowhere"
        },
        {
            """
              D:
                - set: bool 2
                  to: true
            """,
            "test.yaml:7: bool 2 in dialogue 'D' is beyond the 2 global bools"
        },
        {
            """
              D:
                - text: |
                    Matches:
                    {float 5}
            """,
            "test.yaml:9: float 5 in dialogue 'D' is beyond the 2 global floats"
        },
        {
            """
              D:
                - if: string 3 == x
                  then: end
            """,
            "test.yaml:7: string 3 in dialogue 'D' is beyond the 1 global strings"
        },
        {
            """
              D:
                nodes:
                  - if: local bool 0
                    then: end
            """,
            "test.yaml:8: local bool 0 in dialogue 'D' is beyond its 0 local bools"
        },
        {
            """
              D:
                - text: a
                  nxet: b
            """,
            "test.yaml:8: unknown key 'nxet' in a text node of dialogue 'D'"
        },
        {
            """
              D:
                - id: a
                  text: x
                - id: a
                  text: y
            """,
            "test.yaml:9: node id 'a' appears twice in dialogue 'D'"
        },
        {
            """
              D:
                - id: end
                  text: x
            """,
            "test.yaml:7: 'end' is reserved for the end of a dialogue and cannot be a node id (dialogue 'D')"
        },
        {
            """
              D:
                - id: a
            """,
            "test.yaml:7: a node of dialogue 'D' needs one of 'text', 'set', 'if', 'message' or 'wait'"
        },
        {
            """
              D:
                - text: a
                  wait: 1
            """,
            "test.yaml:7: a node of dialogue 'D' mixes 'text' and 'wait'"
        },
        {
            """
              D:
                - wait: soon
            """,
            "test.yaml:7: 'soon' is not a wait: write seconds such as '1.5', frames such as '3 frames', or 'continue' (dialogue 'D')"
        },
        {
            """
              D:
                - wait: 0 frames
            """,
            "test.yaml:7: '0 frames' is not a wait: write seconds such as '1.5', frames such as '3 frames', or 'continue' (dialogue 'D')"
        },
        {
            """
              D:
                - set: bol 1
                  to: true
            """,
            "test.yaml:7: 'bol 1' is not a variable (write e.g. 'bool 3', 'float 0', 'string 0' or 'local bool 0')"
        },
        {
            """
              D:
                - set: bool 0
                  add: 1
            """,
            "test.yaml:8: 'add' works on floats only, not on bool 0 (dialogue 'D')"
        },
        {
            """
              D:
                - set: bool 0
                  to: yes
            """,
            "test.yaml:8: 'yes' is not a bool: write true or false (dialogue 'D')"
        },
        {
            """
              D:
                - text: pick
                  next: end
                  choices:
                    - text: a
            """,
            "test.yaml:8: a node with choices takes its links from the choices, not from 'next' (dialogue 'D')"
        },
        {
            """
              D:
                - if: bool 0
            """,
            "test.yaml:7: an if node of dialogue 'D' needs 'then'"
        },
        {
            """
              D:
                - if: float 0 > lots
                  then: end
            """,
            "test.yaml:7: 'lots' is not a float (dialogue 'D')"
        },
        {
            """
              D:
                - if: float 0
                  then: end
            """,
            "test.yaml:7: 'float 0' needs a comparison such as '> 0': only a bool can stand alone (dialogue 'D')"
        },
        {
            """
              D:
                - if: string 0 < b
                  then: end
            """,
            "test.yaml:7: string 0 can only be compared with '==' or '!=' (dialogue 'D')"
        },
        {
            """
              D:
                theme: Paper
                nodez: []
            """,
            "test.yaml:6: dialogue 'D' has no 'nodes'"
        },
    };

    [Theory]
    [MemberData(nameof(FaultyDialogues))]
    public void A_fault_names_file_and_line_and_leaves_only_that_dialogue_out(string dialogues, string expected)
    {
        using var log = Log.Capture();

        var content = DialogueContent.FromTexts(("test.yaml", Variables + dialogues + Good));

        // Contains rather than Equal: a case may cause further messages, but the expected one must
        // be both in Errors and in the log.
        Assert.Contains(expected, content.Errors.Select(e => e.ToString()));
        Assert.Contains(expected, log.Lines);
        // Good follows the faulty dialogue in the same file, so its survival shows that reading
        // goes on after a fault.
        Assert.Equal(["Good"], content.Ids);
    }

    [Fact]
    public void A_file_that_is_not_yaml_is_left_out_with_the_line_where_it_breaks()
    {
        using var log = Log.Capture();

        var content = DialogueContent.FromTexts(
            ("vars.yaml", Variables + Good),
            ("indent.yaml", "dialogues:\n  A:\n    - text: a\n   B: x\n"),
            ("unclosed.yaml", "dialogues:\n  A: [\n"),
            ("twice.yaml", "dialogues:\n  A: []\n  A: []\n"));

        // A broken file is dropped whole: even the A that comes before the fault in these files
        // does not appear.
        Assert.Equal(["Good"], content.Ids);
        Assert.Equal(3, log.Lines.Count);
        Assert.StartsWith("indent.yaml:4: ", log.Lines[0], StringComparison.Ordinal);
        // The messages are expected in order of file name, not in the order the texts were passed:
        // twice.yaml was passed last but is logged before unclosed.yaml.
        Assert.Equal("twice.yaml:3: Duplicate key A", log.Lines[1]);
        // The line number is left open here; only the file name is fixed.
        Assert.StartsWith("unclosed.yaml:", log.Lines[2], StringComparison.Ordinal);
    }

    [Fact]
    public void Faults_across_files_name_both_places()
    {
        var content = DialogueContent.FromTexts(
            ("a.yaml", Variables + Good),
            ("b.yaml", "variables:\n  bools: []\ndialogues:\n  Good: []\n"));

        Assert.Equal(
            [
                "b.yaml:1: the global variables are defined a second time (first at a.yaml:1)",
                "b.yaml:4: dialogue 'Good' is defined a second time (first at a.yaml:7)",
            ],
            content.Errors.Select(e => e.ToString()));
        // The first definition wins: a.yaml has two bools, and the empty list in b.yaml does not
        // replace them.
        Assert.Equal(2, content.Globals.Bools.Count);
    }

    [Fact]
    public void Variables_are_required_and_their_faults_keep_the_indices()
    {
        var missing = DialogueContent.FromTexts(("only.yaml", "dialogues:\n  A: []\n"));
        // The message has no line number because it is about something that is absent. It is also
        // the sole error, so a dialogue with an empty node list is not a fault.
        Assert.Equal(["only.yaml: no file defines the global variables"], missing.Errors.Select(e => e.ToString()));

        var content = DialogueContent.FromTexts(("v.yaml", """
            variables:
              bools: [true, maybe, true]
              floats:
                - 1.5
                - many
              strings: [a, "", "null"]
              ints: [1]
            pages: 2
            """));

        Assert.Equal(
            [
                "v.yaml:2: 'maybe' is not a bool in the global variables",
                "v.yaml:5: 'many' is not a float in the global variables",
                "v.yaml:7: unknown key 'ints' in the global variables (expected 'bools', 'floats' or 'strings')",
                "v.yaml:8: unknown key 'pages' at the top of the file (expected 'variables' or 'dialogues')",
            ],
            content.Errors.Select(e => e.ToString()));
        // A bad value becomes false or 0 instead of being dropped. Dialogues refer to variables by
        // index, so leaving out 'maybe' would move the third bool from index 2 to index 1.
        Assert.Equal([true, false, true], content.Globals.Bools);
        Assert.Equal([1.5f, 0f], content.Globals.Floats);
        // The quoted null stays the four-letter text, and the empty string keeps its place as
        // well.
        Assert.Equal(["a", "", "null"], content.Globals.Strings);
    }

    [Fact]
    public void Folder_loads_every_yaml_file_and_validation_reports_missing_and_unknown_identifiers()
    {
        // The fixture is found through the path of this source file, so the test needs the source
        // tree to be where it was compiled.
        var folder = Path.GetDirectoryName(ThisFile())!;
        var content = DialogueContent.LoadFolder(folder);
        Assert.Empty(content.Errors);
        // Capturing starts after loading, so the log holds only what Validate writes.
        using var log = Log.Capture();

        // The list stands for the identifiers the game knows. Validate compares both ways: a known
        // identifier without a dialogue, and a dialogue without a known identifier.
        var faults = content.Validate(["Door_Locked", "Door_Unlocked", "Office_Desk", "Skip"]);

        var fixture = Path.Combine(folder, "sample-dialogues.yaml");
        // Missing dialogues come first and name only the folder, since there is no line to point
        // to; the unknown one names its line in the fixture. The spelling with one f must match
        // the fixture.
        Assert.Equal(
            [
                $"{folder}: dialogue 'Door_Unlocked' has no content",
                $"{folder}: dialogue 'Skip' has no content",
                $"{fixture}:14: dialogue 'Ofice_Journal' is not a known identifier",
            ],
            faults.Select(f => f.ToString()));
        Assert.Equal(faults.Select(f => f.ToString()), log.Lines);
        // Validation only reports: the unknown dialogue stays loaded.
        Assert.True(content.Contains("Ofice_Journal"));
    }

    [Fact]
    public void A_missing_folder_is_reported_and_gives_no_dialogues()
    {
        var content = DialogueContent.LoadFolder("no/such/dialogue/folder");

        // Only the first error is checked, so others may follow it.
        Assert.Equal("no/such/dialogue/folder: dialogue folder not found", content.Errors[0].ToString());
        Assert.Empty(content.Ids);
    }

    [Fact]
    public void The_example_in_the_format_document_loads_and_plays()
    {
        // Three levels up from this folder is the top of the source tree, where docs lies.
        var document = File.ReadAllText(Path.Combine(Path.GetDirectoryName(ThisFile())!, "../../../docs/dialogue-format.md"));
        // Takes the first fenced yaml block, from just after its opening line to the next fence.
        // The search includes the line feed, so the document has to use plain line feeds.
        var start = document.IndexOf("```yaml\n", StringComparison.Ordinal) + "```yaml\n".Length;
        var example = document[start..document.IndexOf("```", start, StringComparison.Ordinal)];
        var content = DialogueContent.FromTexts(("example.yaml", example));
        Assert.Empty(content.Errors);
        var runtime = new DialogueRuntime(() => content);
        // The runtime is initialised before a dialogue starts, and the log is attached before the
        // first event of interest.
        runtime.Initialise();
        var events = new DialogueEventLog(runtime);

        runtime.StartDialogue("Office_Desk");
        runtime.Continue(0);
        runtime.Continue(0);
        // No other call here lets time pass, so the wait in the example can complete only through
        // this half second.
        runtime.Update(0.5f);
        runtime.Continue(0);
        // Starting the same dialogue again gives a different text, because the variables set in
        // the first run are kept in the runtime.
        runtime.StartDialogue("Office_Desk");

        Assert.Equal(
            [
                "Started", "Text A heavy oak desk. One drawer\nis slightly open.\n",
                "Text [Sound:Unlocked]You find a match. You now have 1.",
                "WindowClose", "Message match_found/office", "WaitStart", "WaitComplete", "Text Something moves in the hall.",
                "WindowClose", "Ended",
                "Started", "Text The drawer is empty.",
            ],
            events.Take());
        // Read after both runs: these are the values the example has left behind, not the ones it
        // starts with.
        Assert.Equal((true, 1f, 1f), (runtime.GetBool(7), runtime.GetFloat(0), runtime.GetFloat(1)));
        // One theme for each of the four texts. Dark applies to the third alone, and the next
        // start is back to Paper.
        Assert.Equal(["Paper", "Paper", "Dark", "Paper"], events.Records.Select(r => r.Look.Theme));
    }

    /// <summary>
    /// The compiler fills in the path of the calling file, so call it without an argument.
    /// </summary>
    static string ThisFile([CallerFilePath] string path = "") => path;
}
