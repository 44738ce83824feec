using System.Numerics;
using Raylib_cs;
using Vantelo.Desktop.Text;
using Vantelo.Platform.Input;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Nodes;

namespace Vantelo.Desktop.Rendering;

/// <summary>
/// Draws the engine's node tree onto the canvas in hierarchy order: each loaded level, then the
/// persistent one; a parent before its children, earlier siblings first; an inactive node and
/// everything below it not at all. World transforms (position, scale, rotation about z) are
/// composed on the way down; a clipping component cuts its subtree to its rectangle.
/// </summary>
public sealed partial class NodeRenderer
{
    private readonly List<Node> _roots = [];
    private readonly ClipStack _clips = new();
    private readonly Matrix3x2 _gameToCanvas;

    public NodeRenderer(Vector2 canvasSize, TextureCache textures, FontAtlas font)
    {
        CanvasSize = canvasSize;
        Textures = textures ?? throw new ArgumentNullException(nameof(textures));
        Font = font ?? throw new ArgumentNullException(nameof(font));
        _gameToCanvas = CanvasSpace.FromGame(canvasSize.Y);
    }

    public Vector2 CanvasSize { get; }

    public TextureCache Textures { get; }

    public FontAtlas Font { get; }

    /// <summary>Graphics drawn in the last frame.</summary>
    public int DrawnCount { get; private set; }

    /// <summary>
    /// Runs before the canvas is bound: every text on screen gets its characters into the atlas
    /// now, because rebuilding the atlas in the middle of drawing would pull the texture from
    /// under raylib's batch.
    /// </summary>
    public void Prepare(Engine engine)
    {
        _roots.Clear();
        engine.GetDrawRoots(_roots);
        foreach (var root in _roots)
        {
            PrepareNode(root);
        }

        Font.Commit();
    }

    /// <summary>Draws the tree; the canvas must be bound (and <see cref="Prepare"/> run this frame).</summary>
    public void Draw(Engine engine)
    {
        DrawnCount = 0;
        _roots.Clear();
        engine.GetDrawRoots(_roots);
        foreach (var root in _roots)
        {
            DrawNode(root, Matrix3x2.Identity);
        }

        if (_clips.Depth > 0)
        {
            _clips.Clear();
            Raylib.EndScissorMode();
        }
    }

    private void PrepareNode(Node node)
    {
        if (!node.ActiveSelf || node.IsDestroyed)
        {
            return;
        }

        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            PrepareComponent(components[i]);
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            PrepareNode(children[i]);
        }
    }

    private void DrawNode(Node node, in Matrix3x2 parentWorld)
    {
        if (!node.ActiveSelf || node.IsDestroyed)
        {
            return;
        }

        var world = CanvasSpace.Flatten(node.LocalMatrix) * parentWorld;
        var toCanvas = world * _gameToCanvas;
        var clipped = false;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IClipRect { IsClipping: true } && components[i].IsActiveAndEnabled && !clipped)
            {
                var rect = node.Rect;
                var bounds = Quad.From(rect.X, rect.Y, rect.Width, rect.Height, toCanvas).Bounds;
                ApplyScissor(_clips.Push(bounds.X, bounds.Y, bounds.Width, bounds.Height));
                clipped = true;
            }
        }

        // Nothing below a mask that shows no pixel can be seen.
        if (!(clipped && _clips.Current is { IsEmpty: true }))
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i].IsActiveAndEnabled && DrawComponent(components[i], node, toCanvas))
                {
                    DrawnCount++;
                }
            }

            var children = node.Children;
            for (var i = 0; i < children.Count; i++)
            {
                DrawNode(children[i], world);
            }
        }

        if (clipped)
        {
            var outer = _clips.Pop();
            if (outer is { } box)
            {
                ApplyScissor(box);
            }
            else
            {
                Raylib.EndScissorMode();
            }
        }
    }

    private static void ApplyScissor(PixelBox box)
    {
        // Begin flushes what was batched under the previous box before switching.
        Raylib.BeginScissorMode(box.X, box.Y, Math.Max(0, box.Width), Math.Max(0, box.Height));
    }

    /// <summary>Gets a component's texts into the atlas (see <see cref="Prepare"/>).</summary>
    partial void PrepareComponent(Component component);

    /// <summary>Draws one component of a node; true when it drew something.</summary>
    private bool DrawComponent(Component component, Node node, in Matrix3x2 toCanvas)
    {
        var drawn = false;
        DrawGraphic(component, node, toCanvas, ref drawn);
        return drawn;
    }

    partial void DrawGraphic(Component component, Node node, in Matrix3x2 toCanvas, ref bool drawn);
}
