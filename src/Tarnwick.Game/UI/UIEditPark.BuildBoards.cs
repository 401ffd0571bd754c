/*
 * Builds the park editor's add board and texture board and leaves both hidden. BuildAddBoard lays
 * out a thumbnail for each kind with stock information, records its count display for later
 * refreshes, and hangs the yes/no popup on the same board. BuildTextureBoard makes the tabs and
 * three empty lists; FillTextureLists fills them from the park's materials and the floor textures
 * when the board is opened. The ground, bank and edge tabs share one list, so FillBankList
 * re-dresses its buttons when the tab changes. A texture click passes just an index, which gets
 * its meaning from the tab chosen at that moment.
 */
using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Park;

namespace Tarnwick.Game.UI;

// The add board (a grid of kind thumbnails, the coin count, the add popup) and the texture board (tabs over
// three lists of texture thumbnails).
public sealed partial class UIEditPark
{
    public const int AddColumns = 14;
    /// <summary>
    /// This is the pitch of the grid, not the button size: buttons are made 8 smaller, which leaves
    /// a gap of 8 between neighbours.
    /// </summary>
    public const float AddCell = 100f;
    public const int TexColumns = 14;
    public const float TexCell = 92f;
    private static readonly Color CoinColor = new(1f, 0.8f, 0.15f);

    /// <summary>
    /// Empty until FillTextureLists runs; the index here is also the id that a click on the ground
    /// tab passes on.
    /// </summary>
    private Texture[] floorPictures = [];

    /// <summary>
    /// Must run before Init, which attaches listeners to the header and popup buttons made here and
    /// shifts AddBoard on wide screens.
    /// </summary>
    private void BuildAddBoard(Transform root)
    {
        // Rounds up, so a partly filled last row gets its full height: 30 buttons give (30 + 13) /
        // 14 = 3 rows. The extra 130 below is 110 for the coin header and 20 under the grid.
        var rows = (AddButtonCount + AddColumns - 1) / AddColumns;
        var size = new Vector2(AddColumns * AddCell + 40f, rows * AddCell + 130f);
        var board = UIFactory.CreateImage(root, "AddBoard", size, GameStyle.Panel);
        board.RectTransform.AnchoredPosition = new Vector2(-150f, 20f);
        AddBoard = board.GameObject;
        btnCoinHeader = GameStyle.CreateButton(board.Transform, "btnCoinHeader", new Vector2(300f, 70f), ScreenTexts.CurrencyCoin, 30f, accent: false);
        btnCoinHeader.RectTransform.SetAnchors(new Vector2(0f, 1f));
        btnCoinHeader.RectTransform.AnchoredPosition = new Vector2(180f, -55f);
        GameStyle.CaptionOf(btnCoinHeader).RectTransform.AnchoredPosition = new Vector2(-80f, 0f);
        txCoinHeaderNum = GameStyle.CreateLabel(btnCoinHeader.Transform, "txCoinHeaderNum", new Vector2(160f, 60f), "", 32f, TextAlignment.MiddleRight);
        txCoinHeaderNum.RectTransform.AnchoredPosition = new Vector2(55f, 0f);
        var thumbnails = new Dictionary<int, Texture>();
        for (var e = 0; e < AddButtonCount; e++)
        {
            var idp = KindOfButton(e);
            // A kind without stock information gets no button, but its cell stays empty because
            // the position comes from e.
            if (Db.dbJib.GetStockInfo(idp) is not { } stock)
                continue;
            var button = AddThumbnail(board.Transform, e, idp, KindPictures.Of(Runtime, idp), out var thm);
            // Column 0 centres at -720 + 20 + 50 = -650 and column 13 at 650, so the grid is
            // centred with a margin of 20 at each side.
            button.RectTransform.AnchoredPosition = new Vector2(-size.X / 2f + 20f + AddCell * (e % AddColumns + 0.5f), size.Y / 2f - 110f - AddCell * (e / AddColumns + 0.5f));
            // Read before the Add, so it equals the button's place in btnsThmObject. It falls
            // behind e once a kind has been skipped: with e = 0 skipped, button e = 1 has index 0.
            var index = btnsThmObject.Count;
            btnsThmObject.Add(button);
            button.Clicked.AddListener(() => addJibSelect(index));
            // Both arrays are indexed by e, so they keep gaps, and e must stay below their length
            // of 100. UpdateAddBoardInfo walks them, skips the nulls and finds a kind by its id.
            if (idp >= ParkEditor.FirstSectionId)
                thmsAddSection[e] = thm;
            else
                thmsAddObject[e] = thm;
            thm.SetNum(stock);
        }
        BuildAddPop(board.Transform);
        AddBoard.SetActive(false);
    }

    /// <summary>
    /// Positions nothing but the thumbnail's own children; the caller places the button and sets
    /// the count, which needs the labels assigned here.
    /// </summary>
    private static Button AddThumbnail(Transform board, int e, int idp, Texture picture, out UIParkJibAddThm thm)
    {
        var button = UIFactory.CreateButton(board, "btnThm" + e, new Vector2(AddCell - 8f, AddCell - 8f), "");
        var image = button.GetComponent<Image>()!;
        image.Texture = picture;
        image.Color = Color.White;
        thm = button.GameObject.AddComponent<UIParkJibAddThm>();
        thm.id = idp;
        // A dark strip keeps the counts readable on any picture; the coin strip covers it when shown.
        UIFactory.CreateImage(button.Transform, "band", new Vector2(AddCell - 8f, 28f), new Color(0f, 0f, 0f, 0.55f)).RectTransform.AnchoredPosition = new Vector2(0f, -(AddCell - 8f) / 2f + 14f);
        // The band lies over the button, so it must not take the pointer, or clicks on the foot of
        // the picture would miss the button. The labels and the coin strip are switched off for
        // the same reason.
        button.Transform.Find("band")!.GameObject.GetComponent<Image>()!.RaycastTarget = false;
        thm.txHaveNum = GameStyle.CreateLabel(button.Transform, "txHaveNum", new Vector2(AddCell - 8f, 28f), "", 22f);
        thm.txHaveNum.RectTransform.AnchoredPosition = new Vector2(0f, -(AddCell - 8f) / 2f + 14f);
        thm.txHaveNum.RaycastTarget = false;
        var coin = UIFactory.CreateImage(button.Transform, "goCoin", new Vector2(AddCell - 8f, 30f), new Color(0f, 0f, 0f, 0.6f));
        coin.RectTransform.AnchoredPosition = new Vector2(0f, -(AddCell - 8f) / 2f + 15f);
        coin.RaycastTarget = false;
        var dot = UIFactory.CreateImage(coin.Transform, "imgCoin", new Vector2(20f, 20f), CoinColor);
        dot.RectTransform.AnchoredPosition = new Vector2(-28f, 0f);
        dot.RaycastTarget = false;
        thm.goCoin = coin.GameObject;
        thm.txCoinNum = GameStyle.CreateLabel(coin.Transform, "txCoinNum", new Vector2(60f, 28f), "", 22f);
        thm.txCoinNum.RectTransform.AnchoredPosition = new Vector2(12f, 0f);
        thm.txCoinNum.Color = CoinColor;
        thm.txCoinNum.RaycastTarget = false;
        return button;
    }

    /// <summary>
    /// Update ignores the shortcut keys while addPop is active, so the popup has to be hidden again
    /// for them to work.
    /// </summary>
    private void BuildAddPop(Transform board)
    {
        var shade = GameStyle.CreateShade(board, "addPop");
        addPop = shade.GameObject;
        var panel = UIFactory.CreateImage(shade.Transform, "panel", new Vector2(560f, 520f), GameStyle.Panel);
        imgAddPopThm = UIFactory.CreateImage(panel.Transform, "imgAddPopThm", new Vector2(260f, 260f), Color.White);
        imgAddPopThm.RectTransform.AnchoredPosition = new Vector2(0f, 90f);
        var coin = UIFactory.CreateObject(panel.Transform, "goAddPopCoinThm", new Vector2(300f, 60f));
        coin.AnchoredPosition = new Vector2(0f, -80f);
        goAddPopCoinThm = coin.GameObject;
        UIFactory.CreateImage(coin.Transform, "imgCoin", new Vector2(40f, 40f), CoinColor).RectTransform.AnchoredPosition = new Vector2(-70f, 0f);
        txAddPopCoinNum = GameStyle.CreateLabel(coin.Transform, "txAddPopCoinNum", new Vector2(160f, 60f), EditParkTexts.Zero, 40f);
        txAddPopCoinNum.RectTransform.AnchoredPosition = new Vector2(30f, 0f);
        txAddPopCoinNum.Color = CoinColor;
        btnAddPopYes = GameStyle.CreateButton(panel.Transform, "btnAddPopYes", new Vector2(220f, 84f), EditParkTexts.Yes, 36f, accent: true);
        btnAddPopYes.RectTransform.AnchoredPosition = new Vector2(-125f, -185f);
        btnAddPopNo = GameStyle.CreateButton(panel.Transform, "btnAddPopNo", new Vector2(220f, 84f), EditParkTexts.No, 36f, accent: false);
        btnAddPopNo.RectTransform.AnchoredPosition = new Vector2(125f, -185f);
        addPop.SetActive(false);
    }

    // The tabs now; the lists when the board first opens, once the park's materials are loaded.
    private void BuildTextureBoard(Transform root)
    {
        var size = TextureBoardSize();
        var board = UIFactory.CreateImage(root, "TextureBoard", size, GameStyle.Panel);
        board.RectTransform.SetAnchors(new Vector2(0.5f, 0f));
        // Half the height plus 150 keeps the lower edge 150 above the anchor, so extra rows make
        // the board grow upwards.
        board.RectTransform.AnchoredPosition = new Vector2(-150f, size.Y / 2f + 150f);
        TextureBoard = board.GameObject;
        for (var i = 0; i < TabCount; i++)
        {
            // Each listener needs its own copy. Capturing i would make every tab send its final
            // value, 5, which toChangeTexTab rejects as out of range.
            var ti = i;
            var tab = GameStyle.CreateButton(board.Transform, "btnTabTex" + i, new Vector2(240f, 66f), EditParkTexts.Tabs[i], 28f, accent: false);
            tab.RectTransform.SetAnchors(new Vector2(0.5f, 1f));
            tab.RectTransform.AnchoredPosition = new Vector2((i - 2) * 250f, -48f);
            tab.Clicked.AddListener(() => toChangeTexTab(ti));
            btnsTabTex.Add(tab);
            var image = tab.GetComponent<Image>()!;
            image.Color = TabColor with { A = TabAlphaOther };
            imgsTabTex.Add(image);
        }
        // The lists are as large as the board and centred on it, so thumbnail positions can be
        // worked out from the board's size.
        texBankBoard = UIFactory.CreateObject(board.Transform, "texBankBoard", size).GameObject;
        texRailBoard = UIFactory.CreateObject(board.Transform, "texRailBoard", size).GameObject;
        texCtnBoard = UIFactory.CreateObject(board.Transform, "texCtnBoard", size).GameObject;
        TextureBoard.SetActive(false);
    }

    /// <summary>
    /// At least 12 materials are assumed, so the board has one row even with none. 15 materials
    /// give (15 + 13) / 14 = 2 rows and a height of 314.
    /// </summary>
    private static Vector2 TextureBoardSize()
    {
        var rows = (Math.Max(Content.JibMaterials.Count, 12) + TexColumns - 1) / TexColumns;
        return new Vector2(TexColumns * TexCell + 40f, rows * TexCell + 130f);
    }

    /// <summary>
    /// Runs on every opening of the board, but returns once the bank list has buttons. It reads
    /// jibList.JibMats, so the park's materials must be loaded first.
    /// </summary>
    private void FillTextureLists()
    {
        if (btnsThmTex.Count > 0)
            return;
        floorPictures = new Texture[FloorCount()];
        for (var n = 0; n < floorPictures.Length; n++)
            floorPictures[n] = Runtime.Resources.Load<Texture>(ParkGround.FloorTexturePath(n))!;
        var count = parkEditor.jibList.JibMats.Length;
        var size = TextureBoardSize();
        // The bank list is as long as the longer of its two contents, and its buttons are kept
        // because FillBankList changes them later. The rail and container lists keep their first
        // pictures, so they pass null.
        TextureList(texBankBoard, Math.Max(count, floorPictures.Length), size, btnsThmTex);
        TextureList(texRailBoard, count, size, null);
        TextureList(texCtnBoard, count, size, null);
        // No tab has the number -1, so the next call cannot return early as "already chosen"; it
        // is what shows a list, since TextureList leaves all three hidden.
        nowTabTex = -1;
        toChangeTexTab(1);
    }

    private void TextureList(GameObject list, int count, Vector2 size, List<Button>? keep)
    {
        for (var j = 0; j < count; j++)
        {
            var id = j;
            var thumbnail = UIFactory.CreateButton(list.Transform, "btnThmTex" + j, new Vector2(TexCell - 8f, TexCell - 8f), "");
            // Index 15 falls in column 1 of row 1: its x is -664 + 20 + 138 = -506, and its y is
            // 238 below the board's top edge.
            thumbnail.RectTransform.AnchoredPosition = new Vector2(-size.X / 2f + 20f + TexCell * (j % TexColumns + 0.5f), size.Y / 2f - 100f - TexCell * (j / TexColumns + 0.5f));
            thumbnail.Clicked.AddListener(() => toChangeTex(id));
            ShowMaterial(thumbnail, j);
            keep?.Add(thumbnail);
        }
        list.SetActive(false);
    }

    // The ground tab offers the floors, the other tabs of the bank list the jib materials.
    private void FillBankList(bool ground)
    {
        for (var j = 0; j < btnsThmTex.Count; j++)
        {
            // With 20 floors and 30 materials there are 30 buttons; the ground tab shows the first
            // 20 and hides 10, and the bank and edge tabs show all 30.
            var shown = ground ? j < floorPictures.Length : j < parkEditor.jibList.JibMats.Length;
            btnsThmTex[j].GameObject.SetActive(shown);
            if (!shown)
                continue;
            if (ground)
            {
                var image = btnsThmTex[j].GetComponent<Image>()!;
                image.Texture = floorPictures[j];
                // Clears the tint that ShowMaterial left on this same button; otherwise the floor
                // would be shown in a material's colour.
                image.Color = Color.White;
            }
            else
            {
                ShowMaterial(btnsThmTex[j], j);
            }
        }
    }

    private void ShowMaterial(Button thumbnail, int j)
    {
        var image = thumbnail.GetComponent<Image>()!;
        var materials = parkEditor.jibList.JibMats;
        // The bank list can hold more buttons than there are materials when floors outnumber them;
        // such a button keeps the look it has.
        if (j >= materials.Length)
            return;
        image.Texture = materials[j].Texture;
        image.Color = materials[j].Color;
    }

    /// <summary>
    /// Probes from 0 and stops at the first missing path, so floors must be numbered without gaps:
    /// with 0, 1, 2 and 4 present the result is 3.
    /// </summary>
    private int FloorCount()
    {
        var n = 0;
        while (Runtime.Resources.Contains(ParkGround.FloorTexturePath(n)))
            n++;
        return n;
    }
}
