using Vantelo.Game.Items;
using Vantelo.Game.Logic;
using Vantelo.Platform.Animation;
using Vantelo.Platform.Input;
using Vantelo.Platform.Media;
using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Room;

/// <summary>
/// A view with a dice: the dice appears once the view's item-use region has been used, and every
/// tap on the view throws it with the next clip and a sound. A settings panel over the view hides it.
/// </summary>
public class DiceAnimationScene : Scene
{
    /// <summary>Plays the throws; without one, the first player among the view's descendants.</summary>
    public AnimationPlayer? Animation;

#pragma warning disable IDE1006 // the room files know this name
    /// <summary>The next clip to throw; back to the first whenever the view is entered.</summary>
    public int idx;
#pragma warning restore IDE1006

    /// <summary>The throws, played one after another, each a named clip of Animation.</summary>
    public List<AnimeClip> Clips = [];

    /// <summary>Seconds between the tap and the throw sound.</summary>
    public float SEPlayDelay = 1f;

    /// <summary>Played SEPlayDelay seconds after each tap.</summary>
    public SoundClip? ThrowDice;

    /// <summary>The dice, shown once the view's item-use region has been used.</summary>
    public Node? Dice;

    /// <summary>Whether the dice is to show (kept while a settings panel hides it).</summary>
    public bool IsDiceShow;

    /// <summary>A tap on the view: throw the dice, unless it is hidden or still rolling.</summary>
    public void Play()
    {
        if (Dice.IsMissing() || !Dice!.ActiveSelf || (!Animation.IsMissing() && Animation!.IsPlaying))
        {
            return;
        }

        RoomManagerLookup.For(this, Manager)?.PlaySE(ThrowDice, AudioType.ONESHOT, SEPlayDelay);
        if (Clips is not { Count: > 0 })
        {
            return;
        }

        idx = ((idx % Clips.Count) + Clips.Count) % Clips.Count;
        if (!Animation.IsMissing())
        {
            Animation!.Play(Clips[idx]?.name);
        }

        idx = (idx + 1) % Clips.Count;
    }

    public override void OnEffectFromReceiver(BaseLogicalReceiverScene receiver)
    {
        base.OnEffectFromReceiver(receiver);
        if (receiver?.Logic is ItemUseLC logic)
        {
            Log.Info(string.Format("On Effect From Receiver:{0}", logic.Name));
            IsDiceShow = true;
            ShowDice(true);
        }
    }

    public override void OnOverlayScene()
    {
        if (IsDiceShow)
        {
            ShowDice(false);
        }
    }

    public override void OnOverlaySceneEnd()
    {
        if (IsDiceShow)
        {
            ShowDice(true);
        }
    }

    public override void OnUpdateSceneState()
    {
        foreach (var region in ChildrenScenes)
        {
            if (region is ItemUse use && !use.IsMissing())
            {
                IsDiceShow = !use.IsActive;
                ShowDice(IsDiceShow);
                Log.Info(string.Format("DiceAnimaiton:Update Dice Active:{0}", IsDiceShow ? "True" : "False"));
            }
        }
    }

    protected override void OnEnabled() => idx = 0;

    protected override void OnStart()
    {
        if (!sceneImage.IsMissing())
        {
            sceneImage!.RaycastTarget = true;
        }

        var hook = GameModeInfoLookup.Mode(this) == GameMode.BUILD
            ? Node.AddComponent<PointerHook>()
            : Node.GetComponent<PointerHook>() ?? Node.AddComponent<PointerHook>();
        EventTriggerUtil.Register(hook, PointerEventKind.PointerDown, _ => Play(), clearRegisterCalls: true);

        if (Animation.IsMissing())
        {
            Animation = Node.GetComponentInChildren<AnimationPlayer>(includeInactive: true);
        }

        if (!Animation.IsMissing())
        {
            foreach (var entry in Clips ?? [])
            {
                if (entry is not null)
                {
                    Animation!.AddClip(entry.clip, entry.name);
                }
            }

            Animation!.PlayAutomatically = false;
        }

        base.OnStart();
        ShowDice(false);
    }

    private void ShowDice(bool show)
    {
        if (!Dice.IsMissing())
        {
            Dice!.SetActive(show);
        }
    }
}
