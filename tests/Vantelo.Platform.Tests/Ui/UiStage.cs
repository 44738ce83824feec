using System.Numerics;
using Vantelo.Platform.Hosting;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Nodes;

namespace Vantelo.Platform.Tests.Ui;

/// <summary>A loaded level with one full-screen canvas, built by the test, and a headless host to drive it.</summary>
internal sealed class UiStage
{
    public UiStage(Action<Node> build, Vector2? screen = null)
    {
        Host = new HeadlessHost(new EngineOptions { ScreenSize = screen ?? new Vector2(1080f, 1920f) });
        Node canvas = null!;
        Engine.RegisterLevel("Ui", level =>
        {
            canvas = level.CreateCanvas();
            build(canvas);
        });
        Engine.LoadLevel("Ui");
        Canvas = canvas;
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public Node Canvas { get; }

    /// <summary>A child with its pivot at <paramref name="center"/> (relative to the parent's centre) and a fixed size.</summary>
    public static Node Box(Node parent, string name, Vector2 center, Vector2 size)
    {
        var node = parent.AddChild(name);
        node.SizeDelta = size;
        node.AnchoredPosition = center;
        return node;
    }
}
