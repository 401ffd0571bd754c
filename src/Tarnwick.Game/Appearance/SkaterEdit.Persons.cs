using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Rendering;
using Tarnwick.Game.Content.Figure;
using Tarnwick.Game.Skater;

namespace Tarnwick.Game.Appearance;

public sealed partial class SkaterEdit
{
    public const string KeepVariant = "keep";

    private static readonly string[] BodyTextureNames = ["male_body", "fema_body", "robo", "skul", "bear", "male_body", "fema_body"];

    /// <summary>The model path of a body 0–6 in a variant ("t0p0" … "t2p1", used by man and woman).</summary>
    public static string PersonPath(int n, string variant) => n switch
    {
        0 => "Prefab/chara/person_man_" + variant,
        1 => "Prefab/chara/person_women_" + variant,
        2 => "Prefab/chara/person_robot",
        3 => "Prefab/chara/person_skeleton",
        4 => "Prefab/chara/person_bear",
        5 => "Prefab/chara/person_man_low",
        _ => "Prefab/chara/person_woman_low",
    };

    /// <summary>Dresses the character from a wear map (keys as in <see cref="Core.DB.TextureKeys"/>).</summary>
    public void SetAllTex(IReadOnlyDictionary<string, int> map)
    {
        int Get(string key) => map.TryGetValue(key, out var value) ? value : 0;

        if (avMan is null)
            SetSkater();
        ChangePersons(Get("Persons"), KeepVariant);
        ChangeColorPersons(Get("ColorPerson"));
        if (numCurrentPerson > 1)
        {
            ChangeDecks(Get("TexDecks"));
            DesideBody();
            return;
        }
        var head = Get("TexHeads");
        if (head <= 5)
        {
            ChangeHeads(head);
            ChangeColorHeads(Get("ColorHair"));
        }
        else
        {
            ChangeHeads(0);
            ChangeColorHeads(Get("ColorHair"));
            ChangeHeads(head);
            ChangeColorHeads(Get("ColorBousi"));
            if (head is 6 or 7)
                ChangeTypeHeads(Get("TypeCap"));
            else if (head == 8)
                ChangeTypeHeads(Get("TypeKnit"));
        }
        ChangeTops(Get("TexTopsInner"));
        ChangeColorTops(Get("ColorInner"));
        ChangeTypeTops(Get("TypeInner"));
        if (Get("TexTops") > 6)
        {
            ChangeTops(Get("TexTops"));
            ChangeColorTops(Get("ColorOuter"));
            ChangeTypeTops(Get("TypeOuter"));
        }
        ChangePants(Get("TexPants"));
        ChangeColorPants(Get("ColorPants"));
        ChangeShoes(Get("TexShoes"));
        ChangeDecks(Get("TexDecks"));
        DesideBody();
    }

    /// <summary>
    /// Changes the body to n (0–6) in the variant <paramref name="tp"/> ("keep" keeps the current one). The
    /// same body is kept unless it is the man or the woman in another variant.
    /// </summary>
    public void ChangePersons(int n, string tp)
    {
        n = Math.Clamp(n, 0, 6);
        if (avMan is null)
            SetSkater();
        if (goPerson is not null && n == numCurrentPerson && (n > 1 || tp == numCurrentPersonTP || tp == KeepVariant))
            return;
        if (tp != KeepVariant)
            numCurrentPersonTP = tp;
        LoadPerson(n);
        var human = n <= 1;
        avMan?.GameObject.SetActive(n == 0);
        avWomen?.GameObject.SetActive(n == 1);
        if (ShoesThin is not null && !human)
            ShoesThin.GameObject.SetActive(false);
        if (human)
        {
            avater = n == 0 ? avMan : avWomen;
            goShoes = goPerson?.Transform.Find("Shoes")?.GameObject;
            if (avater is not null)
            {
                avater.Dress();
                ChangeShoes(avater.numCurrentTexShoes);
            }
            ChangeDecks(eachDecks[n]);
        }
        else if (n <= 4)
        {
            ChangeDecks(eachDecks[n]);
        }
        if (!IsUI && goPerson is not null)
        {
            if (goPerson.GetComponent<SkaterState>() is { } state)
            {
                state.Init();
                state.ToState(SkaterState.State.POSE);
            }
            PersonChanged?.Invoke(goPerson);
        }
        if (n <= 4)
            ChangeColorPersons(skinColors[n]);
    }

    /// <summary>Picks the man's or woman's variant for the worn top and pants ("t0p0" for every other body) and changes to it.</summary>
    public void DesideBody()
    {
        var variant = "t0p0";
        if (numCurrentPerson <= 1 && avater is not null)
        {
            var top = avater.numCurrentTexTops;
            var t = top == 0 ? '0' : top == 7 || (top <= 6 && avater.innerType <= 0) ? '1' : '2';
            var p = avater.numCurrentTexPants == 0 ? '0' : '1';
            variant = $"t{t}p{p}";
        }
        ChangePersons(numCurrentPerson, variant);
    }

    /// <summary>The skin colour: the body texture, for man and woman also the face, remembered for the body.</summary>
    public void ChangeColorPersons(int n)
    {
        if (numCurrentPerson < skinColors.Length)
            skinColors[numCurrentPerson] = n;
        else
            lowBodySkinColor = n;
        var body = GetSkins().PersonBody;
        if (body is null)
            return;
        SetTexture(body, 0, $"Texture/persons/{BodyTextureNames[numCurrentPerson]}_c{n}");
        if (numCurrentPerson is 0 or 1 or 5 or 6)
            SetTexture(body, 1, $"Texture/persons/{(numCurrentPerson is 0 or 5 ? "male" : "fema")}_face_c{n}");
    }

    internal void SetTexture(RigidSkin? part, int slot, string path)
    {
        if (part is null || slot >= part.Materials.Length)
            return;
        if (Runtime.Resources.Load<Texture>(path) is { } texture)
            part.Materials[slot] = FigureMaterials.Of(Runtime).For(texture);
    }

    // Replaces the body model with body n's and binds the thin shoes to it.
    private void LoadPerson(int n)
    {
        Unload(goPerson);
        goPerson = LoadModel(PersonPath(n, numCurrentPersonTP), Transform);
        numCurrentPerson = n;
        var skins = GetSkins();
        if (goPerson?.Transform.Find("body")?.GameObject.GetComponent<RigidSkin>() is { } body)
            skins.SetPersonBody(body);
        if (ShoesThin is not null)
            skins.SetParts(ShoesThin);
    }
}
