/*
 * Gives the binder one target with many field types: scalars, enums, math values, references,
 * assets, collections and records. Several fields start at a value other than their type's
 * default, so a test can tell an untouched field from one that was set to zero or null.
 */
using System.Numerics;
using Vantelo.Platform.Mathematics;
using Vantelo.Platform.Media;
using Vantelo.Platform.Nodes;

#pragma warning disable CS0649, CS0169, CS0414 // set by the binder through reflection
#pragma warning disable IDE1006 // room vocabulary spells a few fields in lower camel case

namespace Vantelo.Content.Tests.Fixtures;

/// <summary>A view-like component with one field of every kind the binder handles.</summary>
public class View : Component
{
    public int nodeID;
    public string uid = "unnamed";
    public float TransitionTime = 1f;
    public bool IsActive = true;
    public long Big;
    public byte Small;
    public Heading Direction = Heading.None;
    public Layers Mask;
    public Color Tint = Color.White;
    public Vector2 Offset = new(3, 4);
    public Vector3 Spin;
    public RectF Area;
    /// <summary>
    /// Starts at 5, so a written null is visible as a change.
    /// </summary>
    public int? Optional = 5;
    public View? LeftScene;
    public View? RightScene;
    public Node? Door;
    public Node? SlotTemplate;
    public ITestLogic? Logic;
    public Picture? Landscape;
    public SoundClip? MovedSE;
    public List<View> ChildrenScenes = [];
    public int[] Answers = [];
    public string[]? Names;
    /// <summary>
    /// Values are typed as Component, so views and markers can share the dictionary, which keeps
    /// insertion order.
    /// </summary>
    public OrderedDictionary<int, Component> AllObject = [];
    public Dictionary<string, Node> Groups = [];
    public List<Slot> Slots = [];
    public Pair? Both;
    public FileInfo? Source;
    /// <summary>
    /// Private, so tests read it through Manager.
    /// </summary>
    private View? _manager;
    public readonly int Fixed = 9;

    public View? Manager => _manager;

    public int Counter { get; set; }
}
