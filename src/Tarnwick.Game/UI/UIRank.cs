/*
 * Builds a panel of three labels and fills them from the player's stored data. Create makes the
 * labels empty and leaves the panel hidden; Show(true) writes the texts and then switches the
 * panel on. The texts are read afresh at each opening, so a new language or a longer history
 * appears the next time Show(true) runs.
 */
using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Core;

namespace Tarnwick.Game.UI;

/// <summary>The rank panel: how battle places make the class, and the places of the last ten battles.</summary>
public sealed class UIRank : Behaviour
{
    public Label txTitle = null!;
    public Label txBody = null!;
    public Label txHistory = null!;

    public static UIRank Create(Transform parent)
    {
        var panel = UIFactory.CreateImage(parent, "goRank", new Vector2(1100f, 600f), GameStyle.Panel);
        panel.RectTransform.AnchoredPosition = new Vector2(0f, -40f);
        var rank = panel.GameObject.AddComponent<UIRank>();
        rank.txTitle = GameStyle.CreateLabel(panel.Transform, "txTitle", new Vector2(1000f, 80f), "", 52f);
        rank.txTitle.RectTransform.AnchoredPosition = new Vector2(0f, 200f);
        rank.txBody = GameStyle.CreateLabel(panel.Transform, "txBody", new Vector2(1000f, 80f), "", 40f);
        rank.txBody.RectTransform.AnchoredPosition = new Vector2(0f, 90f);
        rank.txHistory = GameStyle.CreateLabel(panel.Transform, "txHistory", new Vector2(1000f, 100f), "", 48f);
        rank.txHistory.RectTransform.AnchoredPosition = new Vector2(0f, -60f);
        rank.txHistory.Color = GameStyle.Accent;
        panel.GameObject.SetActive(false);
        return rank;
    }

    public bool IsOpen => GameObject.ActiveSelf;

    public void Show(bool isShow)
    {
        if (isShow)
        {
            var db = DB.Of(Runtime);
            txTitle.Text = ScreenTexts.RankTitle.For(db.Lang);
            txBody.Text = ScreenTexts.RankBody.For(db.Lang);
            // A place stored as -1 is shown as a bare dash and each comma becomes two spaces, so
            // "3,-1,2" reads "3  -  2". The stored history itself is left as it was.
            txHistory.Text = db.CurrentRankHistory.Replace("-1", "-", StringComparison.Ordinal).Replace(",", "  ", StringComparison.Ordinal);
        }
        GameObject.SetActive(isShow);
    }
}
