/*
 * Drives buttons and switches through simulated pointer input and checks their clicks, states,
 * tints and listeners. Most tests get a single control from the Control helper, which puts it over
 * an image in the middle of the screen; the overlap test builds two nested buttons itself. Input
 * goes through the stage's host, either as a whole Tap or as separate pointer calls, which take
 * effect in the Step that follows them.
 */
using System.Numerics;
using Vantelo.Platform.Mathematics;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Ui;

namespace Vantelo.Platform.Tests.Ui;

public class ControlTests
{
    /// <summary>
    /// Middle of the 1080 x 1920 screen a stage has when no size is given, and so the middle of any
    /// box placed at offset zero.
    /// </summary>
    private static readonly Vector2 Center = new(540, 960);

    /// <summary>
    /// Builds a 200 x 100 box around Center holding an image and the control under test. The image
    /// is added first, so it is already on the node when the control arrives.
    /// </summary>
    private static (UiStage Stage, T Control, ImageElement Image) Control<T>()
        where T : Selectable, new()
    {
        T control = null!;
        ImageElement image = null!;
        var stage = new UiStage(canvas =>
        {
            var node = UiStage.Box(canvas, typeof(T).Name, Vector2.Zero, new Vector2(200, 100));
            image = node.AddComponent<ImageElement>();
            control = node.AddComponent<T>();
        });
        return (stage, control, image);
    }

    [Fact]
    public void A_button_clicks_once_per_tap_and_not_when_the_release_is_elsewhere()
    {
        var (stage, button, _) = Control<UiButton>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        stage.Host.Tap(Center);
        Assert.Equal(1, clicks);

        stage.Host.PointerMove(Center);
        stage.Host.PointerDown(Center);
        // The press gets a frame of its own, so the button is really held before the pointer
        // leaves it.
        stage.Host.Step();
        stage.Host.PointerMove(new Vector2(100, 100));
        stage.Host.PointerUp(new Vector2(100, 100));
        stage.Host.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_does_not_click_and_does_not_let_the_tap_through()
    {
        var behind = 0;
        var clicks = 0;
        UiButton back = null!, front = null!;
        var stage = new UiStage(canvas =>
        {
            var under = UiStage.Box(canvas, "Under", Vector2.Zero, new Vector2(400, 400));
            under.AddComponent<ImageElement>();
            back = under.AddComponent<UiButton>();
            // The front button is a child of the back one, so a refused tap could reach the back
            // button either by passing through or by climbing to the parent. Neither may happen.
            var over = UiStage.Box(under, "Over", Vector2.Zero, new Vector2(200, 100));
            over.AddComponent<ImageElement>();
            front = over.AddComponent<UiButton>();
        });
        back.OnClick.AddListener(() => behind++);
        front.OnClick.AddListener(() => clicks++);

        front.Interactable = false;
        stage.Host.Tap(Center);
        // Calling Press from code must respect Interactable just as a tap does.
        front.Press();

        Assert.Equal(0, clicks);
        Assert.Equal(0, behind);
        Assert.Equal(SelectionState.Disabled, front.State);

        front.Interactable = true;
        stage.Host.Tap(Center);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Replacing_the_click_event_drops_every_earlier_listener()
    {
        var (stage, button, _) = Control<UiButton>();
        var log = new List<string>();
        button.OnClick.AddListener(() => log.Add("old"));
        // Listeners belong to the event object, so a new event starts with none and the tap logs
        // only "new".
        button.OnClick = new UiEvent();
        button.OnClick.AddListener(() => log.Add("new"));

        stage.Host.Tap(Center);

        Assert.Equal(["new"], log);
    }

    [Fact]
    public void The_pointer_moves_a_control_through_its_states_and_tints_its_graphic()
    {
        var (stage, button, image) = Control<UiButton>();
        // Colours are given in the order normal, highlighted, pressed, disabled.
        button.Colors = new StateColors(Color.White, Color.Yellow, Color.Red, Color.Gray);
        Assert.Equal(SelectionState.Normal, button.State);

        stage.Host.PointerMove(Center);
        stage.Host.Step();
        Assert.Equal(SelectionState.Highlighted, button.State);
        Assert.Equal(Color.Yellow, image.Tint);

        stage.Host.PointerDown(Center);
        stage.Host.Step();
        Assert.Equal(SelectionState.Pressed, button.State);
        Assert.Equal(Color.Red, image.DrawColor);

        stage.Host.PointerUp(Center);
        // The pointer leaves before the frame runs, so the control ends as Normal and not as
        // Highlighted.
        stage.Host.PointerMove(new Vector2(10, 10));
        stage.Host.Step();
        Assert.Equal(SelectionState.Normal, button.State);
        Assert.Equal(Color.White, image.Tint);
    }

    /// <summary>
    /// The switch starts on, so the two taps report false, then true. The silent change leaves it
    /// off, and the last tap would turn it back on if Interactable were ignored.
    /// </summary>
    [Fact]
    public void A_switch_flips_on_each_click_and_reports_the_new_state()
    {
        var (stage, toggle, _) = Control<ToggleSwitch>();
        var on = toggle.Node.AddComponent<ImageElement>();
        toggle.OnGraphic = on;
        var reports = new List<bool>();
        toggle.OnValueChanged.AddListener(reports.Add);

        stage.Host.Tap(Center);
        Assert.False(toggle.IsOn);
        Assert.False(on.Enabled);

        stage.Host.Tap(Center);
        toggle.IsOn = true;               // no change, no report
        toggle.SetIsOnWithoutNotify(false); // a change, but silent
        toggle.Interactable = false;
        stage.Host.Tap(Center);

        Assert.Equal([false, true], reports);
        Assert.False(toggle.IsOn);
    }

    /// <summary>
    /// The listener is bound to a component on the copied node, so copying has to point it at the
    /// copy's own ClickCounter. Otherwise the tap would count on the original.
    /// </summary>
    [Fact]
    public void A_copied_button_clicks_its_own_copy_of_the_listeners()
    {
        var (stage, button, _) = Control<UiButton>();
        var target = button.Node.AddComponent<ClickCounter>();
        button.OnClick.AddListener(target.Count);

        var copy = Node.Instantiate(button.Node, stage.Canvas);
        copy.AnchoredPosition = new Vector2(0, 400);
        stage.Host.Step();
        var copiedButton = copy.GetComponent<UiButton>()!;
        // Adding to the copy's event must leave the original's count at 1, which shows that the
        // two do not share one event.
        copiedButton.OnClick.AddListener(() => { });

        // The copy was moved 400 up, so this point lies on it and well clear of the original.
        stage.Host.Tap(Center + new Vector2(0, 400));

        Assert.Equal(0, target.Clicks);
        Assert.Equal(1, copy.GetComponent<ClickCounter>()!.Clicks);
        Assert.Equal(1, button.OnClick.ListenerCount);
    }

    private sealed class ClickCounter : Component
    {
        public int Clicks { get; private set; }

        public void Count() => Clicks++;
    }
}
