using System.Collections;
using Vantelo.Game.Room;
using Vantelo.Platform.Input;
using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Items;

/// <summary>
/// The overlay that shows an item's close-up. It opens from the item bar, fades between close-ups
/// and closes on every change of the current view; close-ups never become the current view.
/// </summary>
public class ItemDetailPanel : Component
{
#pragma warning disable IDE1006 // the save file and the room files know it by this name
    /// <summary>The close-up shown now (kept while the panel is hidden).</summary>
    public Scene? currentDetail;
#pragma warning restore IDE1006

    private const float FadeTime = 1.0f;

    public void ShowPanel(float time, Scene? itemDetail)
    {
        Log.Info("アイテム詳細欄を表示！！ ItemDetail:" + itemDetail?.ToString());
        Node.SetActive(true);
        if (!currentDetail.IsMissing())
        {
            currentDetail!.Node.SetActive(false);
        }

        if (!itemDetail.IsMissing())
        {
            Log.Info("Active Game Object");
            itemDetail!.Node.SetActive(true);
            currentDetail = itemDetail;
            HotspotReveal.NewView(Engine, 0f);
        }
    }

    public void HidePanel(float time)
    {
        if (!currentDetail.IsMissing())
        {
            currentDetail!.Node.SetActive(false);
        }

        Node.SetActive(false);
    }

    /// <summary>Fades from the close-up shown now to <paramref name="nextDetail"/>, which becomes the shown one.</summary>
    public void MoveDetail(Scene nextDetail)
    {
        if (nextDetail.IsMissing())
        {
            return;
        }

        var from = currentDetail.IsMissing() ? null : currentDetail!.sceneImage;
        var to = nextDetail.sceneImage;
        if (!ReferenceEquals(currentDetail, nextDetail))
        {
            if (!from.IsMissing() && !to.IsMissing())
            {
                ImageTransition.TransitionFade(from!, to!, FadeTime);
                HotspotReveal.NewView(Engine, FadeTime);
            }
            else
            {
                if (!currentDetail.IsMissing())
                {
                    currentDetail!.Node.SetActive(false);
                }

                nextDetail.Node.SetActive(true);
                HotspotReveal.NewView(Engine, 0f);
            }
        }

        currentDetail = nextDetail;
    }

    protected override void OnStart()
    {
        // Shown for the first frame so that the close-ups inside run their own start-up.
        Log.Warning("ItemDetailPanel Start");
        Node.SetActive(true);
        StartRoutine(LateHide());
    }

    private IEnumerator LateHide()
    {
        yield return null;
        Log.Warning("ItemDetailPanel Late Hide");
        Node.SetActive(false);
    }
}
