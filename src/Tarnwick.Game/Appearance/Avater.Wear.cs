namespace Tarnwick.Game.Appearance;

public sealed partial class Avater
{
    /// <summary>
    /// The tops model's name: shirts 1–6 share model 1; every model but 0 comes in the variant of the
    /// shirt (for shirts) or of the outer wear, and the hoodie with its hood up in the tighter "s" model
    /// when the head piece fits it.
    /// </summary>
    public string TopsModelName(int n)
    {
        var k = n is >= 1 and <= 6 ? 1 : n;
        if (k == 0)
            return $"tops_{Who}0";
        var variant = n <= 6 ? innerType : outerType;
        var hood = n == 9 && outerType == 2 && TightHoodFits(numCurrentTexHeads) ? "s" : "";
        return $"tops_{Who}{k}_tp{variant}{hood}";
    }

    public void ChangeTops(int n)
    {
        n = Math.Clamp(n, 0, TopsNames.Length - 1);
        numCurrentTexTops = n;
        if (n <= 6)
            InnerTexture = n;
        var name = TopsModelName(n);
        if (name == strCurrentPrefabTops)
        {
            skedi?.SetTexture(Skins?.Tops, 0, TopsTexture(n, n <= 6 ? innerColor : outerColor));
            return;
        }
        if (Replace(ref topsModel, name, "tops") is not { } part)
            return;
        Skins?.SetTops(part);
        strCurrentPrefabTops = name;
        skedi?.SetTexture(part, 0, TopsTexture(n, n <= 6 ? innerColor : outerColor));
        if (part.Materials.Length >= 2)
            skedi?.SetTexture(part, 1, TopsTexture(InnerTexture, innerColor));
    }

    /// <summary>The colour of the shirt (tops 0–6) or of the outer wear.</summary>
    public void ChangeColorTops(int n)
    {
        if (numCurrentTexTops <= 6)
            innerColor = n;
        else
            outerColor = n;
        skedi?.SetTexture(Skins?.Tops, 0, TopsTexture(numCurrentTexTops, n));
    }

    /// <summary>The variant of the shirt (tops 0–6) or of the outer wear; the tops model follows.</summary>
    public void ChangeTypeTops(int n)
    {
        n = Math.Clamp(n, 0, Content.Figure.FigureParts.TopsVariants - 1);
        if (numCurrentTexTops <= 6)
            innerType = n;
        else
            outerType = n;
        ChangeTops(numCurrentTexTops);
    }

    public void ChangePants(int n)
    {
        n = Math.Clamp(n, 0, PantsCount - 1);
        numCurrentTexPants = n;
        var name = $"pants_{Who}{n}";
        if (name == strCurrentPrefabPants)
            return;
        if (Replace(ref pantsModel, name, "pants") is not { } part)
            return;
        Skins?.SetPants(part);
        strCurrentPrefabPants = name;
        ChangeColorPants(pantsColor);
    }

    public void ChangeColorPants(int n)
    {
        pantsColor = n;
        skedi?.SetTexture(Skins?.Pants, 0, $"Texture/pants/pants{ColorName(n)}");
    }

    /// <summary>The normal shoes (below 5) or the thin ones become the shoes part; only that one shows.</summary>
    public void ChangeShoes(int n, Engine.Animation.RigidSkin? shoes, Engine.Animation.RigidSkin? thin)
    {
        numCurrentTexShoes = n;
        var worn = n < 5 ? shoes : thin;
        shoes?.GameObject.SetActive(n < 5);
        thin?.GameObject.SetActive(n >= 5);
        if (worn is null)
            return;
        Skins?.SetShoes(worn);
        skedi?.SetTexture(worn, 0, $"Texture/shoes/shoes{ShoesNames[Math.Clamp(n, 0, ShoesNames.Length - 1)]}");
    }

    public void ChangeDecks(int n)
    {
        numCurrentTexDecks = n;
        var skins = Skins;
        skins?.SetDecks();
        skedi?.SetTexture(skins?.Decks, 0, $"Texture/decks/deck_{DecksNames[Math.Clamp(n, 0, DecksNames.Length - 1)]}");
    }

    /// <summary>Pants run 0 to this count less one.</summary>
    public const int PantsCount = 4;

    private static string TopsTexture(int top, int color) => $"Texture/tops/{TopsNames[Math.Clamp(top, 0, TopsNames.Length - 1)]}{ColorName(color)}";

    private static string ColorName(int n) => ColorNames[Math.Clamp(n, 0, ColorNames.Length - 1)];
}
