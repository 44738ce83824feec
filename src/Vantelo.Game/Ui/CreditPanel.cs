using Vantelo.Platform.Nodes;
using Vantelo.Platform.Tweens;

namespace Vantelo.Game.Ui;

/// <summary>The credits: appear as they are; with the automatic roll on, each opening rolls the staff roll up from the start.</summary>
public class CreditPanel : BaseUIPanel
{
    /// <summary>The node that rolls.</summary>
    public Node? StaffRoll;

    /// <summary>Seconds the roll takes from StartY to EndY.</summary>
    public float ScrollTime = 30f;

    /// <summary>Where the staff roll starts, in its parent's units.</summary>
    public float StartY = -620f;

    /// <summary>Where the staff roll stops, in its parent's units.</summary>
    public float EndY = 1000f;

    /// <summary>Whether each opening rolls the staff roll up from the start.</summary>
    public bool IsAutoStaffRoll;

    public override void ShowPanel(float time)
    {
        base.ShowPanel(time);
        Open();
    }

    public override void HidePanel(float time)
    {
        base.HidePanel(time);
        Node.SetActive(false);
    }

    protected override void OnEnabled()
    {
        if (!IsAutoStaffRoll || StaffRoll.IsMissing())
        {
            return;
        }

        StaffRoll!.KillTweens();
        var roll = StaffRoll!;
        var p = roll.LocalPosition;
        roll.LocalPosition = p with { Y = StartY };
        roll.TweenLocalY(EndY, ScrollTime).SetEase(Ease.Linear);
    }
}
