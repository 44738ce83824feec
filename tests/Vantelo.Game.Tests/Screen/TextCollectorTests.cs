/*
 * Checks the collector that gathers the distinct characters used by a level's texts. LevelWith
 * builds a canvas from a callback and loads it without running a frame, and CollectUsingText then
 * walks the nodes and returns the characters sorted by code. Optional arguments decide whether an
 * existing set is extended, whether the clipboard is written and whether the result is logged.
 */
using Vantelo.Game.Screen;
using Vantelo.Platform.Hosting;
using Vantelo.Platform.Levels;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Tests.Screen;

public class TextCollectorTests
{
    /// <summary>
    /// A component that is no label but supplies text through IHaveText, which the collector must
    /// read as well.
    /// </summary>
    private sealed class Note : Component, IHaveText
    {
        public string Words = string.Empty;

        public string Text() => Words;
    }

    private static (HeadlessHost Host, Level Level) LevelWith(Action<Node> build)
    {
        var host = new HeadlessHost();
        host.Engine.RegisterLevel("L", level => build(level.CreateCanvas("Canvas")));
        return (host, host.Engine.LoadLevel("L"));
    }

    [Fact]
    public void Two_labels_with_repeated_letters_give_each_letter_once_in_code_order_and_reach_the_clipboard()
    {
        var (host, level) = LevelWith(root =>
        {
            root.AddChild("One").AddComponent<TextLabel>().Text = "baa";
            root.AddChild("Two").AddComponent<RichTextLabel>().Text = "ab";
        });

        var result = new TextCollector(host.Engine).CollectUsingText(level, print: true);

        Assert.Equal("ab", result);
        // The call did not ask for a copy: writing to the clipboard is the default, and other
        // tests switch it off.
        Assert.Equal("ab", host.Engine.Services.Clipboard.Text);
        Assert.Equal("[info] ab", host.LogLines[^1]);
    }

    [Fact]
    public void An_old_set_is_extended_in_place()
    {
        var (host, level) = LevelWith(root => root.AddChild("Only").AddComponent<TextLabel>().Text = "a");
        var old = new SortedSet<char> { 'z' };

        var result = new TextCollector(host.Engine).CollectUsingText(level, old, CopyToClipBoard: false);

        Assert.Equal("az", result);
        // The caller's set is changed, not copied: it held z, gained a, and now matches the
        // returned string.
        Assert.Equal(['a', 'z'], old);
        Assert.Equal(string.Empty, host.Engine.Services.Clipboard.Text);
    }

    [Fact]
    public void Roots_own_texts_are_left_out_and_texts_below_them_and_held_texts_are_read_depth_first()
    {
        var (host, level) = LevelWith(root =>
        {
            root.AddComponent<TextLabel>().Text = "r";
            var child = root.AddChild("Child");
            child.AddComponent<Note>().Words = "n";
            child.AddComponent<TextLabel>().Text = "c";
            var inactive = child.AddChild("Hidden");
            inactive.AddComponent<RichTextLabel>().Text = "<b>h</b>";
            inactive.SetActive(false);
        });

        var result = new TextCollector(host.Engine).CollectUsingText(level, CopyToClipBoard: false);

        // The root's r is missing, while the inactive child is read. Rich text counts with its raw
        // markup, so <b>h</b> contributes the characters /, <, >, b and h.
        Assert.Equal("/<>bchn", result);
    }

    [Fact]
    public void Without_a_list_every_loaded_level_is_read()
    {
        var host = new HeadlessHost();
        host.Engine.RegisterLevel("A", l => l.CreateCanvas().AddChild("x").AddComponent<TextLabel>().Text = "灯");
        host.Engine.RegisterLevel("B", l => l.CreateCanvas().AddChild("y").AddComponent<TextLabel>().Text = "台");
        host.Engine.LoadLevel("A");
        host.Engine.LoadLevel("B");

        // The cast selects the overload that takes a list. Loading B leaves A loaded, and 台
        // (U+53F0) sorts before 灯 (U+706F).
        Assert.Equal("台灯", new TextCollector(host.Engine).CollectUsingText((IReadOnlyList<Level>?)null, null, CopyToClipBoard: false));
    }

    /// <summary>
    /// 60 characters split into 29 + 30 + 1, and 30 into 29 + 1. Exactly 29 adds no trailing break,
    /// and an empty set gives one empty line.
    /// </summary>
    [Theory]
    [InlineData(60, new[] { 29, 30, 1 })]
    [InlineData(29, new[] { 29 })]
    [InlineData(30, new[] { 29, 1 })]
    [InlineData(0, new[] { 0 })]
    public void To_string_wraps_with_a_first_line_of_29_and_then_30(int count, int[] lines)
    {
        // Consecutive codes are distinct, so the set holds exactly count characters.
        var set = new SortedSet<char>(Enumerable.Range(0x3042, count).Select(c => (char)c));

        var text = TextCollector.toString(set);

        Assert.Equal(lines, text.Split('\n').Select(l => l.Length));
    }
}
