/*
 * Checks the curved path that tweens follow and the tweens that move and colour a single character
 * of a label. The first test samples a closed path directly; the second lets a headless host
 * advance the tweens in frames of 0.125 s, a value that binary floats hold exactly.
 */
using System.Numerics;
using Vantelo.Platform.Hosting;
using Vantelo.Platform.Tweens;
using Vantelo.Platform.Ui;

namespace Vantelo.Platform.Tests.Tweens;

public class CharacterTweenTests
{
    [Fact]
    public void A_closed_path_through_eight_points_of_a_circle_stays_near_it_and_comes_back_to_its_start()
    {
        var path = new CatmullRomPath(CatmullRomPath.CirclePoints(Vector3.Zero, 10f, 8), closed: true, resolution: 10);

        // Eight stretches of ten samples each, plus one that repeats the start to close the loop.
        Assert.Equal(81, path.SampleCount);
        Assert.Equal(new Vector3(10f, 0f, 0f), path.Evaluate(0f));
        Assert.True(Vector3.Distance(path.Evaluate(0f), path.Evaluate(1f)) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(-10f, 0f, 0f), path.Evaluate(0.5f)) < 0.2f);
        for (var t = 0f; t <= 1f; t += 0.05f)
        {
            // The curve meets the circle only at its eight points, so between them 4 percent of
            // the radius is allowed either way.
            Assert.InRange(path.Evaluate(t).Length(), 9.6f, 10.4f);
        }

        Assert.InRange(path.Length, 61f, 64f); // about 2π × 10
    }

    [Fact]
    public void Character_tweens_move_and_colour_one_character_and_end_with_the_label()
    {
        var host = new HeadlessHost { FrameSeconds = 0.125f };
        host.Engine.RegisterLevel("L", _ => { });
        var node = host.Engine.LoadLevel("L").CreateCanvas().AddChild("Text");
        var label = node.AddComponent<TextLabel>();
        label.Text = "ab";
        var path = new CatmullRomPath(CatmullRomPath.CirclePoints(Vector3.Zero, 4f, 8), closed: true);

        // Endless loops keep this tween from ending by itself, so the count of zero at the end has
        // to come from destroying the node.
        label.TweenCharacterPath(1, path, 1f).SetEase(Ease.Linear).SetLoops(-1);
        label.TweenCharacterColor(1, Mathematics.Color.Red, 1f).SetEase(Ease.Linear);
        host.RunFrames(2); // a quarter of the way

        Assert.Equal(Vector2.Zero, label.GetCharacterOffset(0));
        // A quarter turn from (4, 0) on a circle of radius 4 arrives near (0, 4).
        Assert.True(Vector2.Distance(new Vector2(0f, 4f), label.GetCharacterOffset(1)) < 0.3f);
        // From white to red only green and blue fall, each from 1 to 0.75 after a quarter of the
        // time.
        Assert.Equal(new Mathematics.Color(1f, 0.75f, 0.75f), label.GetCharacterColor(1));

        node.Destroy();
        host.Step();
        Assert.Equal(0, host.Engine.Tweens.ActiveCount);
    }
}
