using System.Globalization;
using System.Numerics;
using Vantelo.Game.Items;
using Vantelo.Game.Logic;
using Vantelo.Game.Room;
using Vantelo.Platform.Mathematics;
using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Puzzles;

/// <summary>
/// The picture with loose eyes. Using a stone on one of its item spots shows that spot's stone; the
/// first two stones pull the left and the right eye. Nothing here is ever solved: the item uses are
/// the logic, this view only shows what they did.
/// </summary>
public class EyePicturePanel : Scene
{
    /// <summary>Entry k belongs to child region k.</summary>
    public EyeStone?[]? Stones;

    /// <summary>The template of a stone set on the picture.</summary>
    public EyeStone? StonePrefab;

    /// <summary>The loose left eye, pulled by the first stone.</summary>
    public Node? LeftEye;

    /// <summary>The loose right eye, pulled by the second stone.</summary>
    public Node? RightEye;

    public override void OnEffectFromReceiver(BaseLogicalReceiverScene receiver)
    {
        base.OnEffectFromReceiver(receiver);
        Log.Info("On Effect From Receiver");
        if (receiver.IsMissing() || receiver.Logic is not ItemUseLC logic)
        {
            return;
        }

        var region = logic.ItemUse.IsMissing() ? logic.GetComponent<ItemUse>() : logic.ItemUse;
        var k = ChildIndexOf(region);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Child Index:{0}", k));
        var stone = Stones is not null && k >= 0 && k < Stones.Length ? Stones[k] : null;
        if (stone.IsMissing())
        {
            return;
        }

        stone!.Node.SetActive(true);
        var image = ImageOf(stone);
        if (image is not null)
        {
            image.Color = Color.White;
        }

        Connect(stone, k);
    }

    /// <summary>After a saved game is put back: the stones of used spots show again near the centre.</summary>
    public override void OnUpdateSceneState()
    {
        base.OnUpdateSceneState();
        var random = Engine.Services.Random;
        var children = ChildrenScenes;
        for (var k = 0; k < children.Count; k++)
        {
            if (children[k] is not ItemUse region || region.IsMissing() || Stones is null || k >= Stones.Length || Stones[k].IsMissing())
            {
                continue;
            }

            var stone = Stones[k]!;
            var x = random.Range(-100, 100);
            var y = random.Range(-100, 100);
            stone.Node.LocalPosition = new Vector3(x, y, 0f);
            stone.Node.SetActive(!region.IsActive);
            if (stone.Node.ActiveSelf)
            {
                Connect(stone, k);
            }
        }
    }

    /// <summary>The place of <paramref name="region"/> in the child list (the last one if it is listed twice), or -1.</summary>
    public int ChildIndexOf(ChildScene? region)
    {
        if (region is null)
        {
            return -1;
        }

        var children = ChildrenScenes;
        for (var k = children.Count - 1; k >= 0; k--)
        {
            if (ReferenceEquals(children[k], region))
            {
                return k;
            }
        }

        return -1;
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (PuzzleRoom.IsPlay(this))
        {
            foreach (var stone in Stones ?? [])
            {
                var image = stone.IsMissing() ? null : ImageOf(stone!);
                if (image is not null)
                {
                    image.Color = Color.White;
                }
            }

            return;
        }

        BuildStones();
    }

    private void BuildStones()
    {
        var children = ChildrenScenes;
        var stones = new EyeStone?[children.Count];
        if (StonePrefab.IsMissing())
        {
            Stones = stones;
            return;
        }

        for (var k = 0; k < children.Count; k++)
        {
            var copy = Node.Instantiate(StonePrefab!.Node, Node);
            var stone = copy.GetComponent<EyeStone>();
            stones[k] = stone;
            var region = children[k];
            if (region is ItemUse use && !use.IsMissing())
            {
                var picture = use.Item.IsMissing() || use.Item!.Image.IsMissing() ? null : use.Item.Image!.Picture;
                var image = stone is null ? null : ImageOf(stone);
                if (image is not null)
                {
                    image.Picture = picture;
                }

                copy.SetActive(!use.IsActive);
            }
            else
            {
                copy.SetActive(false);
            }
        }

        Stones = stones;
    }

    private void Connect(EyeStone stone, int k)
    {
        if (k == 0)
        {
            stone.ConnectEye(LeftEye);
        }
        else if (k == 1)
        {
            stone.ConnectEye(RightEye);
        }
    }

    private static Platform.Ui.ImageElement? ImageOf(EyeStone stone) => stone.StoneImage ??= stone.GetComponent<Platform.Ui.ImageElement>();
}
