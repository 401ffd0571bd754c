using Tarnwick.Engine.Rendering;

namespace Tarnwick.Game.UI;

// The texture board: tabs for the ground, banks, edges, rails and containers over the list of textures
// that tab offers; a texture goes onto the selected unit, or onto every unit with nothing selected.
public sealed partial class UIEditPark
{
    public const int TabCount = 5;
    public static readonly Color TabColor = new(0f, 0.02f, 0.08f);
    public const float TabAlphaChosen = 0.71f;
    public const float TabAlphaOther = 0.55f;

    public void toTexAll()
    {
        if (TextureBoard.ActiveSelf)
        {
            endTex();
            return;
        }
        toTex();
        btnTexAll.GameObject.SetActive(true);
    }

    public void toTexEach()
    {
        if (TextureBoard.ActiveSelf)
        {
            endTex();
            return;
        }
        toTex();
        toChangeTexTab(1);
        btnTexEach.GameObject.SetActive(true);
    }

    /// <summary>Tab <paramref name="ti"/>: its list shown, its tab marked.</summary>
    public void toChangeTexTab(int ti)
    {
        if (ti == nowTabTex || ti is < 0 or >= TabCount)
            return;
        for (var i = 0; i < imgsTabTex.Count; i++)
        {
            imgsTabTex[i].Color = TabColor with { A = i == ti ? TabAlphaChosen : TabAlphaOther };
            // The chosen tab's caption is lit as well: the two shades alone are hard to tell apart.
            GameStyle.CaptionOf(btnsTabTex[i]).Color = i == ti ? GameStyle.Accent : GameStyle.Text;
        }
        texBankBoard.SetActive(ti <= 2);
        texRailBoard.SetActive(ti == 3);
        texCtnBoard.SetActive(ti == 4);
        // The bank list shows the floors for the ground tab and the materials for banks and edges.
        if ((ti == 0) != (nowTabTex == 0))
            FillBankList(ground: ti == 0);
        nowTabTex = ti;
    }

    public void toChangeTex(int id)
    {
        parkEditor.ToChangeTex(nowTabTex, id);
        isChangeTex = true;
    }

    public void endTex()
    {
        showButtons(true);
        TextureBoard.SetActive(false);
    }

    private void toTex()
    {
        FillTextureLists();
        showButtons(false);
        TextureBoard.SetActive(true);
        foreach (var tab in btnsTabTex)
            tab.GameObject.SetActive(true);
        toChangeTexTab(1);
    }
}
