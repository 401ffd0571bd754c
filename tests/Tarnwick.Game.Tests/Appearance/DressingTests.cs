/*
 * Checks how a character is dressed from a wear string of 17 comma-separated numbers, which select
 * the body, its parts, their colours and their variants. The tests apply a string through
 * DressingRig and then look at model names, textures on material slots, visibility and the
 * sequence of loads. Each body keeps its own look, so changing bodies and returning is tested as
 * well as dressing once. Further tests cover saving the look, deciding whether the face picture is
 * out of date, and which set of parts a skater uses.
 */
using Tarnwick.Engine.Animation;
using Tarnwick.Game.Core;

namespace Tarnwick.Game.Tests.Appearance;

public class DressingTests
{
    /// <summary>
    /// The names show where the numbers go. In the last row the third number 7 and the fourteenth 1
    /// give tops_m7_tp1, while the shirt tops_m1_tp0 comes from the fourth number 1 and the
    /// fifteenth 0. Because the shirt is put on before the outer wear, both load again although the
    /// final look is unchanged.
    /// </summary>
    [Theory]
    [InlineData(DB.InitialStrWear, new string[0])]                                                  // hairstyle, shirt: nothing reloads
    [InlineData("1,4,1,1,1,0,0,2,2,1,0,0,4,0,0,0,0", new string[0])]                                // the woman likewise
    [InlineData("0,6,1,1,2,0,0,2,2,1,0,0,4,0,0,1,0", new[] { "head_m0", "head_m6_tp1" })]           // a cap passes through head piece 0
    [InlineData("0,2,7,1,2,0,0,2,2,1,0,0,4,1,0,0,0", new[] { "tops_m1_tp0", "tops_m7_tp1" })]       // outer wear passes through the shirt
    public void Applying_the_same_wear_again_reloads_only_what_the_dressing_passes_through(string wear, string[] reloaded)
    {
        using var rig = new DressingRig();
        rig.Dress(wear);
        // The first Dress brings the figure to this look; only the repeat is measured.
        Assert.Equal(reloaded, rig.LoadsDuring(() => rig.Dress(wear)));
    }

    [Fact]
    public void Switching_between_man_and_woman_brings_back_what_each_body_last_wore()
    {
        using var rig = new DressingRig();
        rig.Dress("0,6,7,3,0,6,2,4,6,3,6,0,2,1,0,1,0");
        // Leaves the woman as the current body, while the man's look from the line before has to
        // be remembered.
        rig.Dress("1,8,9,2,3,1,5,1,4,0,8,0,1,2,1,0,2");
        Assert.Same(rig.Edit.avWomen, rig.Edit.avater);

        Engine.Objects.GameObject? announced = null;
        // Subscribed after both dressings, so the model it receives can only come from the change
        // below.
        rig.Edit.PersonChanged += model => announced = model;
        var loads = rig.LoadsDuring(() => rig.Edit.ChangePersons(0, "keep"));
        Assert.Same(rig.Edit.goPerson, announced);
        // Without a skater (and its rigid body) around it the state machine admits no state; it is there to be taken.
        Assert.NotNull(announced!.GetComponent<Game.Skater.SkaterState>());

        Assert.Same(rig.Edit.avMan, rig.Edit.avater);
        // "keep" keeps the variant the woman wore; the dressing's DesideBody picks the man's own afterwards.
        Assert.Equal(["person_man_t2p1", "head_m6_tp1", "tops_m7_tp1", "pants_m0"], loads);
        // The textures come from the man's own string: its seventh number 2 is the deck and its
        // sixth number 6 is a thin pair of shoes.
        Assert.Equal("deck_grg", DressingRig.TextureName(rig.Skins.Decks, 0));
        Assert.Equal("shoes1_mnkr", DressingRig.TextureName(rig.Skins.Shoes, 0));
        var hips = rig.Edit.goPerson!.Transform.Find("Hips");
        foreach (var part in new[] { rig.Skins.Heads, rig.Skins.Tops, rig.Skins.Pants, rig.Skins.Shoes })
        {
            Assert.True(DressingRig.Shows(part));
            // The parts must hang on the skeleton of the new body; one still bound to the woman's
            // bones would follow a hidden figure.
            Assert.Same(hips, part!.RootBone);
        }
        Assert.False(rig.Edit.avWomen!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Dresses the man first, then changes to the other body and back, to show that the human parts
    /// are hidden but not lost and that the two bodies remember different decks.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Robot_skeleton_and_bear_hide_the_human_parts_and_keep_their_own_deck(int body)
    {
        using var rig = new DressingRig();
        rig.Dress("0,6,1,1,2,7,3,2,2,1,0,0,4,0,0,0,0");
        rig.Edit.ChangePersons(body, "keep");
        // Changes the deck while the other body is worn, so it belongs to that body: the man still
        // has deck 3 (deck_zxcv) on return, and deck 8 (deck_piero) is back afterwards.
        rig.Edit.ChangeDecks(8);
        rig.Game.Host.RunFrame(1f / 60f);
        Assert.False(DressingRig.Shows(rig.Skins.Heads));
        Assert.False(DressingRig.Shows(rig.Skins.Tops));
        Assert.False(DressingRig.Shows(rig.Skins.Pants));
        // The man wears shoes 7, a thin pair, so this is the shoe part that would be visible.
        Assert.False(DressingRig.Shows(rig.Edit.ShoesThin));

        rig.Edit.ChangePersons(0, "keep");
        Assert.Equal("deck_zxcv", DressingRig.TextureName(rig.Skins.Decks, 0));
        Assert.True(DressingRig.Shows(rig.Skins.Heads));
        rig.Edit.ChangePersons(body, "keep");
        Assert.Equal("deck_piero", DressingRig.TextureName(rig.Skins.Decks, 0));
        Assert.True(DressingRig.Shows(rig.Skins.PersonBody));
        // The body number indexes the name list, so 2 gives "robo". The two empty entries are
        // placeholders for the man and the woman, who are not in the rows. The colour is the one
        // held for that body.
        Assert.Equal($"{new[] { "", "", "robo", "skul", "bear" }[body]}_c{rig.Edit.skinColors[body]}", DressingRig.TextureName(rig.Skins.PersonBody, 0));
    }

    /// <summary>
    /// The rows sit on both sides of the border: 4 is the last normal pair and 5 the first thin
    /// one, where the texture names change from shoes0 to shoes1.
    /// </summary>
    [Theory]
    [InlineData(0, "shoes0_white")]
    [InlineData(4, "shoes0_red")]
    [InlineData(5, "shoes1_gray")]
    [InlineData(9, "shoes1_green")]
    public void Shoes_five_and_above_are_the_thin_ones_and_only_the_worn_pair_shows(int shoes, string texture)
    {
        using var rig = new DressingRig();
        rig.Dress($"0,2,1,1,2,{shoes},0,2,2,1,0,0,4,0,0,0,0");
        var normal = rig.Edit.goShoes!.GetComponent<RigidSkin>();
        Assert.Equal(shoes < 5, DressingRig.Shows(normal));
        Assert.Equal(shoes >= 5, DressingRig.Shows(rig.Edit.ShoesThin));
        // Skins.Shoes must point at the pair that shows, since the texture is read through it.
        Assert.Same(shoes < 5 ? normal : rig.Edit.ShoesThin, rig.Skins.Shoes);
        Assert.Equal(texture, DressingRig.TextureName(rig.Skins.Shoes, 0));
    }

    /// <summary>
    /// The digit after t follows the top and the digit after p the pants, with pants 0 giving p0
    /// and the others here p1. In the third row the fifteenth number, the shirt variant, is 1 and
    /// the pants are 1, which gives t2p1.
    /// </summary>
    [Theory]
    [InlineData("0,2,0,0,0,0,0,2,2,1,0,0,4,0,0,0,0", "person_man_t0p0")]   // no top, shorts
    [InlineData("0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0", "person_man_t1p1")]   // shirt of variant 0
    [InlineData("0,2,3,3,1,0,0,2,2,1,0,0,4,0,1,0,0", "person_man_t2p1")]   // shirt of variant 1
    [InlineData("0,2,7,3,0,0,0,2,2,1,0,0,4,2,1,0,0", "person_man_t1p0")]   // flannel 7 counts as short sleeves whatever the shirt
    [InlineData("0,2,8,1,3,0,0,2,2,1,0,0,4,0,0,0,0", "person_man_t2p1")]   // flannel 8
    [InlineData("1,2,9,1,2,0,0,2,2,1,0,0,4,0,0,0,0", "person_women_t2p1")] // the hoodie
    [InlineData("2,2,9,1,0,0,0,2,2,1,0,0,4,0,0,0,0", "person_robot")]      // every other body: t0p0
    public void The_body_variant_follows_the_top_and_the_pants(string wear, string body)
    {
        using var rig = new DressingRig();
        rig.Dress(wear);
        Assert.Equal(body, rig.Edit.goPerson!.Name);
        // The robot's model name carries no variant, so the variant is read from the field.
        if (wear[0] == '2')
            Assert.Equal("t0p0", rig.Edit.numCurrentPersonTP);
    }

    /// <summary>
    /// The tops model depends on the head piece: 0 and 5 take the model ending in "s", 2 and 9 the
    /// plain one. Changing the head therefore has to choose the tops again.
    /// </summary>
    [Theory]
    [InlineData(0, "tops_m9_tp2s")]
    [InlineData(2, "tops_m9_tp2")]
    [InlineData(5, "tops_m9_tp2s")]
    [InlineData(9, "tops_m9_tp2")]
    public void The_hoodie_with_its_hood_up_takes_the_tighter_hood_with_the_head_pieces_it_fits(int head, string tops)
    {
        using var rig = new DressingRig();
        // Top 9 is the hoodie, and the fourteenth number 2 puts its hood up. The head starts as 2,
        // so that row changes nothing and must keep the plain model.
        rig.Dress("0,2,9,1,2,0,0,2,2,1,0,0,4,2,0,0,0");
        rig.Edit.ChangeHeads(head);
        Assert.Equal(tops, rig.Edit.avater!.strCurrentPrefabTops);
    }

    /// <summary>
    /// The rows share the ninth number 6, which gives the red headwear, and the tenth number 4,
    /// which gives hair colour c4. What varies is the slot each lands on: head piece 8 has the hat
    /// on slot 0 for the man, while the woman's piece 9 has the hair there. The last row has no
    /// headwear, so slot 1 has no texture.
    /// </summary>
    [Theory]
    [InlineData("0,6,1,1,2,0,0,2,6,4,0,0,4,0,0,0,0", "hair_mid_c4", "cap_red")]      // caps: hair on 0
    [InlineData("0,8,1,1,2,0,0,2,6,4,0,0,4,0,0,0,0", "knit_red", "hair_mid_c4")]     // the man's knit hat: hat on 0
    [InlineData("0,8,1,1,2,0,0,2,6,4,0,0,4,0,0,0,2", "knitC_red", "hair_mid_c4")]    // knit variant 2 has its own texture
    [InlineData("0,9,1,1,2,0,0,2,6,4,0,0,4,0,0,0,0", "hat_red", "hair_mid_c4")]
    [InlineData("1,9,1,1,2,0,0,2,6,4,0,0,4,0,0,0,0", "hair_mid_c4", "hat_red")]      // every woman's head piece: hair on 0
    [InlineData("0,1,1,1,2,0,0,2,6,4,0,0,4,0,0,0,0", "hair_spo_c4", null)]
    public void Head_pieces_take_the_hair_and_headwear_textures_on_their_material_slots(string wear, string slot0, string? slot1)
    {
        using var rig = new DressingRig();
        rig.Dress(wear);
        Assert.Equal(slot0, DressingRig.TextureName(rig.Skins.Heads, 0));
        Assert.Equal(slot1, DressingRig.TextureName(rig.Skins.Heads, 1));
    }

    [Fact]
    public void Open_outer_wear_shows_the_shirt_under_it_on_its_second_material()
    {
        using var rig = new DressingRig();
        // Flannel 7 is worn over shirt 3, so the tops part has two materials to fill: the flannel
        // on slot 0 and the shirt on slot 1.
        rig.Dress("0,2,7,3,2,0,0,2,2,1,6,4,4,1,0,0,0");
        Assert.Equal("flannel_red", DressingRig.TextureName(rig.Skins.Tops, 0));
        Assert.Equal("t_ride_blue", DressingRig.TextureName(rig.Skins.Tops, 1));
        // With outer wear on, the main tops colour is the outer layer's: slot 0 turns from red to
        // green and GetMainColorTops reports the new number.
        rig.Edit.ChangeColorTops(5);
        Assert.Equal("flannel_green", DressingRig.TextureName(rig.Skins.Tops, 0));
        Assert.Equal(5, rig.Edit.GetMainColorTops());
    }

    [Fact]
    public void The_look_is_saved_in_wear_string_order()
    {
        // The cap variant is not applied under a knit hat, so it stays 0.
        using var rig = new DressingRig();
        // Neighbouring numbers differ throughout, so two values saved in swapped places would show
        // up. The sixteenth number, 3, is the cap variant that comes back as 0.
        rig.Dress("1,8,9,3,1,7,4,6,5,3,8,2,7,1,2,3,1");
        // Writes the worn look to the database, so it has to run before StrWear is read.
        rig.Edit.avater!.ReserveTextures();
        Assert.Equal("1,8,9,3,1,7,4,6,5,3,8,2,7,1,2,0,1", rig.Game.Db.StrWear);
        // The skin colour is the eighth number, 6, and is stored under this key.
        Assert.Equal(6, rig.Game.Db.Textures["ColorPerson"]);
    }

    /// <summary>
    /// A changed number counts only if it alters what is seen on the face. The same cap colour
    /// change from 2 to 6 is ignored with hairstyle 2 and counts with cap 6, and the outer variant
    /// counts with flannel 7 but not with a plain shirt.
    /// </summary>
    [Theory]
    [InlineData("pants", false)]
    [InlineData("shoes", false)]
    [InlineData("deck", false)]
    [InlineData("hair colour", true)]
    [InlineData("skin", true)]
    [InlineData("cap colour, hairstyle", false)]
    [InlineData("cap colour, cap", true)]
    [InlineData("outer variant, shirt", false)]
    [InlineData("outer variant, flannel", true)]
    [InlineData("knit variant, cap", false)]
    [InlineData("cap variant, cap", true)]
    public void The_face_picture_is_retaken_only_when_what_the_face_shows_changed(string change, bool changed)
    {
        // Gives the saved look and the look worn now. The pairs differ in one number, except for
        // the pants, where the fifth and the thirteenth both change. The last arm serves "cap
        // variant, cap", whose sixteenth number goes from 0 to 3.
        var (saved, worn) = change switch
        {
            "pants" => ("0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0", "0,2,1,1,3,0,0,2,2,1,0,0,6,0,0,0,0"),
            "shoes" => ("0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0", "0,2,1,1,2,7,0,2,2,1,0,0,4,0,0,0,0"),
            "deck" => ("0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0", "0,2,1,1,2,0,5,2,2,1,0,0,4,0,0,0,0"),
            "hair colour" => ("0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0", "0,2,1,1,2,0,0,2,2,5,0,0,4,0,0,0,0"),
            "skin" => ("0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0", "0,2,1,1,2,0,0,7,2,1,0,0,4,0,0,0,0"),
            "cap colour, hairstyle" => ("0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0", "0,2,1,1,2,0,0,2,6,1,0,0,4,0,0,0,0"),
            "cap colour, cap" => ("0,6,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0", "0,6,1,1,2,0,0,2,6,1,0,0,4,0,0,0,0"),
            "outer variant, shirt" => ("0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0", "0,2,1,1,2,0,0,2,2,1,0,0,4,2,0,0,0"),
            "outer variant, flannel" => ("0,2,7,1,2,0,0,2,2,1,0,0,4,0,0,0,0", "0,2,7,1,2,0,0,2,2,1,0,0,4,2,0,0,0"),
            "knit variant, cap" => ("0,6,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0", "0,6,1,1,2,0,0,2,2,1,0,0,4,0,0,0,2"),
            _ => ("0,6,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0", "0,6,1,1,2,0,0,2,2,1,0,0,4,0,0,3,0"),
        };
        using var rig = new DressingRig();
        // The saved look goes into the database first, because IsChangeFace compares the worn look
        // with it.
        rig.Game.Db.SetTextures(saved.Split(',').Select(int.Parse).ToArray());
        rig.Dress(worn);
        Assert.Equal(changed, rig.Edit.avater!.IsChangeFace());
    }

    /// <summary>
    /// Numbers that are negative or too large must still end in a visible figure with a body and a
    /// deck, and must not throw.
    /// </summary>
    [Theory]
    [InlineData("0,42,-3,99,7,12,55,99,99,99,99,99,99,9,9,9,9")]
    [InlineData("9,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0")]
    [InlineData("1,8,9,1,2,0,0,2,2,1,0,0,4,5,0,0,7")]
    public void Another_players_wear_out_of_range_dresses_a_whole_figure(string wear)
    {
        using var rig = new DressingRig();
        rig.Dress(wear);
        Assert.True(DressingRig.Shows(rig.Skins.PersonBody));
        Assert.True(DressingRig.Shows(rig.Skins.Decks));
        // Bodies above 1 hide the human parts, so heads, pants and shoes are required for the man
        // and the woman only.
        if (rig.Edit.numCurrentPerson <= 1)
            foreach (var part in new[] { rig.Skins.Heads, rig.Skins.Pants, rig.Skins.Shoes })
                Assert.True(DressingRig.Shows(part));
    }

    [Fact]
    public void A_skater_is_dressed_in_the_parts_of_its_slot_and_the_screen_character_in_its_own()
    {
        using var rig = new DressingRig();
        var runtime = rig.Game.Host.Runtime;
        var skater = new Engine.Objects.GameObject(runtime, "rider").AddComponent<Game.Skater.Skater>();
        // Takes slot 0, so that the skater under test is at index 1 and cannot pass by using the
        // first set of parts.
        rig.Game.Db.Skaters.Add(new Engine.Objects.GameObject(runtime, "other").AddComponent<Game.Skater.Skater>());
        rig.Game.Db.Skaters.Add(skater);
        var edit = skater.GameObject.AddComponent<Game.Appearance.SkaterEdit>();
        // Comes after the skater has joined the list, because its place there decides which SKINS
        // it gets.
        edit.SetSkater();
        Assert.Same(Game.Appearance.SKINS.Of(runtime, 1), edit.GetSkins());
        Assert.Same(edit.goPerson!.Transform.Find("body")!.GameObject.GetComponent<RigidSkin>(), edit.GetSkins().PersonBody);
        // Setting the flag is enough: the next GetSkins returns the separate set of the screen
        // character.
        rig.Edit.IsUI = true;
        Assert.Same(Game.Appearance.SKINS.InstanceUI(runtime), rig.Edit.GetSkins());
        // A slot number outside the existing sets gives null and does not throw.
        Assert.Null(Game.Appearance.SKINS.Of(runtime, 10));
    }
}
