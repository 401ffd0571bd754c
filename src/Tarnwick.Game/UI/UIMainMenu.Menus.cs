/*
 * Adds the editor, other-park and visitor buttons to the main menu. BuildMenuButtons makes them
 * while the menu is being created, and InitMenuButtons later connects them to uiController, so the
 * building has to come first. The visitor count is redrawn only when it changes.
 */
using System.Globalization;
using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Shell;

namespace Tarnwick.Game.UI;

// The menu buttons into the editors, the other parks and the visitors: the four big ones stacked above
// MY PARK on the right, the visitor button with its count under the small ones on the left.
public sealed partial class UIMainMenu
{
    public Button btnEditSkater = null!;
    public Button btnEditTrick = null!;
    public Button btnEditPark = null!;
    public Button btnGoOther = null!;
    public Button btnVisitor = null!;
    public Label txVisitor = null!;

    /// <summary>
    /// No count is negative, so the first call writes the label even for 0.
    /// </summary>
    private int shownVisitor = -1;

    public void SetVisitorOnBtn(int v)
    {
        if (v == shownVisitor)
            return;
        shownVisitor = v;
        txVisitor.Text = v.ToString(CultureInfo.InvariantCulture);
    }

    private void BuildMenuButtons(Transform root)
    {
        // Stacked above the battle entry, up to just below the header.
        btnGoOther = StackButton(root, "btnGoOther", MenuTexts.GoOther, 525f);
        // Each button is 118 above the last and 105 high, leaving 13 between them; a new entry
        // should keep that step.
        btnEditTrick = StackButton(root, "btnEditTrick", MenuTexts.EditTrick, 643f);
        btnEditSkater = StackButton(root, "btnEditSkater", MenuTexts.EditSkater, 761f);
        btnEditPark = StackButton(root, "btnEditPark", MenuTexts.EditPark, 879f);
        // Continues the column of side buttons at -260, -400 and -540, which go down by 140.
        btnVisitor = SideButton(root, "btnVisitor", MenuTexts.Visitor, -680f);
        txVisitor = Badge(btnVisitor, "txVisitor");
        var db = Core.DB.Of(root.GameObject.Runtime);
        // The same 0.7 share of the margin as the other side buttons get in Create, whose loop
        // leaves this one out; change both together or the column breaks.
        if (db.IsWide)
            btnVisitor.RectTransform.AnchoredPosition += new Vector2(0.7f * db.WideMargin, 0f);
    }

    private void InitMenuButtons()
    {
        btnEditSkater.Clicked.AddListener(() =>
        {
            ShowBtns(false);
            uiController.OpenEditSkater(true);
            ADController.Of(Runtime).ChaPing();
        });
        btnEditTrick.Clicked.AddListener(() =>
        {
            ShowBtns(false);
            uiController.OpenEditTrick(true);
            ADController.Of(Runtime).ChaPing();
        });
        // The buttons are not hidden here, unlike in the handlers around it; the controller method
        // receives the click directly.
        btnEditPark.Clicked.AddListener(uiController.EditParkFromMenu);
        btnGoOther.Clicked.AddListener(() =>
        {
            ShowBtns(false);
            uiController.OpenOtherPark(true);
        });
        btnVisitor.Clicked.AddListener(uiController.OpenVisitor);
    }

    /// <summary>
    /// Anchored to the bottom right corner with the same -240 as MY PARK and the battle button, so
    /// they form one column.
    /// </summary>
    private static Button StackButton(Transform root, string name, string caption, float y)
    {
        var button = GameStyle.CreateButton(root, name, new Vector2(380f, 105f), caption, 40f, accent: false);
        Place(button.RectTransform, new Vector2(1f, 0f), new Vector2(-240f, y));
        return button;
    }
}
