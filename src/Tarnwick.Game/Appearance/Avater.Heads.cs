namespace Tarnwick.Game.Appearance;

public sealed partial class Avater
{
    /// <summary>The head model's name for a head number, with the cap (6, 7) or knit (8) variant.</summary>
    public string HeadModelName(int n) => $"head_{Who}{n}" + (n is 6 or 7 ? $"_tp{capType}" : n == 8 ? $"_tp{knitType}" : "");

    public void ChangeHeads(int n)
    {
        n = Math.Clamp(n, 0, HeadNamesMan.Length - 1);
        // With the hoodie's hood up, the tighter hood goes with the head pieces it fits.
        if (numCurrentTexTops == 9 && outerType == 2)
            ChangeTopsModelFor(n);
        numCurrentTexHeads = n;
        var name = HeadModelName(n);
        if (name == strCurrentPrefabHeads)
            return;
        if (Replace(ref headModel, name, "hair") is { } part)
            Skins?.SetHeads(part);
        strCurrentPrefabHeads = name;
        ChangeColorHeads(n <= 5 ? hairColor : bousiColor);
    }

    /// <summary>
    /// A hairstyle takes the hair colour; a cap or hat the cap colour, with the hair under it in the
    /// medium hair's texture. Caps and every woman's head piece carry the hair on material 0 and the
    /// headwear on 1; the man's knit hat and hat the other way round.
    /// </summary>
    public void ChangeColorHeads(int n)
    {
        var part = Skins?.Heads;
        if (numCurrentTexHeads <= 5)
        {
            hairColor = n;
            skedi?.SetTexture(part, 0, $"Texture/heads/{HeadNames[numCurrentTexHeads]}_c{hairColor}");
            return;
        }
        bousiColor = n;
        var hair = $"Texture/heads/{HeadNames[HairUnderCapHead]}_c{hairColor}";
        var wearName = numCurrentTexHeads == 8 && knitType == 2 ? "knitC" : HeadNames[numCurrentTexHeads];
        var wear = $"Texture/heads/{wearName}{ColorNames[Math.Clamp(bousiColor, 0, ColorNames.Length - 1)]}";
        var hairFirst = numCurrentTexHeads is 6 or 7 || numThisPerson == 1;
        skedi?.SetTexture(part, hairFirst ? 0 : 1, hair);
        skedi?.SetTexture(part, hairFirst ? 1 : 0, wear);
    }

    /// <summary>The cap variant for caps 6 and 7, otherwise the knit variant; the head model follows.</summary>
    public void ChangeTypeHeads(int n)
    {
        if (numCurrentTexHeads is 6 or 7)
            capType = Math.Clamp(n, 0, Content.Figure.FigureParts.CapVariants - 1);
        else
            knitType = Math.Clamp(n, 0, Content.Figure.FigureParts.KnitVariants - 1);
        ChangeHeads(numCurrentTexHeads);
    }

    // The hood fits the man's head pieces 0, 1, 4, 5 and the woman's 2–5.
    private bool TightHoodFits(int head) => numThisPerson == 0 ? head is 0 or 1 or 4 or 5 : head is >= 2 and <= 5;

    private void ChangeTopsModelFor(int head)
    {
        var saved = numCurrentTexHeads;
        numCurrentTexHeads = head;
        ChangeTops(numCurrentTexTops);
        numCurrentTexHeads = saved;
    }
}
