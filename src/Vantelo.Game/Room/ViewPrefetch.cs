using Vantelo.Game.Items;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Media;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Room;

/// <summary>Tells the window's picture cache which views are likely to be shown next, so their pictures are decoded before they show.</summary>
internal static class ViewPrefetch
{
    /// <summary>Asks ahead for the view's own picture; nothing where no window draws (headless runs) or the view has none.</summary>
    public static void Picture(Engine engine, Scene? view)
    {
        if (view.IsMissing() || engine.Services.Get<IPicturePrefetch>() is not { } prefetch)
        {
            return;
        }

        // A close-up that has never been shown has not looked up its picture element yet.
        var image = view!.sceneImage.IsMissing() ? view.Node.GetComponent<TextureView>() : view.sceneImage;
        if (image?.Texture is { } picture)
        {
            prefetch.Prefetch(picture);
        }
    }

    /// <summary>
    /// Asks ahead for the close-ups of the items lying in the view: a pickup opens its item's
    /// close-up in the same frame, with no transition to hide a decode behind.
    /// </summary>
    public static void ItemCloseUps(Engine engine, Scene? view)
    {
        if (view.IsMissing() || engine.Services.Get<IPicturePrefetch>() is null)
        {
            return;
        }

        var regions = view!.ChildrenScenes;
        for (var i = 0; i < regions.Count; i++)
        {
            if (regions[i] is ItemPlace { IsDestroyed: false, IsActive: true, Item: { IsDestroyed: false, IsGet: false, HasDetail: true } item })
            {
                CloseUp(engine, item.ItemDetail);
            }
        }
    }

    /// <summary>Asks ahead for a close-up's picture, then those of the views its regions open (the letter's back).</summary>
    public static void CloseUp(Engine engine, Scene? view)
    {
        Picture(engine, view);
        if (view.IsMissing())
        {
            return;
        }

        var regions = view!.ChildrenScenes;
        for (var i = 0; i < regions.Count; i++)
        {
            if (!regions[i].IsMissing() && regions[i].IsActive && !ReferenceEquals(regions[i].Scene, view))
            {
                Picture(engine, regions[i].Scene);
            }
        }
    }

    /// <summary>Asks ahead for the pictures laid over the view (the things in it) that show with it as it stands.</summary>
    public static void Props(Engine engine, Scene? view, List<ImageElement> scratch)
    {
        if (view.IsMissing() || engine.Services.Get<IPicturePrefetch>() is not { } prefetch)
        {
            return;
        }

        scratch.Clear();
        view!.Node.GetComponentsInChildren(scratch, includeInactive: true);
        foreach (var image in scratch)
        {
            if (image.Picture is { } picture && image.Enabled && ShowsWith(image.Node, view.Node))
            {
                prefetch.Prefetch(picture);
            }
        }

        scratch.Clear();
    }

    /// <summary>The node is on between itself and the view (the view itself may be hidden until it is entered).</summary>
    private static bool ShowsWith(Node node, Node view)
    {
        for (var at = node; at is not null && at != view; at = at.Parent)
        {
            if (!at.ActiveSelf)
            {
                return false;
            }
        }

        return true;
    }
}
