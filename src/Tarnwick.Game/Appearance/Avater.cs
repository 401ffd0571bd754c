using Tarnwick.Engine.Objects;
using Tarnwick.Game.Core;

namespace Tarnwick.Game.Appearance;

/// <summary>
/// The human parts of one body (0 the man, 1 the woman): its head piece, tops, pants, shoes and deck with
/// their colours and variants. Each keeps its own numbers, so switching bodies brings back what that
/// body last wore.
/// </summary>
public sealed partial class Avater : Behaviour
{
    public int numThisPerson;
    public Transform? skaterTr;
    public SkaterEdit? skedi;
    public int numCurrentTexHeads = 2;
    public int numCurrentTexTops = 1;
    public int numCurrentTexPants = 2;
    public int numCurrentTexShoes;
    public int numCurrentTexDecks;
    public int InnerTexture = 1;
    public int bousiColor = 2;
    public int hairColor = 1;
    public int outerColor;
    public int innerColor;
    public int pantsColor = 4;
    public int outerType;
    public int innerType;
    public int capType;
    public int knitType;
    public string strCurrentPrefabHeads = "hair_m2";
    public string strCurrentPrefabTops = "tops_m1_tp0";
    public string strCurrentPrefabPants = "pants_m2";

    private GameObject? headModel;
    private GameObject? topsModel;
    private GameObject? pantsModel;

    private char Who => numThisPerson == 0 ? 'm' : 'w';

    private string[] HeadNames => numThisPerson == 0 ? HeadNamesMan : HeadNamesWoman;

    private SKINS? Skins => skedi?.GetSkins();

    /// <summary>Forgets the loaded part models' names, so the next change of each loads it again.</summary>
    public void ResetPrefabName()
    {
        strCurrentPrefabHeads = "";
        strCurrentPrefabTops = "";
        strCurrentPrefabPants = "";
    }

    /// <summary>Loads the current head piece, tops and pants again onto the current body.</summary>
    internal void Dress()
    {
        ResetPrefabName();
        ChangeHeads(numCurrentTexHeads);
        ChangeTops(numCurrentTexTops);
        ChangePants(numCurrentTexPants);
    }

    /// <summary>Saves the look as the player's wear, in wear-string order.</summary>
    public void ReserveTextures()
    {
        if (skedi is null)
            return;
        DB.Of(Runtime).SetTextures(WornValues(skedi));
    }

    /// <summary>What the skater wears, as the 17 numbers of the wear string.</summary>
    public int[] WornValues(SkaterEdit edit) =>
    [
        edit.numCurrentPerson, numCurrentTexHeads, numCurrentTexTops, InnerTexture, numCurrentTexPants, numCurrentTexShoes, numCurrentTexDecks,
        edit.GetMainColorPersons(), bousiColor, hairColor, outerColor, innerColor, pantsColor, outerType, innerType, capType, knitType,
    ];

    /// <summary>Whether the face picture no longer matches the player's wear: what shows on the face changed (not pants, shoes or deck).</summary>
    public bool IsChangeFace()
    {
        var saved = DB.Of(Runtime).Textures;
        int Saved(string key) => saved.TryGetValue(key, out var value) ? value : 0;
        var headwear = numCurrentTexHeads >= 6;
        return Saved("Persons") != (skedi?.numCurrentPerson ?? numThisPerson)
            || Saved("TexHeads") != numCurrentTexHeads
            || Saved("TexTops") != numCurrentTexTops
            || Saved("TexTopsInner") != InnerTexture
            || Saved("ColorPerson") != (skedi?.GetMainColorPersons() ?? 0)
            || (headwear && Saved("ColorBousi") != bousiColor)
            || Saved("ColorHair") != hairColor
            || Saved("ColorOuter") != outerColor
            || Saved("ColorInner") != innerColor
            || (numCurrentTexTops > 6 && Saved("TypeOuter") != outerType)
            || (numCurrentTexHeads is 6 or 7 && Saved("TypeCap") != capType)
            || (numCurrentTexHeads == 8 && Saved("TypeKnit") != knitType);
    }

    public int GetMainColorHeads() => numCurrentTexHeads <= 5 ? hairColor : bousiColor;

    public int GetMainColorTops() => numCurrentTexTops <= 6 ? innerColor : outerColor;

    public int GetMainColorPants() => pantsColor;

    public int GetCurrentTypeHeads() => numCurrentTexHeads switch { 6 or 7 => capType, 8 => knitType, _ => 0 };

    public int GetCurrentTypeTops() => numCurrentTexTops <= 6 ? innerType : outerType;

    // Loads a part model under skaterTr in place of the old one and returns its mesh child; a missing model keeps the old one, to be bound again.
    private Engine.Animation.RigidSkin? Replace(ref GameObject? model, string name, string child)
    {
        var loaded = skedi?.LoadModel("Prefab/chara/" + name, skaterTr ?? Transform);
        if (loaded is not null)
        {
            skedi!.Unload(model);
            model = loaded;
        }
        return model?.Transform.Find(child)?.GameObject.GetComponent<Engine.Animation.RigidSkin>();
    }
}
