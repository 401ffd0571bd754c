using Tarnwick.Engine.Objects;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Camera;
using Tarnwick.Game.Core;
using Tarnwick.Game.Park;

namespace Tarnwick.Game.UI;

/// <summary>
/// The park editor's screen: boards of buttons for adding, moving, turning, scaling, copying and removing
/// units, textures, snapping, undo and redo, saving the own park file and publishing it with a picture.
/// The park editor calls it back when a unit is selected, the selection ends or the ground is tapped.
/// </summary>
public sealed partial class UIEditPark : Behaviour, IParkEditorScreen
{
    public CameraController? cameraController;
    public UIController uiController = null!;
    public ParkEditor parkEditor = null!;

    public GameObject goOutline = null!;
    public GameObject RightBoard = null!;
    public GameObject onNoSelectBoard = null!;
    public GameObject onSelectBoard = null!;
    public GameObject AddBoard = null!;
    public GameObject TextureBoard = null!;
    public GameObject texBankBoard = null!;
    public GameObject texRailBoard = null!;
    public GameObject texCtnBoard = null!;
    public GameObject UndoRedoBoard = null!;
    public GameObject captureBoard = null!;
    public RectTransform rectBlackL = null!;
    public RectTransform rectBlackR = null!;

    public Button btnAdd = null!;
    public Button btnMove = null!;
    public Button btnRot = null!;
    public Button btnScale = null!;
    public Button btnRelease = null!;
    public Button btnReserve = null!;
    public Button btnTexAll = null!;
    public Button btnTexEach = null!;
    public Button btnRemove = null!;
    public Button btnSnap = null!;
    public Button btnCopy = null!;
    public Button btnUndo = null!;
    public Button btnRedo = null!;
    public Button btnEnd = null!;
    public Button btnCapture = null!;
    public Button btnCaptureCancel = null!;
    public Button btnOkPut = null!;

    public List<Button> btnsThmObject = new();
    public List<Button> btnsTabTex = new();
    public List<Image> imgsTabTex = new();
    public List<Button> btnsThmTex = new();

    public Label txCoinHeaderNum = null!;
    public Button btnCoinHeader = null!;

    public GameObject addPop = null!;
    public Image imgAddPopThm = null!;
    public GameObject goAddPopCoinThm = null!;
    public Label txAddPopCoinNum = null!;
    public Button btnAddPopYes = null!;
    public Button btnAddPopNo = null!;

    public UIParkJibAddThm?[] thmsAddSection = new UIParkJibAddThm?[100];
    public UIParkJibAddThm?[] thmsAddObject = new UIParkJibAddThm?[100];

    /// <summary>The texture tab: 0 ground, 1 bank, 2 edge, 3 rail, 4 container.</summary>
    public int nowTabTex;

    /// <summary>The kind chosen on the add board.</summary>
    public int idAdd;

    /// <summary>A texture was changed since the last save.</summary>
    public bool isChangeTex;

    private DB Db => DB.Of(Runtime);

    private UIDialog Dialog => uiController.dialog;

    /// <summary>Opens the editor over the park, framed on its units.</summary>
    public void StartDesign()
    {
        GameObject.SetActive(true);
        RightBoard.SetActive(true);
        onNoSelectBoard.SetActive(true);
        UndoRedoBoard.SetActive(true);
        onSelectBoard.SetActive(false);
        parkEditor.InitDesign();
        goOutline.SetActive(true);
        showButtons(true);
        FollowHistory();
        cameraController?.SetDesignPosition(parkEditor.GetDistancePark());
        // The studio lives on the park root, as it hides this screen while it works.
        var studio = parkEditor.GetComponent<KindPictureStudio>() ?? parkEditor.GameObject.AddComponent<KindPictureStudio>();
        studio.screen = this;
        if (studio.Needed())
            studio.Take();
    }

    /// <summary>The editing buttons shown or hidden; save while there is something to save, else release.</summary>
    public void showButtons(bool on)
    {
        foreach (var button in (ReadOnlySpan<Button>)[btnEnd, btnTexAll, btnTexEach, btnAdd, btnRemove, btnMove, btnRot, btnScale])
            button.GameObject.SetActive(on);
        UndoRedoBoard.SetActive(on);
        var changed = isChangeTex || parkEditor.jibList.IsUndo();
        btnReserve.GameObject.SetActive(on && changed);
        btnRelease.GameObject.SetActive(on && !changed);
    }

    public bool IsActive() => cameraController?.mode == CameraController.ModeCamera.DESIGN;

    /// <summary>
    /// The back key: closes the innermost open thing (the capture, the add board, the texture board, the
    /// selection), else leaves the editor. Undo has its own button and keys.
    /// </summary>
    public void BackAction()
    {
        if (captureBoard.ActiveSelf)
            toCaptureCancel();
        else if (AddBoard.ActiveSelf)
            toAdd();
        else if (TextureBoard.ActiveSelf)
            endTex();
        else if (onSelectBoard.ActiveSelf)
            SelectEndUI();
        else
            toEnd();
    }

    public void Select()
    {
        onSelectBoard.SetActive(true);
        onNoSelectBoard.SetActive(false);
        var idp = parkEditor.SelectIdp;
        btnRot.GameObject.SetActive(idp != 50);
        btnScale.GameObject.SetActive(idp < 47 || idp is >= ParkEditor.FirstSectionId and <= 544);
        FollowHistory();
    }

    public void SelectEndUI()
    {
        if (onNoSelectBoard.ActiveSelf)
            return;
        onSelectBoard.SetActive(false);
        onNoSelectBoard.SetActive(true);
        if (parkEditor.SelectTransform is not null && TextureBoard.ActiveSelf && nowTabTex > 0)
            TapGround();
        parkEditor.SelectEnd();
        FollowHistory();
        var changed = isChangeTex || parkEditor.jibList.IsUndo();
        var on = btnEnd.GameObject.ActiveSelf;
        btnReserve.GameObject.SetActive(on && changed);
        btnRelease.GameObject.SetActive(on && !changed);
    }

    public void TapGround()
    {
        if (TextureBoard.ActiveSelf)
            endTex();
        FollowHistory();
    }

    public bool OnCapture() => captureBoard.ActiveSelf;

    public void UpdateAddBoardInfo(int idp)
    {
        if (Db.dbJib.GetStockInfo(idp) is not { } stock)
            return;
        foreach (var slots in (ReadOnlySpan<UIParkJibAddThm?[]>)[thmsAddObject, thmsAddSection])
            foreach (var thm in slots)
                if (thm is not null && thm.id == idp)
                    thm.SetNum(stock);
    }

    public void toMove() => parkEditor.ToMove();

    public void toRot() => parkEditor.ToRot();

    public void toScale() => parkEditor.ToScale();

    public void toOk() => parkEditor.ToOk();

    public void toRemove() => parkEditor.ToRemove();

    public void toUndo() => UnRedo(true);

    public void toRedo() => UnRedo(false);

    /// <summary>Switches snapping; the button reads ON or OFF.</summary>
    public void toSnap()
    {
        parkEditor.IsSnap = !parkEditor.IsSnap;
        if (btnSnap.Transform.Find("txOnOff")?.GameObject.GetComponent<Label>() is { } onOff)
            onOff.Text = parkEditor.IsSnap ? EditParkTexts.On : EditParkTexts.Off;
    }

    /// <summary>Copies the selected unit, below the unit limit and for kinds that can be copied.</summary>
    public void toCopy()
    {
        if (parkEditor.jibList.GetJibsCount() >= ParkEditor.NumJibMax)
        {
            Dialog.PutDialogOk(MessageId.D1);
            return;
        }
        if (!parkEditor.Duplicate())
        {
            Dialog.PutDialogOk(MessageId.D2);
            return;
        }
        // The copy is the current unit: it is selected with its cursor, so the player can move it or end it.
        parkEditor.marking();
        FollowHistory();
    }

    /// <summary>Writes the own park file; the edit count goes to the record with the next publication.</summary>
    public void toReserve()
    {
        parkEditor.ReservePark();
        Db.SetParkMove(parkEditor.jibList.GetActionCount());
        parkEditor.jibList.ResetAction();
        btnReserve.GameObject.SetActive(false);
        btnRelease.GameObject.SetActive(true);
        btnUndo.GameObject.SetActive(false);
        btnRedo.GameObject.SetActive(false);
        isChangeTex = false;
        Dialog.PutDialogOk(MessageId.D3);
    }

    /// <summary>Leaves the editor; unsaved changes stay in the scene, not in the file.</summary>
    public void toEnd()
    {
        TextureBoard.SetActive(false);
        AddBoard.SetActive(false);
        RightBoard.SetActive(false);
        goOutline.SetActive(false);
        UndoRedoBoard.SetActive(false);
        parkEditor.SelectEnd();
        cameraController?.SetMenuPosition();
        parkEditor.End();
        uiController.OpenEditPark(false);
    }

    private void UnRedo(bool isUndo)
    {
        parkEditor.ToUnRedo(isUndo);
        FollowHistory();
        var changed = isChangeTex || parkEditor.jibList.IsUndo();
        btnReserve.GameObject.SetActive(changed);
        btnRelease.GameObject.SetActive(!changed);
    }

    private void FollowHistory()
    {
        btnUndo.GameObject.SetActive(parkEditor.jibList.IsUndo());
        btnRedo.GameObject.SetActive(parkEditor.jibList.IsRedo());
    }
}
