/*
 * Drives the UI demo level in a headless host, with no window. One test taps and drags its
 * controls and reads the results back from label texts and component values, then checks that the
 * draw list holds a Japanese text and a clipped slot. The other measures that building the draw
 * list again for an unchanged frame allocates no memory.
 */
using System.Numerics;
using Vantelo.Demo;
using Vantelo.Platform.Hosting;
using Vantelo.Platform.Ui;

namespace Vantelo.Tests;

public class UiDemoLevelTests
{
    [Fact]
    public void The_demo_answers_taps_drags_and_turns()
    {
        var host = new HeadlessHost();
        UiDemoLevel.Register(host.Engine);
        var level = host.Engine.LoadLevel(UiDemoLevel.LevelName);
        host.RunFrames(2);
        var canvas = level.RootNodes[0];
        // Looks the label up anew on each call, so it returns the text after the latest tap.
        string Text(string path) => canvas.Find(path)!.GetComponent<TextGraphic>()!.Text;

        host.Tap(canvas.Find("Button")!);
        host.Tap(canvas.Find("Button")!);
        Assert.Equal("Pressed 2 times", Text("Button/Caption"));

        host.Tap(canvas.Find("Switch")!);
        Assert.Equal("Sound: OFF", Text("SwitchState"));

        var rich = canvas.Find("RichText")!.GetComponent<RichTextLabel>()!;
        host.Tap(rich.GetLinkBounds(1).Center);
        Assert.Equal("Link \"mail\": ＠ヴァンテロ", Text("Status"));

        host.Drag(new Vector2(900, 600), new Vector2(300, 600));
        Assert.True(canvas.Find("ScrollBar")!.GetComponent<ScrollBar>()!.Value > 0.5f);

        var knob = canvas.Find("Knob")!;
        var center = HeadlessHost.CenterOf(knob);
        // The drag goes from a point straight above or below the centre to one at its side, a
        // quarter turn round the knob.
        host.Drag(center + new Vector2(0, 100), center + new Vector2(100, 0));
        Assert.StartsWith("Knob: ", Text("KnobValue"));
        Assert.NotEqual(0f, knob.GetComponent<RotaryKnob>()!.Value);

        var list = new UiDrawList();
        list.Build(host.Engine);
        Assert.Contains(list.Items, i => i.Node.Name == "Japanese" && i.Kind == UiDrawKind.Text);
        Assert.Contains(list.Items, i => i.Node.Name == "Slot0" && i.IsClipped);
    }

    [Fact]
    public void A_steady_frame_collects_its_draw_list_without_allocating()
    {
        var host = new HeadlessHost();
        UiDemoLevel.Register(host.Engine);
        host.Engine.LoadLevel(UiDemoLevel.LevelName);
        host.RunFrames(3);
        var list = new UiDrawList();
        // Two builds before the measurement let the list grow its storage and one-time work
        // finish, so that the third shows the steady cost.
        list.Build(host.Engine);
        list.Build(host.Engine);

        var before = GC.GetAllocatedBytesForCurrentThread();
        list.Build(host.Engine);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Without this, an almost empty list could pass the allocation check while proving little.
        Assert.True(list.Count > 50, $"only {list.Count} graphics in the demo");
        Assert.Equal(0, allocated);
    }
}
