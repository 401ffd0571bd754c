/*
 * Builds the main menu and routes its clicks to the controller, the dialog and the panels. Create
 * makes the widgets and sets the fields, then Init, which needs them and uiController, adds the
 * listeners and fills the badges. ShowLogInResults is separate from Init because the log-in may
 * finish later, and it can run again without adding listeners. Handlers that leave for another
 * screen hide the buttons through ShowBtns; the caller shows them again the same way.
 */
using System.Globalization;
using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Core;
using Tarnwick.Game.Shell;

namespace Tarnwick.Game.UI;

/// <summary>
/// The menu buttons shown while the skater poses: back to the park, the class, settings and EX panels,
/// with the class and EX badges, and the one-time notice of visits while the player was away.
/// </summary>
public sealed partial class UIMainMenu : Behaviour
{
    public UIController uiController = null!;
    public GameObject goMainBtns = null!;
    public Button btnGoMy = null!;
    public Button btnClass = null!;
    public Button btnSetting = null!;
    public Button btnEx = null!;
    public GameObject goInfoVisit = null!;
    public Label txInfoVisit = null!;
    public Button btnCloseInfoVisit = null!;
    public Label txClass = null!;
    public Label txEx = null!;

    /// <summary>
    /// Starts at a value no EX count has, so a first count of 0 is still written.
    /// </summary>
    private int shownEx = -1;

    private DB Db => DB.Of(Runtime);

    public static UIMainMenu Create(Transform parent, UIController controller)
    {
        var root = UIFactory.CreateObject(parent, "goMainBtns", Vector2.Zero);
        root.Stretch();
        var menu = root.GameObject.AddComponent<UIMainMenu>();
        menu.uiController = controller;
        menu.goMainBtns = root.GameObject;
        menu.btnGoMy = GameStyle.CreateButton(root.Transform, "btnGoMy", new Vector2(380f, 150f), ScreenTexts.MyPark, 52f, accent: true);
        Place(menu.btnGoMy.RectTransform, new Vector2(1f, 0f), new Vector2(-240f, 200f));
        menu.btnClass = SideButton(root.Transform, "btnClass", ScreenTexts.Class, -260f);
        menu.btnSetting = SideButton(root.Transform, "btnSetting", ScreenTexts.Setting, -400f);
        menu.btnEx = SideButton(root.Transform, "btnEx", ScreenTexts.Ex, -540f);
        menu.txClass = Badge(menu.btnClass, "txClass");
        menu.txEx = Badge(menu.btnEx, "txEx");
        menu.BuildMenuButtons(root.Transform);
        // Given the parent, not the root, so the visit notice stays visible when ShowBtns hides
        // the menu buttons.
        menu.BuildInfoVisit(parent);
        menu.BuildGoOnline(root.Transform);
        var db = DB.Of(root.GameObject.Runtime);
        if (db.IsWide)
        {
            // On wide screens the left column moves inwards: a margin of 100 shifts it by 70. The
            // visitor button gets the same shift in BuildMenuButtons.
            foreach (var button in (ReadOnlySpan<Button>)[menu.btnClass, menu.btnSetting, menu.btnEx])
                button.RectTransform.AnchoredPosition += new Vector2(0.7f * db.WideMargin, 0f);
        }
        return menu;
    }

    /// <summary>
    /// Call once after Create; a second call would make each click act twice.
    /// </summary>
    public void Init()
    {
        btnGoMy.Clicked.AddListener(toGoMy);
        btnClass.Clicked.AddListener(toClass);
        btnSetting.Clicked.AddListener(toSetting);
        btnEx.Clicked.AddListener(toEx);
        btnGoOnline.Clicked.AddListener(toGoOnline);
        btnCloseInfoVisit.Clicked.AddListener(() => goInfoVisit.SetActive(false));
        InitMenuButtons();
        SetClassOnBtn(Db.GetClass(Db.CurrentRankHistory));
        ShowLogInResults();
    }

    /// <summary>
    /// The EX and visitor badges and the visit notice, from what the log-in brought; run again when the
    /// log-in completes after the menu was made.
    /// </summary>
    public void ShowLogInResults()
    {
        SetExOnBtn(Db.CurrentEx);
        SetVisitorOnBtn(Db.CurrentVisitor);
        // With no new visitors the notice keeps its state, so it is not opened with a zero in it.
        if (Db.VisitAddVisitor > 0)
            SetInfoVisit();
    }

    public void ShowBtns(bool isShow) => goMainBtns.SetActive(isShow);

    public bool IsActive() => goMainBtns.ActiveSelf;

    public void SetClassOnBtn(string c) => txClass.Text = c;

    public void SetExOnBtn(int e)
    {
        // Skips rewriting the text when the count is the same, as on a repeated ShowLogInResults.
        if (e == shownEx)
            return;
        shownEx = e;
        txEx.Text = e.ToString(CultureInfo.InvariantCulture);
    }

    public void SetInfoVisit()
    {
        // The text is filled in before the panel appears; visitors come first and EX second in the
        // message.
        txInfoVisit.Text = MessageTable.Text(Db, MessageId.M6, Db.VisitAddVisitor, Db.VisitAddEx);
        goInfoVisit.SetActive(true);
    }

    private void toGoMy()
    {
        // The mode decides the way back: from another player's park the controller has to go
        // through GoOtherPark, otherwise skating simply opens.
        if (Db.gameMode == GameMode.OTHERPARK)
            uiController.GoOtherPark(0);
        else
            uiController.OpenSkate();
        ShowBtns(false);
        ADController.Of(Runtime).ChaPing();
    }

    // The class letters and what they mean; the chart of the player's class follows the OK.
    private void toClass()
    {
        // The menu buttons are not hidden here, because the dialog comes first and the class chart
        // opens only on OK.
        uiController.dialog.PutDialogOk(MessageId.M5);
        uiController.dialog.ActOk = uiController.OpenClass;
    }

    private void toSetting()
    {
        ShowBtns(false);
        // The panel is filled before it is shown, so it does not open with earlier values.
        uiController.uiSetting.SetInfo();
        uiController.uiSetting.Show(true);
    }

    private void toEx()
    {
        ShowBtns(false);
        uiController.uiEx.Show(true);
    }

    private void BuildInfoVisit(Transform parent)
    {
        var panel = UIFactory.CreateImage(parent, "goInfoVisit", new Vector2(900f, 300f), GameStyle.Panel);
        // Anchored to the middle of the top edge, with the negative Y placing it below that edge.
        Place(panel.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -320f));
        goInfoVisit = panel.GameObject;
        txInfoVisit = GameStyle.CreateLabel(panel.Transform, "txInfoVisit", new Vector2(820f, 160f), "", 44f);
        txInfoVisit.RectTransform.AnchoredPosition = new Vector2(0f, 40f);
        btnCloseInfoVisit = GameStyle.CreateButton(panel.Transform, "btnCloseInfoVisit", new Vector2(240f, 80f), Captions.Ok, 40f, accent: true);
        btnCloseInfoVisit.RectTransform.AnchoredPosition = new Vector2(0f, -95f);
        // Hidden until SetInfoVisit has a text for it.
        goInfoVisit.SetActive(false);
    }

    /// <summary>
    /// Anchored to the top left corner, so a more negative y puts the button lower.
    /// </summary>
    private static Button SideButton(Transform root, string name, string caption, float y)
    {
        var button = GameStyle.CreateButton(root, name, new Vector2(300f, 110f), caption, 40f, accent: false);
        Place(button.RectTransform, new Vector2(0f, 1f), new Vector2(190f, y));
        var text = GameStyle.CaptionOf(button);
        // The caption keeps to the left, with a margin of 24, because Badge covers the right end
        // of these buttons.
        text.Alignment = TextAlignment.MiddleLeft;
        text.RectTransform.Stretch(margin: 24f);
        return button;
    }

    // A round count at the right end of a side button.
    private static Label Badge(Button button, string name)
    {
        var back = UIFactory.CreateImage(button.Transform, name + "Back", new Vector2(100f, 76f), GameStyle.Accent);
        back.RectTransform.SetAnchors(new Vector2(1f, 0.5f));
        back.RectTransform.AnchoredPosition = new Vector2(-62f, 0f);
        // The badge lies over its button, so it must not catch the clicks meant for the button.
        back.RaycastTarget = false;
        var label = GameStyle.CreateLabel(back.Transform, name, Vector2.Zero, "", 38f);
        label.RectTransform.Stretch();
        return label;
    }

    /// <summary>
    /// The position counts from the anchor: with anchor (1, 0), an X of -240 is 240 left of the
    /// right edge.
    /// </summary>
    private static void Place(RectTransform rect, Vector2 anchor, Vector2 position)
    {
        rect.SetAnchors(anchor);
        rect.AnchoredPosition = position;
    }
}
