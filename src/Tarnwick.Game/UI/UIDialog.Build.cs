/*
 * Assembles the dialog's widget tree in code and fits each question text into its box. Create puts
 * the component on its own canvas and passes it to three builders, which fill the widget fields
 * that the rest of the class switches on, captions and listens to. The builders attach no
 * handlers: Start does that, so the fields have to be assigned before it runs. Later, SetQuestion
 * stores a text and calls FitQuestion, which turns the stored text into the lines and font size of
 * the label.
 */
using System.Globalization;
using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.UI;

namespace Tarnwick.Game.UI;

// The dialog's widgets: the message box, the exchange panel and the review panel, each over a shade that
// keeps touches from what lies beneath.
public sealed partial class UIDialog
{
    public const int CanvasSortOrder = 100;

    /// <summary>
    /// Width and height serve both as the label's size and as FitQuestion's limits, so the wrapping
    /// matches the label. The 1200 wide box leaves 60 on either side.
    /// </summary>
    private const float QuestionWidth = 1080f;
    private const float QuestionHeight = 360f;
    private const float QuestionFontSize = 46f;
    /// <summary>
    /// From 46 in steps of 4 the sizes are 42, 38, 34 and 30, so the floor is hit exactly. A start
    /// of 44 would end at 28, because the loop tests the size before it subtracts.
    /// </summary>
    private const float SmallestFontSize = 30f;
    private const float ReviewBodyWidth = 1000f;

    /// <summary>Makes the dialog on a canvas of its own above every screen, hidden.</summary>
    public static UIDialog Create(Runtime runtime)
    {
        var canvas = UIFactory.CreateCanvas(runtime, "UIDialog", CanvasSortOrder);
        var root = canvas.Transform;
        var dialog = canvas.GameObject.AddComponent<UIDialog>();
        BuildExchangePanel(dialog, root);
        BuildReviewPanel(dialog, root);
        // The message box comes last among the siblings: OfferCoins asks its yes/no question while
        // the exchange panel is still open, so the box has to lie over that panel.
        BuildMessageBox(dialog, root);
        dialog.goDialog.SetActive(false);
        dialog.goXtoCoin.SetActive(false);
        dialog.goReview.SetActive(false);
        return dialog;
    }

    private static void BuildMessageBox(UIDialog dialog, Transform root)
    {
        var shade = GameStyle.CreateShade(root, "goDialog");
        var box = UIFactory.CreateImage(shade.Transform, "Box", new Vector2(1200f, 620f), GameStyle.Panel);
        dialog.goDialog = shade.GameObject;
        dialog.txQuestion = GameStyle.CreateLabel(box.Transform, "txQuestion", new Vector2(QuestionWidth, QuestionHeight), "", QuestionFontSize);
        dialog.txQuestion.RectTransform.AnchoredPosition = new Vector2(0f, 80f);
        var buttonSize = new Vector2(320f, 110f);
        dialog.btnOk = GameStyle.CreateButton(box.Transform, "btnOk", buttonSize, Captions.Ok, 44f, accent: true);
        // OK sits in the middle of the row that yes and no share, and would overlap both (it spans
        // -160 to 160, they start 40 from the centre). ShowButtons therefore shows OK, the pair,
        // or nothing.
        dialog.btnOk.RectTransform.AnchoredPosition = new Vector2(0f, -210f);
        dialog.btnYes = GameStyle.CreateButton(box.Transform, "btnYes", buttonSize, Captions.Yes, 44f, accent: true);
        dialog.btnYes.RectTransform.AnchoredPosition = new Vector2(-200f, -210f);
        dialog.btnNo = GameStyle.CreateButton(box.Transform, "btnNo", buttonSize, Captions.No, 44f, accent: false);
        dialog.btnNo.RectTransform.AnchoredPosition = new Vector2(200f, -210f);
    }

    private static void BuildExchangePanel(UIDialog dialog, Transform root)
    {
        var shade = GameStyle.CreateShade(root, "goXtoCoin");
        dialog.goXtoCoin = shade.GameObject;
        var panel = UIFactory.CreateImage(shade.Transform, "Panel", new Vector2(1360f, 560f), GameStyle.Panel);
        // The order of CoinOffers is binding: the four fields below are taken by index, and Start
        // pairs the same buttons with the offers and their messages. Fewer than four offers would
        // fail here with an index out of range.
        var offers = new Button[CoinOffers.Length];
        for (var i = 0; i < offers.Length; i++)
        {
            var coins = CoinOffers[i];
            var caption = string.Format(CultureInfo.InvariantCulture, Captions.CoinOffer, coins, coins / 10);
            offers[i] = GameStyle.CreateButton(panel.Transform, "btnCoin" + coins.ToString(CultureInfo.InvariantCulture), new Vector2(290f, 220f), caption, 44f, accent: true);
            // Centres fall at -480, -160, 160 and 480; buttons 290 wide at a step of 320 leave
            // gaps of 30.
            offers[i].RectTransform.AnchoredPosition = new Vector2(-480f + 320f * i, 70f);
        }
        dialog.btnCoin100 = offers[0];
        dialog.btnCoin500 = offers[1];
        dialog.btnCoin1000 = offers[2];
        dialog.btnCoin3000 = offers[3];
        dialog.btnCoinBack = GameStyle.CreateButton(panel.Transform, "btnCoinBack", new Vector2(320f, 100f), Captions.Back, 40f, accent: false);
        dialog.btnCoinBack.RectTransform.AnchoredPosition = new Vector2(0f, -185f);
    }

    private static void BuildReviewPanel(UIDialog dialog, Transform root)
    {
        var shade = GameStyle.CreateShade(root, "goReview");
        dialog.goReview = shade.GameObject;
        var panel = UIFactory.CreateImage(shade.Transform, "Panel", new Vector2(1200f, 620f), GameStyle.Panel);
        // The review texts and button captions start empty because PutDialogReview fills them in
        // the current language at each showing; the caption labels are kept in fields for that.
        dialog.txReview01 = GameStyle.CreateLabel(panel.Transform, "txReview01", new Vector2(1100f, 90f), "", 56f);
        dialog.txReview01.RectTransform.AnchoredPosition = new Vector2(0f, 200f);
        dialog.txReview02 = GameStyle.CreateLabel(panel.Transform, "txReview02", new Vector2(ReviewBodyWidth, 200f), "", 40f);
        dialog.txReview02.RectTransform.AnchoredPosition = new Vector2(0f, 30f);
        dialog.btnReviewYes = GameStyle.CreateButton(panel.Transform, "btnReviewYes", new Vector2(360f, 110f), "", 42f, accent: true);
        dialog.btnReviewYes.RectTransform.AnchoredPosition = new Vector2(-210f, -210f);
        dialog.txBtnReviewYes = GameStyle.CaptionOf(dialog.btnReviewYes);
        dialog.btnReviewNo = GameStyle.CreateButton(panel.Transform, "btnReviewNo", new Vector2(360f, 110f), "", 42f, accent: false);
        dialog.btnReviewNo.RectTransform.AnchoredPosition = new Vector2(210f, -210f);
        dialog.txBtnReviewNo = GameStyle.CaptionOf(dialog.btnReviewNo);
    }

    // Long texts are broken into lines to fit the box, and set smaller when the lines would not fit its height.
    private void FitQuestion()
    {
        var measurer = Runtime.UI.TextMeasurer;
        var size = QuestionFontSize;
        var text = TextWrap.Wrap(question, QuestionWidth, size, measurer);
        // A line is reckoned as high as its font size. Eight lines at 46 need 368, over the 360
        // allowed, so the size drops to 42, where eight lines need 336. Each pass wraps the stored
        // question afresh, since smaller letters fit more on a line. At 30 the loop ends whatever
        // the height.
        while (LineCount(text) * size > QuestionHeight && size > SmallestFontSize)
        {
            size -= 4f;
            text = TextWrap.Wrap(question, QuestionWidth, size, measurer);
        }
        txQuestion.FontSize = size;
        txQuestion.Text = text;
    }

    /// <summary>
    /// Counts line feeds plus one, so an empty text is one line.
    /// </summary>
    private static int LineCount(string text)
    {
        var lines = 1;
        foreach (var c in text)
            if (c == '\n')
                lines++;
        return lines;
    }
}
