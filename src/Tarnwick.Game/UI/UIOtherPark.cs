/*
 * Fills two tabbed grids with other players' parks and opens a pop-up for the one clicked.
 * MakeList first creates placeholder thumbnails, then Connect.GetOtherUsers receives that same
 * image list to work on, while Update passes the visible ones to UIPopGoPark.ShowArrived. A
 * thumbnail's index is also its index in the matching DB list, which OpenPopup reads on the click.
 * Whenever the visible grid or its images change, RefreshKeyTargets must follow so that the key
 * focus holds the current buttons.
 */
using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Core;
using Tarnwick.Game.Online;

namespace Tarnwick.Game.UI;

/// <summary>
/// Other players' parks as grids of thumbnails on two tabs: New (refreshed when the list is due, every
/// ten minutes) and Pick (fetched once). A thumbnail opens the pop-up for its park.
/// </summary>
public sealed partial class UIOtherPark : Behaviour
{
    public const int NewCount = 48;
    public const int PickCount = 24;
    public const int Columns = 4;
    public const float Cell = 300f;

    public UIDialog? dialog;
    public Connect? connect;
    public UIPopGoPark uiPopGoPark = null!;
    public GameObject goOther = null!;
    public Button btnTabNew = null!;
    public Button btnTabPick = null!;
    public Label txTabNew = null!;
    public Label txTabPick = null!;
    public ScrollList goNew = null!;
    public ScrollList goPick = null!;
    public readonly List<Image> imgThms = new();
    public readonly List<Image> imgThmsPick = new();
    public KeyFocus keyFocus = null!;

    private DB Db => DB.Of(Runtime);

    public bool IsActive() => goOther.ActiveSelf;

    public void ShowOtherParks(bool isshow)
    {
        goOther.SetActive(isshow);
        // Runs on hiding too, so the list returns to New either way.
        toTabNew();
        if (!isshow || !Db.IsTimeUpdateParkList())
            return;
        dialog?.PutDialogLoading();
        // Made before the request, which is given these images.
        MakeList(goNew, imgThms, NewCount);
        if (connect is null)
        {
            NewFailed();
            return;
        }
        connect.GetOtherUsers(true, imgThms, () =>
        {
            // Another message may have taken the loading dialog's place meanwhile; only a loading
            // one is removed.
            if (dialog?.IsLoading() ?? false)
                dialog.RemoveDialogLoading();
            Db.SetTimeUpdateParkList(true);
        }, NewFailed);
    }

    public void toTabNew()
    {
        if (!goNew.GameObject.ActiveSelf)
            SwitchTab(true);
    }

    public void toTabPick()
    {
        if (goNew.GameObject.ActiveSelf)
            SwitchTab(false);
        // A filled list means the parks were fetched or the request is still running, so a second
        // click on the tab does not ask again.
        if (imgThmsPick.Count > 0)
            return;
        dialog?.PutDialogLoading();
        MakeList(goPick, imgThmsPick, PickCount);
        if (connect is null)
        {
            PickFailed();
            return;
        }
        connect.GetOtherUsers(false, imgThmsPick, () =>
        {
            if (dialog?.IsLoading() ?? false)
                dialog.RemoveDialogLoading();
        }, PickFailed);
    }

    /// <summary>Builds a grid of <paramref name="num"/> thumbnails, four to a row, each opening its park's pop-up.</summary>
    public void MakeList(ScrollList list, List<Image> images, int num)
    {
        // The old thumbnails are destroyed first, or they would remain beneath the new ones.
        ClearList(images);
        list.ScrollPosition = 0f;
        for (var i = 0; i < num; i++)
        {
            var thumbnail = CreateThumbnail(list.Content!.Transform, i);
            thumbnail.RectTransform.AnchoredPosition = ThumbnailPosition(i);
            // The handler needs its own copy: a for loop shares one i, which would equal num by
            // the time of a click.
            var index = i;
            var isNew = list == goNew;
            thumbnail.GetComponent<Button>()!.Clicked.AddListener(() => OpenPopup(isNew, index));
            images.Add(thumbnail);
        }
        list.ContentHeight = GridHeight(num);
        RefreshKeyTargets();
    }

    /// <summary>Where thumbnail i sits below the top of its grid's content.</summary>
    public static Vector2 ThumbnailPosition(int i) =>
        new((i % Columns - (Columns - 1) / 2f) * Cell, -(i / Columns) * Cell - Cell / 2f);

    /// <summary>
    /// Rows are rounded up: 5 thumbnails give (5 + 3) / 4 = 2 rows, a height of 600, and 0 give 0.
    /// </summary>
    public static float GridHeight(int num) => Cell * ((num + Columns - 1) / Columns);

    protected override void Update()
    {
        // Only the visible tab is checked each frame; pictures of the other one wait until it is
        // shown.
        var images = goNew.GameObject.ActiveSelf ? imgThms : imgThmsPick;
        for (var i = 0; i < images.Count; i++)
            UIPopGoPark.ShowArrived(images[i]);
    }

    private void OpenPopup(bool isNew, int index)
    {
        var entries = isNew ? Db.ListParkInfoNew : Db.ListParkInfoPick;
        // The grid has a fixed size and can exceed the list received. A place with no entry, or
        // one with under four fields, ignores the click.
        if (index >= entries.Count || entries[index] is not { Count: >= 4 } entry)
            return;
        // Whatever texture the thumbnail has at this moment, so the picture may not have arrived
        // yet.
        var picture = (isNew ? imgThms : imgThmsPick)[index].Texture;
        uiPopGoPark.ActChangePark = () => goOther.SetActive(false);
        uiPopGoPark.goUnder = goOther;
        uiPopGoPark.ShowPopup(true, entry[0] ?? "", entry[1] ?? "", entry[2] ?? "", entry[3] ?? "", picture);
    }

    // The Pick grid is fetched once; a grid whose list did not come goes, so choosing the tab asks again.
    private void PickFailed()
    {
        dialog?.PutDialogOk(MessageId.F1);
        // Emptying the list is what lets toTabPick ask again.
        ClearList(imgThmsPick);
        RefreshKeyTargets();
    }

    private void ClearList(List<Image> images)
    {
        foreach (var image in images)
            Runtime.Destroy(image.GameObject);
        images.Clear();
    }

    private void NewFailed()
    {
        dialog?.PutDialogOk(MessageId.F1);
        // The New grid keeps its placeholders, unlike Pick: its next request depends on the DB's
        // timing, not on an empty list.
        Db.SetTimeUpdateParkList(false);
    }

    private void SwitchTab(bool showNew)
    {
        goNew.GameObject.SetActive(showNew);
        goPick.GameObject.SetActive(!showNew);
        txTabNew.Alpha = showNew ? 1f : 0.5f;
        txTabPick.Alpha = showNew ? 0.5f : 1f;
        // Comes after SetActive, because the targets are chosen by which grid is active.
        RefreshKeyTargets();
    }

    private void RefreshKeyTargets()
    {
        // Starts again from the two tabs, which drops buttons of destroyed or hidden thumbnails.
        keyFocus.SetTargets([btnTabNew, btnTabPick]);
        foreach (var image in goNew.GameObject.ActiveSelf ? imgThms : imgThmsPick)
            keyFocus.Add(image.GetComponent<Button>()!);
    }
}
