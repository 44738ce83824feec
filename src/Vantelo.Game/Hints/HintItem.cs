using Vantelo.Game.Logic;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Texts;
using Vantelo.Platform.Tweens;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Hints;

/// <summary>An entry of the hint list: opens its hint (through the confirm panel) or slides to its group.</summary>
public class HintItem : Component
{
    // The slide's numbers are in the list container's units and fit its configured size.
    private const float SlideGap = 20f;
    private const float IncomingOffset = 550f;
    private const float GroupX = 277.5f;
    private const float GroupTop = 75f;
    private const float SlideSeconds = 0.4f;

    /// <summary>The label that shows the hint's title.</summary>
    public TextGraphic? Title;

    /// <summary>The small picture of a hint shown by its picture; hidden for hints shown by text.</summary>
    public ImageElement? Thumbnail;

    /// <summary>The button a tap on the entry goes through.</summary>
    public UiButton? Button;

    /// <summary>Whether the entry leads to a group page instead of opening a hint.</summary>
    public bool IsGroup;

    /// <summary>The mark shown when the entry leads to a group rather than to a hint.</summary>
    public ImageElement? GroupLabel;

    /// <summary>The group page the entry lies on.</summary>
    public HintGroup? HintGroup;

    /// <summary>The group page a group entry slides to.</summary>
    public HintGroup? NextGroup;

    /// <summary>The page a slide from this entry returns to with the back button.</summary>
    public HintGroup? BackGroup;

    /// <summary>The hint this entry opens.</summary>
    public HintReceiver? Hint;

    /// <summary>The hint manager that decides whether the hint may be read.</summary>
    public HintManager? Manager;

    /// <summary>The node whose size a slide is measured by; without one, the group's own node.</summary>
    public Node? Rect;

    /// <summary>The entry's place among its group's entries, from the top.</summary>
    public int GroupIndex;

    [NonSerialized]
    private bool? _shownRead;

    [NonSerialized]
    private int _shownTexts = -1;

    /// <summary>Whether the entry shows its hint as read.</summary>
    public bool ShowsRead => _shownRead == true;

    public void SetMessage(HintReceiver hint, HintManager? manager)
    {
        ArgumentNullException.ThrowIfNull(hint);
        Hint = hint;
        Manager = manager;
        if (!Title.IsMissing())
        {
            Title!.Text = hint.Title;
        }

        IsGroup = hint.IsGroup;
        if (!Thumbnail.IsMissing())
        {
            if (hint.IsUseSpriteAsContent || hint.Thumbnail is null)
            {
                Thumbnail!.Node.SetActive(false);
            }
            else
            {
                Thumbnail!.Picture = hint.Thumbnail;
            }
        }
    }

    /// <summary>A hint already read is marked in the list: its title gets the list's read mark and is drawn fainter.</summary>
    protected override void OnFrame()
    {
        var read = !IsGroup && !Hint.IsMissing() && Hint!.IsUnLocked;
        var texts = TextTables.Of(Engine);
        if ((read == _shownRead && texts.Version == _shownTexts) || Title.IsMissing() || Hint.IsMissing())
        {
            return;
        }

        _shownRead = read;
        _shownTexts = texts.Version;
        var list = Manager.IsMissing() || Manager!.HintListPanel.IsMissing() ? null : Manager.HintListPanel;
        // The mark joins the title's words, so the two are put together in the language read now.
        Title!.Text = read ? TextKey.Escape(texts.Resolve(Hint!.Title) + texts.Resolve(list?.ReadMark)) : Hint!.Title;
        Title.Color = Title.Color.WithAlpha(read ? 0.6f : 1f);
    }

    /// <summary>Puts the entry into its group: the group of its hint's first <c>Children</c> entry, else the root group.</summary>
    public void SetLayout()
    {
        var list = Manager.IsMissing() || Manager!.HintListPanel.IsMissing()
            ? Node.GetComponentInParent<HintListPanel>(includeInactive: true)
            : Manager.HintListPanel;
        try
        {
            var children = Hint.IsMissing() ? null : Hint!.Children;
            if (children is { Length: > 0 })
            {
                var groupNode = list?.FindGroup(children[0]?.uid)
                    ?? throw new InvalidOperationException($"no group is registered for '{children[0]?.uid}'");
                HintGroup = groupNode.GetComponent<HintGroup>();
                var world = Node.WorldPosition;
                Node.SetParent(groupNode);
                Node.WorldPosition = world;
            }
            else
            {
                var root = list?.RootHintPanel ?? throw new InvalidOperationException("the hint list has no root group");
                Node.SetParent(root.Node);
                HintGroup = root;
            }

            Node.LocalScale = System.Numerics.Vector3.One;
            if (IsGroup)
            {
                var own = list?.FindGroup(Hint?.uid)
                    ?? throw new InvalidOperationException($"no group is registered for '{Hint?.uid}'");
                own.GetComponent<HintGroup>()!.PreviousGroup = HintGroup;
            }
        }
        catch (InvalidOperationException error)
        {
            Log.Error("Error @ " + (Hint.IsMissing() ? string.Empty : Hint!.Title) + " " + error.Message);
        }
    }

    public void SetIndex(int idx)
    {
        GroupIndex = idx;
        Log.Warning($"GorupIdx:{idx}");
        Node.SiblingIndex = GroupIndex;
    }

    /// <summary>
    /// Slides the list from group <paramref name="from"/> to group <paramref name="to"/>: +1 goes
    /// deeper (the new group comes in from the right), -1 goes back. A slide still running is
    /// finished at once first.
    /// </summary>
    public static void TransitGroup(HintGroup? to, HintGroup? from, HintManager? manager, int direction = 1)
    {
        if (from.IsMissing() || to.IsMissing())
        {
            return;
        }

        var engine = from!.Engine;
        engine.Tweens.KillAll(complete: true);
        var list = manager.IsMissing() ? null : manager!.HintListPanel;
        if (!list.IsMissing())
        {
            list!.NotifyHintGroupChange(to, manager);
            list.DisableLayoutGroup();
        }

        var outgoing = from.Node;
        var incoming = to!.Node;
        var outTarget = outgoing.LocalPosition.X - (direction * (Width(from) + SlideGap));
        outgoing.TweenLocalX(outTarget, SlideSeconds)
            .OnKill(() => outgoing.LocalPosition = outgoing.LocalPosition with { X = outTarget });

        incoming.SetActive(true);
        incoming.LocalPosition = new System.Numerics.Vector3(
            (direction * IncomingOffset) + outgoing.LocalPosition.X,
            (-0.5f * Height(to)) - GroupTop,
            0f);
        incoming.TweenLocalX(GroupX, SlideSeconds)
            .OnComplete(() =>
            {
                outgoing.SetActive(false);
                list?.RebuildHintItemLayout();
            })
            .OnKill(() =>
            {
                incoming.LocalPosition = incoming.LocalPosition with { X = GroupX };
                outgoing.SetActive(false);
                list?.RebuildHintItemLayout();
            });
    }

    protected override void OnStart()
    {
        if (!GroupLabel.IsMissing())
        {
            GroupLabel!.Enabled = IsGroup;
        }

        if (!Manager.IsMissing() && !Hint.IsMissing())
        {
            SetListener();
        }
    }

    private static float Width(HintGroup group) => (group.Rect.IsMissing() ? group.Node : group.Rect!).Size.X;

    private static float Height(HintGroup group) => (group.Rect.IsMissing() ? group.Node : group.Rect!).Size.Y;

    private void SetListener()
    {
        if (Button.IsMissing())
        {
            return;
        }

        Button!.OnClick.AddListener(OnTap);
    }

    private void OnTap()
    {
        if (Manager.IsMissing())
        {
            return;
        }

        var manager = Manager!;
        if (manager.HintDisplayType == HintDisplayType.SelectHintAndShow)
        {
            if (IsGroup)
            {
                TransitGroup(NextGroup, HintGroup, manager, 1);
                return;
            }

            if (!manager.HintListPanel.IsMissing())
            {
                manager.HintListPanel!.Node.SetActive(false);
            }

            manager.SetNewDisplayHint(Hint);
            if (!manager.HintConfirmPanel.IsMissing())
            {
                manager.HintConfirmPanel!.ShowPanel(0.3f);
            }
        }
        else if (manager.HintDisplayType == HintDisplayType.ShowHintAndSelectAll)
        {
            manager.ShowHintPanel(Hint);
        }
    }
}
