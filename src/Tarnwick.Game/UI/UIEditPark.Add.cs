using System.Globalization;
using Tarnwick.Game.Park;

namespace Tarnwick.Game.UI;

// The add board: a thumbnail per kind with what is left of it, the popup that asks for the coins another
// unit of a used-up kind costs, and placing the unit in front of the camera.
public sealed partial class UIEditPark
{
    public const int AddButtonCount = 100;

    // Thumbnail pictures are named "thm" and the jib id in three digits, which the popup reads back.
    public const string ThumbnailPrefix = "thm";

    /// <summary>The kind add-board button <paramref name="e"/> stands for: 45 to 55 are the sections 500 to 510, 58 the large section.</summary>
    public static int KindOfButton(int e) => e switch
    {
        >= 45 and <= 55 => e - 45 + ParkEditor.FirstSectionId,
        58 => ParkEditor.LargeSectionId,
        _ => e,
    };

    public static string ThumbnailName(int idp) => ThumbnailPrefix + idp.ToString("000", CultureInfo.InvariantCulture);

    /// <summary>Opens or closes the add board, below the unit limit.</summary>
    public void toAdd()
    {
        if (parkEditor.jibList.GetJibsCount() >= ParkEditor.NumJibMax)
        {
            Dialog.PutDialogOk(MessageId.D1);
            return;
        }
        var open = !AddBoard.ActiveSelf;
        AddBoard.SetActive(open);
        cameraController?.SetSlider(!open);
        RefreshCoin();
        showButtons(!open);
        btnAdd.GameObject.SetActive(true);
    }

    /// <summary>Add-board button <paramref name="e"/>: the popup with the kind's picture and what one more costs.</summary>
    public void addJibSelect(int e)
    {
        var picture = btnsThmObject[e].GetComponent<Engine.UI.Image>()?.Texture;
        imgAddPopThm.Texture = picture;
        idAdd = picture is { Name.Length: >= 6 } && int.TryParse(picture.Name.AsSpan(3, 3), NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : KindOfButton(e);
        if (Db.dbJib.GetStockInfo(idAdd) is not { } stock)
            return;
        var free = stock.Remain > 0 || stock.Stock == UIParkJibAddThm.Unlimited;
        txAddPopCoinNum.Text = free ? EditParkTexts.Zero : stock.Cost.ToString(CultureInfo.InvariantCulture);
        goAddPopCoinThm.SetActive(stock.Stock != UIParkJibAddThm.Unlimited && stock.Remain <= 0);
        addPop.SetActive(true);
    }

    /// <summary>Pays what the popup asks (refused without the coins) and places the unit.</summary>
    public void toAddPopYes()
    {
        var cost = int.TryParse(txAddPopCoinNum.Text, NumberStyles.None, CultureInfo.InvariantCulture, out var asked) ? asked : 0;
        if (Db.CurrentCoin < cost)
        {
            Dialog.PutDialogOk(MessageId.D7);
            return;
        }
        // A warp gate comes with its partner, so it needs two places below the limit.
        var places = idAdd == ParkEditor.WarpId ? 2 : 1;
        if (parkEditor.jibList.GetJibsCount() + places > ParkEditor.NumJibMax)
        {
            addPop.SetActive(false);
            Dialog.PutDialogOk(MessageId.D1);
            return;
        }
        if (cost > 0)
        {
            Db.CurrentCoin -= cost;
            RefreshCoin();
            uiController.RefreshHeader();
            Dialog.RemoveDialog();
        }
        exeAddJib();
    }

    public void toAddPopNo() => addPop.SetActive(false);

    private void exeAddJib()
    {
        parkEditor.AppearJib(idAdd, zoom: true);
        addPop.SetActive(false);
        AddBoard.SetActive(false);
        showButtons(true);
        btnAdd.GameObject.SetActive(true);
        cameraController?.SetSlider(true);
        UpdateAddBoardInfo(idAdd);
        FollowHistory();
    }

    private void RefreshCoin() => txCoinHeaderNum.Text = Db.CurrentCoin.ToString(CultureInfo.InvariantCulture);

    // The coin button: a reward video gives coins; the count follows when it pays out.
    private void toCoinHeader()
    {
        uiController.uiHeader.AddCoinMethod();
        RefreshCoin();
    }
}
