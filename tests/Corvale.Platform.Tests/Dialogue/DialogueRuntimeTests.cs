/*
 * Drives DialogueRuntime through small YAML dialogues and checks which events it raises, in what
 * order, and what it logs. Over puts the shared Variables text ahead of a test's own dialogues and
 * returns the runtime together with a DialogueEventLog that records its events. A test starts a
 * dialogue, moves it on with Continue or Update, and compares the names that Take returns. Take
 * also empties that list, so a call whose result is ignored clears the events of the setup, while
 * Records still holds the text records afterwards. Expected log messages contain line numbers of
 * the joined YAML, so adding a line to Variables shifts them.
 */
using Corvale.Platform.Dialogue;

namespace Corvale.Platform.Tests.Dialogue;

public class DialogueRuntimeTests
{
    const string Variables = """
        variables:
          bools: [false, true]
          floats: [2, 0]
          strings: ["null"]
        dialogues:

        """;

    /// <summary>
    /// The event log is attached before a test can add listeners of its own, so an event is
    /// recorded ahead of anything a listener does in response to it.
    /// </summary>
    static (DialogueRuntime Runtime, DialogueEventLog Events) Over(string dialogues) =>
        DialogueEventLog.Over(Variables + dialogues);

    /// <summary>
    /// The closing quotes stand two columns left of the ids, which leaves A and B the indent they
    /// need under dialogues. A has two texts, so one Continue stays inside it; B has one, so one
    /// Continue ends it.
    /// </summary>
    const string TwoTexts = """
          A:
            - text: one
            - text: two
          B:
            - text: b one
        """;

    [Fact]
    public void Start_continue_and_end_raise_events_in_order()
    {
        var (runtime, events) = Over(TwoTexts);

        runtime.StartDialogue("A");
        Assert.Equal(["Started", "Text one"], events.Take());
        Assert.True(runtime.IsRunning);
        Assert.Equal("A", runtime.CurrentDialogue);

        // A text without choices is passed with choice 0.
        runtime.Continue(0);
        Assert.Equal(["Text two"], events.Take());

        runtime.Continue(0);
        Assert.Equal(["WindowClose", "Ended"], events.Take());
        Assert.False(runtime.IsRunning);

        // Once the dialogue is over, Continue and EndDialogue must do nothing: a second
        // WindowClose or Ended would make listeners close down twice.
        runtime.Continue(0);
        runtime.EndDialogue();
        Assert.Empty(events.Take());
    }

    [Fact]
    public void Starting_while_another_runs_drops_it_without_Ended()
    {
        var (runtime, events) = Over(TwoTexts);
        runtime.StartDialogue("A");
        events.Take();

        runtime.StartDialogue("B");

        // The replaced dialogue gets InstantlyEnded in place of the WindowClose and Ended pair,
        // and it comes before the new Started, so a listener can tell being cut off from a normal
        // end.
        Assert.Equal(["InstantlyEnded", "Started", "Text b one"], events.Take());
        runtime.Continue(0);
        Assert.Equal(["WindowClose", "Ended"], events.Take());
    }

    /// <summary>
    /// Ends A while its second text is still to come, so the closing pair has to come from
    /// EndDialogue itself and not from running out of nodes.
    /// </summary>
    [Fact]
    public void EndDialogue_raises_WindowClose_then_Ended()
    {
        var (runtime, events) = Over(TwoTexts);
        runtime.StartDialogue("A");
        events.Take();

        runtime.EndDialogue();

        Assert.Equal(["WindowClose", "Ended"], events.Take());
        Assert.False(runtime.IsRunning);
    }

    [Fact]
    public void New_window_node_closes_the_window_before_the_next_text()
    {
        var (runtime, events) = Over("""
              A:
                - text: one
                  new_window: true
                - text: two
            """);
        runtime.StartDialogue("A");
        events.Take();

        runtime.Continue(0);

        // The flag sits on the first node but acts when that node is left: its own text was shown
        // without a WindowClose, and the close comes just before the following text. The dialogue
        // goes on, so there is no Ended.
        Assert.Equal(["WindowClose", "Text two"], events.Take());
    }

    /// <summary>
    /// Choice 0 jumps over a node to the id search, choice 1 uses the link end to finish the
    /// dialogue, and choice 2 has no link, so it falls through to the node that follows in the
    /// list.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "Text searched", })]
    [InlineData(1, new[] { "WindowClose", "Ended" })]
    [InlineData(2, new[] { "Text left" })]
    public void Continue_follows_the_chosen_link(int choice, string[] expected)
    {
        var (runtime, events) = Over("""
              A:
                - text: a desk
                  choices:
                    - text: Search
                      next: search
                    - text: Leave
                      next: end
                    - text: Fall through
                - text: left
                  next: end
                - id: search
                  text: searched
            """);
        runtime.StartDialogue("A");
        // Read before any Continue, since the choices belong to the first text record.
        Assert.Equal(["Search", "Leave", "Fall through"], events.Records[0].Choices);
        events.Take();

        runtime.Continue(choice);

        Assert.Equal(expected, events.Take());
    }

    /// <summary>
    /// A text with choices accepts 0 up to the number of choices less one. A text without choices
    /// counts as having one, which is why the message for B also says 1 to choose from.
    /// </summary>
    [Fact]
    public void A_choice_that_does_not_exist_is_logged_and_the_node_stays()
    {
        var (runtime, events) = Over("""
              A:
                - text: pick
                  choices:
                    - text: only
                      next: end
              B:
                - text: plain
            """);
        using var log = Log.Capture();
        runtime.StartDialogue("A");
        runtime.Continue(1);
        runtime.Continue(-1);
        runtime.StartDialogue("B");
        runtime.Continue(1);

        Assert.Equal(
            [
                "test.yaml:7: choice 1 does not exist in dialogue 'A' (1 to choose from)",
                "test.yaml:7: choice -1 does not exist in dialogue 'A' (1 to choose from)",
                "test.yaml:12: choice 1 does not exist in dialogue 'B' (1 to choose from)",
            ],
            log.Lines);
        // A valid choice still works after the refused ones, and the event list shows that those
        // raised nothing and did not move the dialogue on.
        runtime.Continue(0);
        Assert.Equal(["Started", "Text pick", "InstantlyEnded", "Started", "Text plain", "WindowClose", "Ended"], events.Take());
    }

    [Fact]
    public void Text_record_carries_the_node_fields_and_the_dialogue_theme()
    {
        // A is written in the long form, a map with its own theme and a nodes list, while B is a
        // bare list of nodes. The block text keeps its line breaks, including the last one.
        var (runtime, events) = Over("""
              A:
                theme: Paper
                nodes:
                  - text: |
                      first line
                      second line
                    name: Father
                    portrait: dad
                    metadata: meta
                    audio: creak
                    audio_delay: 0.5
                    position: [1, 2, 30, 40]
                  - text: own theme
                    theme: Dark
              B:
                - text: no theme
            """);
        runtime.StartDialogue("A");
        runtime.Continue(0);
        runtime.StartDialogue("B");

        // Records gathers the texts of both dialogues in the order shown: 0 and 1 come from A, 2
        // from B.
        var first = events.Records[0];
        Assert.Equal("first line\nsecond line\n", first.Text);
        Assert.Equal(("A", 0, "Paper", false, "Father", "dad", "meta", "creak", 0.5f),
            (first.DialogueId, first.NodeIndex, first.Look.Theme, first.Look.NewWindow, first.Look.Name, first.Look.Portrait, first.Look.Metadata, first.Look.Audio, first.Look.AudioDelay));
        Assert.Equal(new System.Drawing.RectangleF(1, 2, 30, 40), first.Look.Position);
        // A text without choices carries null here, not an empty list.
        Assert.Null(first.Choices);
        // A theme on the node wins over the theme of its dialogue. With neither, as in B, the
        // theme stays null, and a missing position stays at the default rectangle.
        Assert.Equal(("Dark", 1), (events.Records[1].Look.Theme, events.Records[1].NodeIndex));
        Assert.Null(events.Records[2].Look.Theme);
        Assert.Equal(default, events.Records[2].Look.Position);
    }

    [Fact]
    public void Set_nodes_write_variables_that_text_then_shows()
    {
        // This raw string is not interpolated, so the braces reach the runtime as placeholders.
        // Set nodes show nothing and are passed in the same call, which lets StartDialogue run
        // through four of them to the text.
        var (runtime, events) = Over("""
              A:
                - set: bool 0
                  to: true
                - set: float 0
                  add: 1.5
                - set: float 1
                  to: -4
                - set: string 0
                  to: a snapshot
                - text: "{bool 0} {float 0} {float 1} {string 0} {other}"
                  choices:
                    - text: take {float 0}
                      next: end
            """);

        runtime.StartDialogue("A");

        // Float 0 starts at 2 and add makes it 3.5, whereas to replaces the value. A placeholder
        // that names no variable, like {other}, stays in the text as written. Choice texts are
        // filled in the same way.
        Assert.Equal(["Started", "Text true 3.5 -4 a snapshot {other}"], events.Take());
        Assert.Equal(["take 3.5"], events.Records[0].Choices);
        Assert.Equal((true, 3.5f, -4f, "a snapshot"), (runtime.GetBool(0), runtime.GetFloat(0), runtime.GetFloat(1), runtime.GetString(0)));
    }

    /// <summary>
    /// The cases rest on the starting values: bool 0 false, bool 1 true, float 0 equal to 2 and
    /// string 0 holding the word null. Comparing with 2 itself separates the strict operators from
    /// the inclusive ones. For strings, quotes around the right side make no difference, but case
    /// does, so Null does not match.
    /// </summary>
    [Theory]
    [InlineData("bool 1", true)]
    [InlineData("bool 0", false)]
    [InlineData("not bool 0", true)]
    [InlineData("bool 1 == false", false)]
    [InlineData("bool 0 != true", true)]
    [InlineData("float 0 > 1", true)]
    [InlineData("float 0 > 2", false)]
    [InlineData("float 0 >= 2", true)]
    [InlineData("float 0 < 2", false)]
    [InlineData("float 0 <= 2", true)]
    [InlineData("float 0 == 2", true)]
    [InlineData("float 0 != 2", false)]
    [InlineData("string 0 == null", true)]
    [InlineData("string 0 == \"null\"", true)]
    [InlineData("string 0 != null", false)]
    [InlineData("string 0 == Null", false)]
    public void Condition_takes_then_when_it_holds_and_else_otherwise(string condition, bool holds)
    {
        // Interpolated, unlike the other dialogues, to put the condition in. A condition that
        // fails has no else link here, so it falls through to the node after it.
        var (runtime, events) = Over($"""
              A:
                - if: '{condition}'
                  then: yes
                - text: no
                  next: end
                - id: yes
                  text: yes
            """);

        runtime.StartDialogue("A");

        Assert.Equal(["Started", holds ? "Text yes" : "Text no"], events.Take());
    }

    [Fact]
    public void Locals_start_from_their_initial_values_each_time()
    {
        // The if node gives away whether the local survived: were bool 0 still true on the second
        // start, the dialogue would jump straight to seen. The float would likewise show 12
        // instead of 11.
        var (runtime, events) = Over("""
              A:
                locals:
                  floats: [10]
                  bools: [false]
                nodes:
                  - if: local bool 0
                    then: seen
                  - set: local bool 0
                    to: true
                  - set: local float 0
                    add: 1
                  - text: "{local float 0} {local bool 0}"
                  - id: seen
                    text: seen
            """);

        runtime.StartDialogue("A");
        runtime.StartDialogue("A");
        // Within one run the locals do persist, and the text falls through to the node seen simply
        // because it comes next.
        runtime.Continue(0);

        Assert.Equal(["Started", "Text 11 true", "InstantlyEnded", "Started", "Text 11 true", "Text seen"], events.Take());
    }

    [Fact]
    public void Message_node_raises_Message_and_passes_on()
    {
        var (runtime, events) = Over("""
              A:
                - message: candle_out
                  metadata: hall
                - message: bare
                - text: after
            """);

        runtime.StartDialogue("A");

        // The log writes a message as name/metadata, so nothing after the slash means that the
        // node had no metadata.
        Assert.Equal(["Started", "Message candle_out/hall", "Message bare/", "Text after"], events.Take());
    }

    [Fact]
    public void Wait_for_seconds_sums_game_time_on_a_stepped_clock()
    {
        var (runtime, events) = Over("""
              A:
                - wait: 1
                - text: after
            """);
        runtime.StartDialogue("A");
        Assert.Equal(["Started", "WaitStart"], events.Take());

        // Three steps of 0.25 add up to 0.75, short of the one second asked for. Continue then
        // cuts the wait short and still raises WaitComplete.
        for (var frame = 0; frame < 3; frame++)
            runtime.Update(0.25f);
        Assert.Empty(events.Take());
        runtime.Continue(0);
        Assert.Equal(["WaitComplete", "Text after"], events.Take());

        runtime.StartDialogue("A");
        events.Take();
        // The second run lets the time pass by itself. An update of 0 adds nothing, so 0.75
        // remains until the last step reaches 1. Quarters are exact in binary, so the sum meets
        // the limit without rounding.
        for (var frame = 0; frame < 3; frame++)
            runtime.Update(0.25f);
        runtime.Update(0);
        Assert.Empty(events.Take());
        runtime.Update(0.25f);
        Assert.Equal(["WaitComplete", "Text after"], events.Take());
        // The wait is over and a text is showing, so further time must neither complete it again
        // nor move the dialogue on.
        runtime.Update(5);
        Assert.Empty(events.Take());
    }

    [Fact]
    public void Wait_for_frames_counts_updates_and_continue_wait_needs_Continue()
    {
        var (runtime, events) = Over("""
              A:
                - wait: 3 frames
                - text: after frames
                - wait: continue
                - text: after continue
            """);
        runtime.StartDialogue("A");
        events.Take();

        // A frame wait counts calls and ignores their length: the update of 100 seconds is one
        // frame and so is an update of 0, which makes the third call the one that completes it.
        runtime.Update(100);
        runtime.Update(0);
        Assert.Empty(events.Take());
        runtime.Update(0);
        Assert.Equal(["WaitComplete", "Text after frames"], events.Take());

        runtime.Continue(0);
        // No number of updates ends a wait for continue. WaitStart comes from the Continue above,
        // which left the text and entered the wait.
        for (var frame = 0; frame < 100; frame++)
            runtime.Update(1);
        Assert.Equal(["WaitStart"], events.Take());
        runtime.Continue(0);
        Assert.Equal(["WaitComplete", "Text after continue"], events.Take());
    }

    [Fact]
    public void Empty_dialogue_and_identifier_without_content_end_cleanly()
    {
        var (runtime, events) = Over("  NULL_EVENT: []");
        using var log = Log.Capture();

        runtime.StartDialogue("NULL_EVENT");
        runtime.StartDialogue("Nowhere");

        // Both starts raise the complete set of events, so a caller waiting for Ended is not left
        // hanging. The difference lies in the log: a dialogue that is defined but empty is silent,
        // an id without content is reported.
        Assert.Equal(["Started", "WindowClose", "Ended", "Started", "WindowClose", "Ended"], events.Take());
        Assert.Equal(["Dialogue 'Nowhere' has no content"], log.Lines);
        Assert.False(runtime.IsRunning);
    }

    [Fact]
    public void Listeners_may_start_the_next_dialogue_from_Ended()
    {
        var (runtime, events) = Over(TwoTexts);
        var chained = false;
        runtime.Ended += () =>
        {
            // Lets the listener chain once only; otherwise the end of the chained B would start B
            // yet again.
            if (chained)
                return;
            chained = true;
            runtime.StartDialogue("B");
        };
        runtime.StartDialogue("B");
        events.Take();

        runtime.Continue(0);

        Assert.Equal(["WindowClose", "Ended", "Started", "Text b one"], events.Take());
        // Still running, because the new dialogue began while Ended was being raised. The runtime
        // therefore must not clear its state after the listeners return.
        Assert.True(runtime.IsRunning);
    }

    [Fact]
    public void A_start_from_a_message_listener_stops_the_old_chain()
    {
        var (runtime, events) = Over("""
              A:
                - message: jump
                - text: never shown
              B:
                - text: b one
            """);
        // Starts B from inside the StartDialogue call of A. When the listener returns, the outer
        // call must notice that its dialogue was replaced, or it would go on to A's next node and
        // show a text over B.
        runtime.Message += (_, _) => runtime.StartDialogue("B");

        runtime.StartDialogue("A");

        Assert.Equal(["Started", "Message jump/", "InstantlyEnded", "Started", "Text b one"], events.Take());
    }

    [Fact]
    public void A_graph_that_loops_without_text_is_logged_and_ended()
    {
        var (runtime, events) = Over("""
              A:
                - id: again
                  set: float 1
                  add: 1
                  next: again
            """);
        using var log = Log.Capture();

        runtime.StartDialogue("A");

        Assert.Equal(["Started", "WindowClose", "Ended"], events.Take());
        Assert.Equal([$"test.yaml:6: dialogue 'A' passed {DialogueRuntime.StepLimit} nodes without showing text and is ended"], log.Lines);
    }

    [Fact]
    public void Initialise_loads_once_and_keeps_the_variables()
    {
        var loads = 0;
        var content = DialogueContent.FromTexts(("test.yaml", Variables + TwoTexts));
        // Built directly rather than through Over, so the loader can count its calls.
        var runtime = new DialogueRuntime(() => { loads++; return content; });
        runtime.Initialise();
        runtime.SetFloat(0, 9);

        runtime.Initialise();

        // A second load would give a count of 2, and a reset of the variables would bring float 0
        // back to the 2 of the content.
        Assert.Equal((1, 9f), (loads, runtime.GetFloat(0)));
    }

    [Fact]
    public void Globals_start_from_the_content_and_indices_beyond_them_are_logged()
    {
        var (runtime, _) = Over(TwoTexts);
        Assert.Equal((false, true, 2f, 0f, "null"), (runtime.GetBool(0), runtime.GetBool(1), runtime.GetFloat(0), runtime.GetFloat(1), runtime.GetString(0)));
        runtime.SetBool(0, true);
        runtime.SetFloat(1, 0.5f);
        runtime.SetString(0, "x");
        Assert.Equal((true, 0.5f, "x"), (runtime.GetBool(0), runtime.GetFloat(1), runtime.GetString(0)));

        using var log = Log.Capture();
        // Reading outside the range gives false, 0 or an empty text, and writing is dropped.
        // Neither throws, and both log a line, so string 1 appears twice: once for the write and
        // once for the read.
        Assert.False(runtime.GetBool(2));
        Assert.Equal(0, runtime.GetFloat(-1));
        runtime.SetString(1, "lost");
        Assert.Equal("", runtime.GetString(1));

        Assert.Equal(
            [
                "Dialogue variable bool 2 does not exist (2 defined)",
                "Dialogue variable float -1 does not exist (2 defined)",
                "Dialogue variable string 1 does not exist (1 defined)",
                "Dialogue variable string 1 does not exist (1 defined)",
            ],
            log.Lines);
    }

    [Fact]
    public void State_text_restores_every_global()
    {
        var (runtime, _) = Over(TwoTexts);
        runtime.SetBool(1, false);
        runtime.SetFloat(0, 1.1f);
        // NaN and a text with quotes, braces and a line break are values that a plain number or an
        // unescaped text format would lose.
        runtime.SetFloat(1, float.NaN);
        runtime.SetString(0, "quote \" brace {float 0} line\nbreak");
        var state = runtime.ReadState();

        runtime.SetBool(1, true);
        runtime.SetFloat(0, 7);
        runtime.SetFloat(1, 7);
        // Stores the state text inside a variable as well, so the restore has to replace a value
        // that itself looks like state.
        runtime.SetString(0, state);
        runtime.RestoreState(state);

        Assert.Equal((false, false, 1.1f, "quote \" brace {float 0} line\nbreak"), (runtime.GetBool(0), runtime.GetBool(1), runtime.GetFloat(0), runtime.GetString(0)));
        // NaN is not equal to itself under the == operator, so it gets its own check. Comparing
        // the state texts afterwards covers the whole set at once.
        Assert.True(float.IsNaN(runtime.GetFloat(1)));
        Assert.Equal(state, runtime.ReadState());
    }

    /// <summary>
    /// Covers text that is not JSON, JSON of the wrong shape, a missing list, a list of the wrong
    /// length, entries of the wrong type and a text cut off before its last brace.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("""{"bools":[false,true],"floats":[2,0]}""")]
    [InlineData("""{"bools":[false],"floats":[2,0],"strings":["null"]}""")]
    [InlineData("""{"bools":[0,1],"floats":[2,0],"strings":["null"]}""")]
    [InlineData("""{"bools":[false,true],"floats":["two",0],"strings":["null"]}""")]
    [InlineData("""{"bools":[false,true],"floats":[2,0],"strings":[3]}""")]
    [InlineData("""{"bools":[false,true],"floats":[2,0],"strings":["null"]""")]
    public void Damaged_state_text_is_logged_and_the_variables_are_kept(string damaged)
    {
        var (runtime, _) = Over(TwoTexts);
        // Moves float 0 away from the 2 that the damaged texts carry. If a restore applied the
        // floats before finding a bad strings list, the value would fall back to 2 and the
        // comparison would show it.
        runtime.SetFloat(0, 5);
        var before = runtime.ReadState();
        using var log = Log.Capture();

        runtime.RestoreState(damaged);

        Assert.Equal(before, runtime.ReadState());
        Assert.StartsWith("Dialogue state not restored, the variables are kept: ", Assert.Single(log.Lines), StringComparison.Ordinal);
    }
}
