using Vantelo.Game.Logic;
using Vantelo.Game.Room;
using Vantelo.Platform.Input;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Hints;

/// <summary>A spot in a view that leads to one hint: straight to it when no video is needed, else through the confirm panel.</summary>
public class SceneHint : ChildScene
{
    /// <summary>The hint this spot leads to.</summary>
    public HintReceiver? HintReceiver;

    /// <summary>The hint manager that opens the hint.</summary>
    public HintManager? HintManager;

    /// <summary>A label that shows the hint's title beside the spot.</summary>
    public TextGraphic? Text;

    public override string? UID => HintReceiver.IsMissing() ? null : HintReceiver!.uid;

    public override void OnTouchSceneCollider(PointerEventData? data)
    {
        if (!IsTouch(data))
        {
            return;
        }

        Log.Info("Press Hint");
        if (HintManager.IsMissing())
        {
            return;
        }

        HintManager!.SetNewDisplayHint(HintReceiver);
        if (HintManager.IsSkipHint(HintReceiver))
        {
            HintManager.ShowHint();
        }
        else if (!HintManager.HintConfirmPanel.IsMissing())
        {
            HintManager.HintConfirmPanel!.ShowPanel(0.2f);
        }
    }

    public void Inject(HintReceiver? data, HintManager? manager, int index)
    {
        _ = index;
        HintReceiver = data;
        HintManager = manager;
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (!Text.IsMissing() && !HintReceiver.IsMissing())
        {
            Text!.Text = HintReceiver!.Title;
        }
    }
}
