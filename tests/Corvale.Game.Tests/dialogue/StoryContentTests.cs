/*
 * Loads the committed YAML dialogues once and checks them in two ways. The static checks scan the
 * raw lines and the parsed content: variable indexes, tag order, and the sprites, sounds and keys
 * that tags name. The story checks play dialogues by identifier on a new DialogueRuntime and look
 * at the texts shown and the variables left behind. Play takes choice 0 throughout, so these tests
 * depend on the order of choices in the content. Playing twice on the same runtime shows what a
 * repeat visit does, since its variables carry over.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Corvale.Platform.Dialogue;

namespace Corvale.Game.Tests.Dialogue;

/// <summary>The committed dialogue content loads cleanly, names only assets that exist and plays its story beats.</summary>
public class StoryContentTests
{
    static readonly string ContentRoot = Path.Combine(ToolRunner.RepoRoot, "content");
    static readonly string DialogueFolder = Path.Combine(ContentRoot, "dialogue");
    /// <summary>
    /// Shared by the tests of this class and only read by them; faults found while loading are kept
    /// in Errors, where a test of their own reports them.
    /// </summary>
    static readonly DialogueContent Content = DialogueContent.LoadFolder(DialogueFolder);

    /// <summary>
    /// Group 1 is the kind and group 2 the argument, which may be empty. [Fade] takes no argument
    /// and matches with both groups unset, which is how the tag check recognises it.
    /// </summary>
    static readonly Regex Tag = new(@"\[(Image|Sound|Pickup|UseKey|Scene):([^\]]*)\]|\[Fade\]");

    /// <summary>The order in which tag kinds must stand in one text.</summary>
    static readonly string[] TagOrder = ["Image", "Sound", "Pickup", "UseKey", "Scene", "Fade"];

    /// <summary>Plays a dialogue to its end, always taking choice 0; returns the texts shown.</summary>
    static List<string> Play(DialogueRuntime runtime, string id)
    {
        List<string> texts = [];
        void OnText(DialogueTextRecord record) => texts.Add(record.Text);
        runtime.Text += OnText;
        runtime.StartDialogue(id);
        // The limit of 100 steps turns a dialogue that loops on choice 0 into a failed assertion
        // instead of a test that hangs.
        for (var step = 0; runtime.IsRunning && step < 100; step++)
            runtime.Continue(0);
        // Tests play several dialogues on one runtime; without unsubscribing, a later run would
        // also add its texts to the lists of earlier ones.
        runtime.Text -= OnText;
        Assert.False(runtime.IsRunning, $"{id} did not end");
        return texts;
    }

    static DialogueRuntime NewRuntime()
    {
        // A runtime of its own gives each test untouched variables, so the tests do not depend on
        // their order.
        var runtime = new DialogueRuntime(() => Content);
        runtime.Initialise();
        return runtime;
    }

    [Theory]
    [InlineData(typeof(StoryVariables.Bools), "bools")]
    [InlineData(typeof(StoryVariables.Floats), "floats")]
    [InlineData(typeof(StoryVariables.Strings), "strings")]
    public void Every_index_the_code_names_is_declared_with_a_meaning_of_its_own(Type names, string section)
    {
        // "- false   # 12 the library floor has given way", counted within its section.
        var meanings = new List<string>();
        // An indented "name:" line with nothing after it opens or closes the section, and list
        // entries count only while inside it. A meaning's place in the list is its index; the
        // number written in the comment is skipped, not compared.
        var inSection = false;
        foreach (var line in File.ReadLines(Path.Combine(DialogueFolder, "variables.yaml")))
        {
            if (Regex.Match(line, @"^\s+(\w+):\s*$") is { Success: true } header)
                inSection = header.Groups[1].Value == section;
            else if (inSection && Regex.Match(line, @"^\s+- .*#\s*\d+\s+(.*)$") is { Success: true } entry)
                meanings.Add(entry.Groups[1].Value.Trim());
        }
        var declared = section switch
        {
            "bools" => Content.Globals.Bools.Count,
            "floats" => Content.Globals.Floats.Count,
            _ => Content.Globals.Strings.Count,
        };
        // Equal counts mean that each declared value has a numbered comment; one entry without it
        // would shift the meanings after it to the wrong index.
        Assert.Equal(declared, meanings.Count);
        // Only constants are indexes here. LetterCount is left out because it is not checked as an
        // index.
        foreach (var field in names.GetFields().Where(f => f.IsLiteral && f.Name != nameof(StoryVariables.Bools.LetterCount)))
        {
            var index = (int)field.GetRawConstantValue()!;
            Assert.InRange(index, 0, declared - 1);
            // "story flag" is the filler text for an entry without a described use, so a variable
            // that the code names must say more than that.
            Assert.NotEqual("story flag", meanings[index]);
        }
    }

    /// <summary>
    /// Files come in ordinal order and lines count from 1, so the faults reported are in the same
    /// order on each machine and point to the line an editor shows.
    /// </summary>
    static IEnumerable<(string File, int Line, string Text)> YamlLines() =>
        Directory.GetFiles(DialogueFolder, "*.yaml").Order(StringComparer.Ordinal)
            .SelectMany(f => File.ReadAllLines(f).Select((text, i) => (Path.GetFileName(f), i + 1, text)));

    [Fact]
    public void Content_loads_without_faults_and_defines_every_identifier()
    {
        Assert.Empty(Content.Errors.Select(e => e.ToString()));
        Assert.Empty(Content.Validate(Enum.GetNames<Dialogues>()).Select(e => e.ToString()));
    }

    [Fact]
    public void Global_variables_cover_every_index_the_game_reads()
    {
        // These are lower bounds, so content may add variables at the end, but the starting values
        // below are fixed: false, zero, and the word "null" for string 0.
        Assert.True(Content.Globals.Bools.Count >= 30, $"{Content.Globals.Bools.Count} bools");
        Assert.True(Content.Globals.Floats.Count >= 2, $"{Content.Globals.Floats.Count} floats");
        Assert.Equal("null", Content.Globals.Strings[0]);
        Assert.All(Content.Globals.Bools, Assert.False);
        Assert.Equal([0f, 0f], Content.Globals.Floats.Take(2));
    }

    [Fact]
    public void Every_tag_names_an_existing_asset_or_key_and_tags_stand_in_order()
    {
        var sprites = Directory.GetFiles(Path.Combine(ContentRoot, "sprites"), "*.json")
            .SelectMany(f => JsonDocument.Parse(File.ReadAllText(f)).RootElement.GetProperty("sprites").EnumerateArray())
            .Select(s => s.GetProperty("name").GetString())
            .ToHashSet();
        var keys = Enum.GetNames<Keys>();
        List<string> faults = [];
        foreach (var (file, line, text) in YamlLines())
        {
            // The rank starts again on each YAML line, so order is checked within a line only.
            // Repeating a kind is allowed; "[Sound:a][Image:b]" is a fault, because Image has rank
            // 0 after Sound's rank 1.
            var rank = 0;
            foreach (Match m in Tag.Matches(text))
            {
                var kind = m.Groups[1].Success ? m.Groups[1].Value : "Fade";
                var arg = m.Groups[2].Value;
                var where = $"{file}:{line}";
                if (Array.IndexOf(TagOrder, kind) < rank)
                    faults.Add($"{where}: [{kind}] stands after a later kind of tag");
                rank = Array.IndexOf(TagOrder, kind);
                // A Pickup shows the picture of its key, so its argument must be both a sprite
                // here and a key in the next check.
                if (kind is "Image" or "Pickup" && !sprites.Contains(arg))
                    faults.Add($"{where}: no sprite '{arg}'");
                if (kind is "Pickup" or "UseKey" && !keys.Contains(arg))
                    faults.Add($"{where}: no key '{arg}'");
                if (kind == "Sound" && !File.Exists(Path.Combine(ContentRoot, "sounds", arg + ".wav")))
                    faults.Add($"{where}: no sound '{arg}.wav'");
            }
        }
        // Faults are gathered first, so that one run lists them all.
        Assert.Empty(faults);
    }

    [Fact]
    public void Every_key_is_picked_up_and_used_somewhere()
    {
        var all = string.Join("\n", YamlLines().Select(l => l.Text));
        foreach (var key in Enum.GetNames<Keys>())
        {
            Assert.Contains($"[Pickup:{key}]", all);
            Assert.Contains($"[UseKey:{key}]", all);
        }
    }

    [Theory]
    [InlineData("Lust_Pickup", 0)]
    [InlineData("Gluttony_Pickup", 1)]
    [InlineData("Greed_Pickup", 2)]
    [InlineData("Sloth_Pickup", 3)]
    [InlineData("Wrath_Pickup", 4)]
    [InlineData("Envy_Pickup", 5)]
    [InlineData("Pride_Pickup", 6)]
    public void Taking_a_sin_letter_sets_its_boolean_alone(string dialogue, int letter)
    {
        var runtime = NewRuntime();
        Play(runtime, dialogue);
        // All seven letter booleans are compared, so a dialogue that also sets a neighbour's flag
        // fails.
        for (var i = 0; i < 7; i++)
            Assert.Equal(i == letter, runtime.GetBool(i));
    }

    [Fact]
    public void The_five_matches_raise_held_and_found_once_each()
    {
        string[] matches = ["Vent_Match", "Office_Desk_Match", "Library_Match", "Red_Room_Match", "Wardrobe"];
        var runtime = NewRuntime();
        foreach (var id in matches)
            Play(runtime, id);
        // Floats 0 and 1 both rise by one per match, giving 5 after five dialogues; the second
        // round on the same runtime must leave both at 5.
        Assert.Equal(5f, runtime.GetFloat(0));
        Assert.Equal(5f, runtime.GetFloat(1));

        foreach (var id in matches)
            Play(runtime, id);
        Assert.Equal(5f, runtime.GetFloat(0));
        Assert.Equal(5f, runtime.GetFloat(1));
    }

    [Theory]
    [InlineData("Green_Key_Pickup", "GreenKey")]
    [InlineData("Keycard_Pickup", "FreezerKeycard")]
    [InlineData("Blue_Key_Pickup", "BlueKey")]
    [InlineData("Basement_Key_Pickup", "BasementKey")]
    [InlineData("BoltCutters", "BoltCutters")]
    [InlineData("Pickup_Golden_Key", "GoldKey")]
    public void A_key_is_handed_out_once(string dialogue, string key)
    {
        var runtime = NewRuntime();
        Assert.Contains(Play(runtime, dialogue), t => t.Contains($"[Pickup:{key}]"));
        // The same runtime remembers the first visit, so no pickup tag at all may appear on the
        // second.
        Assert.DoesNotContain(Play(runtime, dialogue), t => t.Contains("[Pickup:"));
    }

    [Fact]
    public void Relighting_takes_exactly_three_strikes()
    {
        var texts = Play(NewRuntime(), nameof(Dialogues.Relight_Candle));
        // Only texts equal to this prompt count, along the path of choice 0.
        Assert.Equal(3, texts.Count(t => t == "'ACTION' USE MATCH"));
    }

    [Fact]
    public void Dads_box_leads_to_the_good_ending()
    {
        var runtime = NewRuntime();
        Assert.Contains(Play(runtime, nameof(Dialogues.DadBox)), t => t.Contains("[Scene:"));
        // Opened once, the box goes straight to the choice to leave.
        Assert.Contains(Play(runtime, nameof(Dialogues.DadBox)), t => t.Contains("[Scene:"));
    }

    [Fact]
    public void Meeting_chris_marks_the_basement_room_as_reached()
    {
        var runtime = NewRuntime();
        Play(runtime, nameof(Dialogues.Brother));
        Assert.True(runtime.GetBool(22));
    }
}
