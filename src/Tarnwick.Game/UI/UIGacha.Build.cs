/*
 * Builds the lottery show's widgets in code and wires their clicks to tapStart and endGacha.
 * Create adds the component first, then lets BuildCard, BuildButtons and BuildResult fill its
 * fields, and hands the finished buttons to the key focus last. The card, the bottom buttons and
 * the result list all start hidden; Update, tapStart and setResults reveal them as the show
 * advances, and endGacha hides them again.
 */
using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.UI;

namespace Tarnwick.Game.UI;

// The show's widgets: the card across the top, the tap and OK buttons at the bottom middle, under the
// skater; the result list in a scrolling panel in the middle.
public sealed partial class UIGacha
{
    private static readonly Color CardColor = new(0.05f, 0.07f, 0.12f, 0.8f);
    private static readonly Color StarColor = new(1f, 0.85f, 0.3f);

    public static UIGacha Create(Transform parent, IMenuFlow? flow)
    {
        var root = UIFactory.CreateObject(parent, "UIGacha", Vector2.Zero);
        root.Stretch();
        var gacha = root.GameObject.AddComponent<UIGacha>();
        // The flow may be null; endGacha then still resets the show but has nobody to tell about
        // its end.
        gacha.uiController = flow;
        gacha.keyFocus = root.GameObject.AddComponent<KeyFocus>();
        gacha.BuildCard(root.Transform);
        gacha.BuildButtons(root.Transform);
        gacha.BuildResult(root.Transform);
        // Has to follow the Build calls: btnOkResult is only assigned in BuildResult, and the list
        // takes the buttons as they are at this moment.
        gacha.keyFocus.SetTargets([gacha.btnTap, gacha.btnOkSingle, gacha.btnOkResult]);
        return gacha;
    }

    private void BuildCard(Transform root)
    {
        var card = UIFactory.CreateImage(root, "goCard", new Vector2(1000f, 300f), CardColor);
        // Anchored to the middle of the top edge, so the negative y below hangs the card down from
        // there.
        card.RectTransform.SetAnchors(new Vector2(0.5f, 1f));
        card.RectTransform.AnchoredPosition = new Vector2(0f, -200f);
        // The card is for display only and must not catch taps.
        card.RaycastTarget = false;
        goCard = card.GameObject;
        txStar = CardLine(card.Transform, "txStar", 90f, 52f);
        txStar.Color = StarColor;
        txTrick = CardLine(card.Transform, "txTrick", 10f, 64f);
        txScore = CardLine(card.Transform, "txScore", -80f, 48f);
        // The count stands in the card's upper right, on its own label, because FillCard leaves it
        // empty for a single draw.
        txCount = GameStyle.CreateLabel(card.Transform, "txCount", new Vector2(240f, 60f), "", 36f, TextAlignment.MiddleRight);
        txCount.RectTransform.AnchoredPosition = new Vector2(360f, 110f);
        goCard.SetActive(false);
    }

    /// <summary>
    /// Both buttons occupy the same place. They do not compete for it, since tapStart hides the tap
    /// button before Update can find the single draw finished and show OK.
    /// </summary>
    private void BuildButtons(Transform root)
    {
        btnTap = BottomButton(root, "btnTap", MenuTexts.Tap);
        btnTap.Clicked.AddListener(tapStart);
        btnOkSingle = BottomButton(root, "btnOkSingle", Captions.Ok);
        btnOkSingle.Clicked.AddListener(endGacha);
    }

    private void BuildResult(Transform root)
    {
        var shade = GameStyle.CreateShade(root, "goResult");
        goResult = shade.GameObject;
        var box = UIFactory.CreateImage(shade.Transform, "Box", new Vector2(1080f, 1000f), GameStyle.Panel);
        // The content is one RowStep per bar plus 20, which gives a margin of 10 above the first
        // row and 10 below the last.
        var list = UIFactory.CreateScrollList(box.Transform, "listResult", new Vector2(1040f, 800f), 20f + UIEditTrick.RowStep * resultBars.Length);
        list.GetComponent<Image>()!.Color = GameStyle.PanelLight;
        list.RectTransform.AnchoredPosition = new Vector2(0f, 70f);
        // One wheel step scrolls by exactly one row.
        list.WheelStep = UIEditTrick.RowStep;
        for (var i = 0; i < resultBars.Length; i++)
        {
            var bar = UITrickBar.Create(list.Content!.Transform, "resultBar" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            var rect = bar.GetComponent<RectTransform>()!;
            rect.SetAnchors(new Vector2(0.5f, 1f));
            // With the pivot on the bar's top edge, the position below is where the row starts:
            // row 0 at -10, row 1 one RowStep further down.
            rect.Pivot = new Vector2(0.5f, 1f);
            rect.AnchoredPosition = new Vector2(0f, -10f - UIEditTrick.RowStep * i);
            // The result rows only show what was drawn; they switch nothing.
            bar.button.Interactable = false;
            // Fills the array that setResults walks without null checks, so each slot needs its
            // bar here.
            resultBars[i] = bar;
        }
        btnOkResult = GameStyle.CreateButton(box.Transform, "btnOkResult", new Vector2(320f, 100f), Captions.Ok, 44f, accent: true);
        btnOkResult.RectTransform.AnchoredPosition = new Vector2(0f, -420f);
        btnOkResult.Clicked.AddListener(endGacha);
        // Hiding the shade hides the box, the list and its OK button with it; Update also reads
        // this flag to tell whether the results are already up.
        goResult.SetActive(false);
    }

    private static Label CardLine(Transform card, string name, float y, float fontSize)
    {
        var label = GameStyle.CreateLabel(card, name, new Vector2(940f, 80f), "", fontSize);
        label.RectTransform.AnchoredPosition = new Vector2(0f, y);
        return label;
    }

    /// <summary>
    /// Anchored to the middle of the bottom edge and created inactive, so a button appears only
    /// when Update switches it on.
    /// </summary>
    private static Button BottomButton(Transform root, string name, string text)
    {
        var button = GameStyle.CreateButton(root, name, new Vector2(400f, 140f), text, 56f, accent: true);
        button.RectTransform.SetAnchors(new Vector2(0.5f, 0f));
        button.RectTransform.AnchoredPosition = new Vector2(0f, 140f);
        button.GameObject.SetActive(false);
        return button;
    }
}
