using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Ui;

namespace Vantelo.Benchmarks;

/// <summary>
/// One frame as the window runs it over a level of N pictures: the pointer moves (a hit test from the
/// topmost target down), the engine steps (one group of a hundred slides along), and the draw list is
/// built with every item's world corners, as the renderer reads them. <see cref="Pointer"/> says where
/// the pointer goes: over pictures, over an empty strip above them (every target is tried), or
/// nowhere, with the hover cursor asking what a tap there would reach, as the window does each frame.
/// With <see cref="Reshape"/> one picture of the sliding group is also switched on or off each frame,
/// so the trees' shape changes and the kept draw list and hit targets are collected afresh.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PointerFrameBenchmarks
{
    private readonly UiDrawList _drawList = new();
    private Engine _engine = null!;
    private int _frame;

    // The sizes between show where the level stops fitting in the processor's cache.
    [Params(10_000, 25_000, 50_000, 100_000)]
    public int Nodes { get; set; }

    [Params(PointerPath.OverPictures, PointerPath.OverNothing, PointerPath.Still)]
    public PointerPath Pointer { get; set; }

    [Params(false, true)]
    public bool Reshape { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine();
        _engine.RegisterLevel("Bench", level =>
        {
            var canvas = level.CreateCanvas();
            Node? group = null;
            for (var i = 0; i < Nodes; i++)
            {
                if (i % 100 == 0)
                {
                    group = canvas.AddChild("Group");
                    group.StretchToParent();
                    if (i == 0)
                    {
                        group.AddComponent<Slider>(s => s.Reshape = Reshape);
                    }
                }

                var node = group!.AddChild("Picture");
                UiRect.Place(node, new Vector2(0.5f, 0.5f), new Vector2((i % 37) * 20f - 360f, (i % 53) * 30f - 780f), new Vector2(64f, 64f));
                node.AddComponent<ImageElement>();
            }
        });
        _engine.LoadLevel("Bench");
        _engine.Pointer.PointerMove(new Vector2(450f, 900f));
        for (var i = 0; i < 3; i++)
        {
            Frame();
        }
    }

    [Benchmark]
    public void Frame()
    {
        _frame++;
        var x = 300f + (_frame % 7 * 50f);
        switch (Pointer)
        {
            case PointerPath.OverPictures:
                _engine.Pointer.PointerMove(new Vector2(x, 900f));
                break;
            case PointerPath.OverNothing:
                // The pictures reach up to about 1,772; the strip above them is empty.
                _engine.Pointer.PointerMove(new Vector2(x, 1850f));
                break;
            default:
                _engine.Pointer.TapTarget(_engine.Pointer.Current.Position);
                break;
        }

        _engine.Step(1f / 60f);
        _drawList.Build(_engine);
        Span<Vector2> corners = stackalloc Vector2[4];
        for (var i = 0; i < _drawList.Count; i++)
        {
            _drawList[i].GetWorldCorners(corners);
        }
    }

    public enum PointerPath
    {
        OverPictures,
        OverNothing,
        Still,
    }

    private sealed class Slider : Component
    {
        private int _next;

        public bool Reshape { get; set; }

        protected override void OnFrame()
        {
            Node.AnchoredPosition = new Vector2(MathF.Sin(Engine.Clock.Time) * 40f, 0f);
            if (Reshape)
            {
                var picture = Node.GetChild(_next++ % Node.ChildCount);
                picture.SetActive(!picture.ActiveSelf);
            }
        }
    }
}
