using Vantelo.Platform.Mathematics;
using Vantelo.Platform.Nodes;

#pragma warning disable IDE1006 // room vocabulary spells a few fields in lower camel case

namespace Vantelo.Benchmarks;

/// <summary>A view-like component with the kinds of fields a room level sets: numbers, text, a colour, references, a list.</summary>
public sealed class BenchRoomView : Component
{
    public int nodeID;
    public string uid = "";
    public Color Tint = Color.White;
    public BenchRoomView? LeftScene;
    public BenchRoomView? RightScene;
    public List<BenchRoomView> ChildrenScenes = [];
}
