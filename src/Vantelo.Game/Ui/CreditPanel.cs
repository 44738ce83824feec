using Vantelo.Platform.Nodes;
using Vantelo.Platform.Tweens;

namespace Vantelo.Game.Ui;

/// <summary>The credits: appear as they are; with the automatic roll on, each opening rolls the staff roll up from the start.</summary>
public class CreditPanel : BaseUIPanel
{
    public Node? StaffRoll;

    public float ScrollTime = 30f;

    public float StartY = -620f;

    public float EndY = 1000f;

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
