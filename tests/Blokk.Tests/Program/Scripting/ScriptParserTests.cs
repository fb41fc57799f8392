/*
 * Checks the script parser alone, with no engine running. One script holding most command forms
 * and a short controller script are parsed and read back command by command, so each assertion
 * relies on a command's index in the returned list. The theories then go through the free order of
 * drag options and through malformed lines, which must end in a ScriptException and no command
 * list.
 */
using Blokk.Scripting;

namespace Blokk.Tests.Program.Scripting;

public sealed class ScriptParserTests
{
    [Fact]
    public void Every_command_is_read_with_its_values()
    {
        var commands = ScriptParser.Parse("""
            # set up
            set coins int -5
            set zoom float 0.25
            set note string two words # and a hash

            message SetSelectedVoxelInfo {"name":"Cat","color":"#ff0000"}
            message EntryMainScene
            wait 1.5   # seconds
            frames 10
            tap 100 200
            press 5 6 0.5
            drag 1 2 3 4 0.2 right
            drag 1 2 3 4 0.2
            wheel -2
            key 7
            key Escape
            tap-voxel 3 0 12
            click Canvas/Panel/Voxel (1, 2, 3)
            pause
            resume
            screenshot out/shot.png
            dump out/state.json
            quit
            """);

        // The indexes below follow the script's order: 0 to 2 are the set lines, 9 and 10 the
        // drags, 20 is quit. A line added in the middle shifts all later indexes as well as this
        // count.
        Assert.Equal(21, commands.Count);
        Assert.Equal(2, commands[0].Line);
        Assert.Equal(("coins", "int", "-5"), (commands[0].Name, commands[0].ValueType, commands[0].Text));
        Assert.Equal(0.25f, commands[1].Numbers[0]);
        Assert.Equal("two words # and a hash", commands[2].Text); // set values are taken verbatim
        // The # inside the JSON colour must survive, so a message's text is not cut at a comment
        // sign, whereas the wait line's "# seconds" is dropped.
        Assert.Equal(("SetSelectedVoxelInfo", """{"name":"Cat","color":"#ff0000"}"""), (commands[3].Name, commands[3].Text));
        Assert.Equal(("EntryMainScene", ""), (commands[4].Name, commands[4].Text));
        Assert.Equal([1.5f], commands[5].Numbers);
        Assert.Equal(PointerButton.Right, commands[9].Button);
        Assert.Equal(PointerButton.Left, commands[10].Button);
        // A drag carries six numbers: four coordinates, the seconds and the hold, which is 0 when
        // the line gives none. The button likewise falls back to left.
        Assert.Equal([1f, 2f, 3f, 4f, 0.2f, 0f], commands[10].Numbers);
        Assert.Equal([-2f], commands[11].Numbers);
        Assert.Equal(Key.D7, commands[12].Key);
        Assert.Equal(Key.Escape, commands[13].Key);
        Assert.Equal([3f, 0f, 12f], commands[14].Numbers);
        // Spaces belong to the path, so click takes the rest of the line and not just its first
        // word.
        Assert.Equal("Canvas/Panel/Voxel (1, 2, 3)", commands[15].Text);
        Assert.Equal("out/state.json", commands[19].Text);
        Assert.Equal(ScriptCommandKind.Quit, commands[20].Kind);
    }

    [Fact]
    public void Controller_lines_name_their_button_or_stick_in_any_case()
    {
        var commands = ScriptParser.Parse("pad A\npad dpaddown\npad RightTrigger\npad-axis LeftY -0.75 0.5\npad-axis rightx 1 0\npad X down\npad X up\n");

        Assert.Equal([GamepadButton.A, GamepadButton.DpadDown, GamepadButton.RightTrigger], commands.Take(3).Select(command => command.PadButton));
        Assert.Equal((ScriptCommandKind.PadAxis, GamepadAxis.LeftY), (commands[3].Kind, commands[3].PadAxis));
        Assert.Equal([-0.75f, 0.5f], commands[3].Numbers);
        Assert.Equal(GamepadAxis.RightX, commands[4].PadAxis);
        Assert.Equal([null, null, null, true, false], new[] { 0, 1, 2, 5, 6 }.Select(i => commands[i].Hold));
    }

    [Theory]
    [InlineData("drag 1 2 3 4 0.5", PointerButton.Left, false, 0f)]
    [InlineData("drag 1 2 3 4 0.5 right shift", PointerButton.Right, true, 0f)]
    [InlineData("drag 1 2 3 4 0.5 hold 0.4 right", PointerButton.Right, false, 0.4f)]
    [InlineData("drag 1 2 3 4 0.5 shift hold 0.4", PointerButton.Left, true, 0.4f)]
    public void A_drag_takes_its_button_shift_and_hold_in_any_order(string line, PointerButton button, bool shift, float hold)
    {
        // The hold is found by its keyword and lands in the sixth number wherever it stands. For
        // "hold 0.4 right" the parser must take 0.4 as the hold's value and still read "right" as
        // the button.
        var drag = Assert.Single(ScriptParser.Parse(line));
        Assert.Equal((button, shift), (drag.Button, drag.Shift));
        Assert.Equal([1f, 2f, 3f, 4f, 0.5f, hold], drag.Numbers);
    }

    /// <summary>
    /// Each row pairs a bad line with a fragment of its message. Numbers take a point and no
    /// decimal comma, so "1,5" fails. "pad 3" needs a check of its own, because .NET's enum parsing
    /// accepts digits as a value. A hold without seconds is reported as an unknown option.
    /// </summary>
    [Theory]
    [InlineData("tap 1", "expected tap X Y")]
    [InlineData("tap 1 two", "'two' is not a number")]
    [InlineData("tap 1,5 2", "'1,5' is not a number")]
    [InlineData("wait -1", "cannot be negative")]
    [InlineData("frames 2.5", "'2.5' is not a whole number")]
    [InlineData("drag 1 2 3 4 0.5 middle", "'middle' is no button")]
    [InlineData("drag 1 2 3 4 0.5 hold", "'hold' is no button or drag option")]
    [InlineData("drag 1 2 3 4 0.5 hold -1", "hold SECONDS cannot be negative")]
    [InlineData("drag 1 2 3 4", "expected drag X1 Y1 X2 Y2 SECONDS")]
    [InlineData("seed 1.5", "'1.5' is not a whole number")]
    [InlineData("press 1 2", "expected press X Y SECONDS")]
    [InlineData("key Banana", "'Banana' is no key name")]
    [InlineData("key", "expected key NAME")]
    [InlineData("set coins bool 1", "'bool' is no value type")]
    [InlineData("set coins int lots", "'lots' is not an int")]
    [InlineData("set coins", "expected set KEY")]
    [InlineData("tap-voxel 1 2", "expected tap-voxel X Y Z")]
    [InlineData("click", "expected click PATH")]
    [InlineData("dump", "expected dump FILE")]
    [InlineData("message", "expected message NAME")]
    [InlineData("quit now", "quit takes nothing")]
    [InlineData("teleport 1 2", "unknown command 'teleport'")]
    [InlineData("pad Z", "'Z' is no controller button")]
    [InlineData("pad 3", "'3' is no controller button")]
    [InlineData("pad", "expected pad BUTTON")]
    [InlineData("pad A sideways", "'sideways' is neither down nor up")]
    [InlineData("pad-axis LeftZ 1 1", "'LeftZ' is no stick axis")]
    [InlineData("pad-axis LeftX 1.5 1", "VALUE runs from -1 to 1")]
    [InlineData("pad-axis LeftX 1 -1", "SECONDS cannot be negative")]
    [InlineData("pad-axis LeftX 1", "expected pad-axis AXIS VALUE SECONDS")]
    public void A_malformed_line_is_reported_with_its_number_and_text(string line, string problem)
    {
        // Comment, blank line and a good command come first, so the bad line is number 4 only if
        // the parser counts the skipped lines too.
        var error = Assert.Throws<ScriptException>(() => ScriptParser.Parse($"# first\n\nframes 1\n{line}\nquit\n"));
        Assert.Equal(4, error.Line);
        // The start of the message is pinned exactly, with line number and quoted text; the
        // problem after it is matched by fragment only.
        Assert.StartsWith($"script line 4: \"{line}\": ", error.Message, StringComparison.Ordinal);
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }
}
