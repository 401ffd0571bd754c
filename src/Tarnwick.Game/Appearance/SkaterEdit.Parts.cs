using Tarnwick.Engine.Animation;

namespace Tarnwick.Game.Appearance;

public sealed partial class SkaterEdit
{
    public void ChangeHeads(int n) => avater?.ChangeHeads(n);

    public void ChangeColorHeads(int n) => avater?.ChangeColorHeads(n);

    public void ChangeTypeHeads(int n) => avater?.ChangeTypeHeads(n);

    public void ChangeTops(int n) => avater?.ChangeTops(n);

    public void ChangeColorTops(int n) => avater?.ChangeColorTops(n);

    public void ChangeTypeTops(int n) => avater?.ChangeTypeTops(n);

    public void ChangePants(int n) => avater?.ChangePants(n);

    public void ChangeColorPants(int n) => avater?.ChangeColorPants(n);

    /// <summary>The normal shoes of the body for 0–4, the thin shoes for 5 and more.</summary>
    public void ChangeShoes(int n) => avater?.ChangeShoes(n, goShoes?.GetComponent<RigidSkin>(), ShoesThin);

    /// <summary>The deck, remembered for the current body.</summary>
    public void ChangeDecks(int n)
    {
        if (numCurrentPerson < eachDecks.Length)
            eachDecks[numCurrentPerson] = n;
        avater?.ChangeDecks(n);
    }
}
