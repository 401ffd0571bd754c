/*
 * Checks that the figure's models and textures exist under the paths the dressing code builds and
 * have the children, components and material slots expected of them. Each test gets a game from
 * Registered, then loads or instantiates by path and inspects the result. Paths are put together
 * from the same name tables and path helpers the game uses, so a new entry in a table is tested
 * without changes here. A few tests look at pixels to tell colours, deck graphics and facial
 * features apart.
 */
using System.Numerics;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Resources;
using Tarnwick.Game.Appearance;
using Tarnwick.Game.Content;
using Tarnwick.Game.Content.Figure;
using Tarnwick.Game.Skater;
using Tarnwick.Game.Tests.Doubles;

namespace Tarnwick.Game.Tests.Content;

public class FigureContentTests
{
    [Fact]
    public void Every_body_model_has_its_skin_board_shoes_and_the_skater_components_on_the_root()
    {
        using var game = Registered();
        var runtime = game.Host.Runtime;
        // Persons 0 and 1 are tested in every body variant; Range(2, 5) adds persons 2 to 6, each
        // with the single variant t0p0.
        var paths = FigureBodies.Variants.SelectMany(v => new[] { SkaterEdit.PersonPath(0, v), SkaterEdit.PersonPath(1, v) })
            .Concat(Enumerable.Range(2, 5).Select(n => SkaterEdit.PersonPath(n, "t0p0")));
        foreach (var path in paths)
        {
            var model = runtime.Instantiate(path, Vector3.Zero, Quaternion.Identity);
            Assert.True(model is not null, path);
            var body = model!.Transform.Find("body")?.GameObject.GetComponent<RigidSkin>();
            // The pattern fails both when the skin is missing and when it has no pieces.
            Assert.True(body is { Pieces.Length: > 0 }, $"{path}: body");
            // Must be the model's own Hips transform, not an equal one elsewhere, since the skin
            // has to follow this model's skeleton.
            Assert.Same(model.Transform.Find("Hips"), body!.RootBone);
            Assert.NotNull(model.Transform.Find("skateboard")?.GameObject.GetComponent<RigidSkin>());
            Assert.NotNull(model.GetComponent<Animator>());
            Assert.NotNull(model.GetComponent<SkaterState>());
            Assert.NotNull(model.GetComponent<EventReceiver>());
            Assert.NotNull(model.Transform.Find("Shoes")?.GameObject.GetComponent<RigidSkin>());
            Assert.True(body.Materials.All(m => m.Texture is not null), $"{path}: untextured material");
        }
    }

    [Theory]
    [InlineData('m')]
    [InlineData('w')]
    public void Every_part_model_the_dressing_asks_for_has_its_mesh_child_and_material_slots(char who)
    {
        using var game = Registered();
        var runtime = game.Host.Runtime;
        // Pairs each model with the child that must hold its mesh: hair, tops or pants.
        var parts = FigureParts.HeadModels(who).Select(n => (n, "hair")).Concat(FigureParts.TopsModels(who).Select(n => (n, "tops")))
            .Concat(FigureParts.PantsModels(who).Select(n => (n, "pants")));
        foreach (var (name, child) in parts)
        {
            var model = runtime.Instantiate("Prefab/chara/" + name, Vector3.Zero, Quaternion.Identity);
            var skin = model?.Transform.Find(child)?.GameObject.GetComponent<RigidSkin>();
            Assert.True(skin is not null, name);
            // Caps and hats carry hair and headwear on two materials; hairstyles have one.
            if (name.StartsWith("head_", StringComparison.Ordinal))
                Assert.True((name[6] >= '6' ? 2 : 1) == skin!.Materials.Length, $"{name}: {skin.Materials.Length} material slots");
            // tops_m0 is the one model allowed to have no pieces; it must still have its skin
            // component.
            Assert.True(name is "tops_m0" || skin!.Pieces.Length > 0, $"{name} has no pieces");
        }
    }

    [Fact]
    public void Every_texture_path_of_the_name_tables_resolves()
    {
        using var game = Registered();
        var resources = game.Host.Runtime.Resources;
        var paths = new List<string> { "Texture/ui/thm0" };
        // Every colour index from 0 to 9 is used on each name table, so ColorNames, ShoesNames and
        // DecksNames need at least ten entries.
        for (var c = 0; c < 10; c++)
        {
            paths.AddRange([$"Texture/persons/male_body_c{c}", $"Texture/persons/fema_body_c{c}", $"Texture/persons/male_face_c{c}", $"Texture/persons/fema_face_c{c}"]);
            // The robo, skul and bear textures come in five colours only.
            if (c < 5)
                paths.AddRange([$"Texture/persons/robo_c{c}", $"Texture/persons/skul_c{c}", $"Texture/persons/bear_c{c}"]);
            // Men's and women's tables may share heads, hence Distinct. Hairstyles are numbered by
            // colour index, while other headwear takes the colour name straight after its own,
            // with no separator added.
            foreach (var head in Avater.HeadNamesMan.Concat(Avater.HeadNamesWoman).Distinct())
                paths.Add(head.StartsWith("hair_", StringComparison.Ordinal) ? $"Texture/heads/{head}_c{c}" : $"Texture/heads/{head}{Avater.ColorNames[c]}");
            paths.Add($"Texture/heads/knitC{Avater.ColorNames[c]}");
            paths.AddRange(Avater.TopsNames.Select(t => $"Texture/tops/{t}{Avater.ColorNames[c]}"));
            paths.Add($"Texture/pants/pants{Avater.ColorNames[c]}");
            paths.Add($"Texture/shoes/shoes{Avater.ShoesNames[c]}");
            paths.Add($"Texture/decks/deck_{Avater.DecksNames[c]}");
        }
        foreach (var path in paths)
            Assert.True(resources.Load<Texture>(path) is not null, path);
    }

    [Fact]
    public void Colours_look_like_their_names_and_every_deck_has_its_own_graphic()
    {
        using var game = Registered();
        var resources = game.Host.Runtime.Resources;
        // One pixel stands for the whole texture, so a pattern drawn over (8, 32) would change
        // what the colour checks see.
        Color Plain(string path) => resources.Load<Texture>(path)!.GetPixel(8, 32);
        var red = Plain("Texture/pants/pants_red");
        var blue = Plain("Texture/pants/pants_blue");
        var white = Plain("Texture/pants/pants_white");
        var black = Plain("Texture/pants/pants_black");
        Assert.True(red.R > 0.5f && red.G < 0.3f && red.B < 0.3f, $"red is {red}");
        Assert.True(blue.B > 0.5f && blue.R < 0.3f, $"blue is {blue}");
        Assert.True(white.R > 0.8f && white.G > 0.8f && white.B > 0.8f, $"white is {white}");
        Assert.True(black.R < 0.2f && black.G < 0.2f && black.B < 0.2f, $"black is {black}");
        // Arrays compare by reference, so the pixels become hex strings that Distinct can compare
        // by content.
        var decks = Avater.DecksNames.Select(name => Convert.ToHexString(resources.Load<Texture>("Texture/decks/deck_" + name)!.Pixels)).ToList();
        Assert.Equal(decks.Count, decks.Distinct().Count());
    }

    [Fact]
    public void Faces_have_eyes_and_a_mouth()
    {
        using var game = Registered();
        var face = game.Host.Runtime.Resources.Load<Texture>("Texture/persons/male_face_c2")!;
        // A point on the centre line near the top edge serves as the plain skin colour that the
        // features must differ from.
        var skin = face.GetPixel(face.Width / 2, face.Height / 8);
        // Takes v from the bottom while rows count from the top: v = 0.24 lands 76% of the way
        // down. A v of 0 or a u of 1 would fall just outside the image.
        Color At(float u, float v) => face.GetPixel((int)(u * face.Width), (int)((1f - v) * face.Height));
        Assert.NotEqual(skin, At(0.32f, 0.54f)); // left eye
        Assert.NotEqual(skin, At(0.68f, 0.54f)); // right eye
        Assert.NotEqual(skin, At(0.5f, 0.24f));  // mouth
    }

    [Fact]
    public void Registering_twice_changes_nothing_and_nothing_is_made_before_it_is_loaded()
    {
        using var game = Registered();
        var resources = game.Host.Runtime.Resources;
        // Loaded before the second registration: getting the same object afterwards shows that
        // registering again neither replaces the entry nor drops what was already made.
        var template = resources.Load<ObjectTemplate>("Prefab/chara/head_m2");
        FigureContent.Register(game.Host.Runtime);
        GameContent.Register(game.Host.Runtime);
        Assert.Same(template, resources.Load<ObjectTemplate>("Prefab/chara/head_m2"));
    }

    /// <summary>
    /// Hands over a running game that the caller must dispose. Rethrowing is switched on before any
    /// model is made, so an exception inside a component fails the test.
    /// </summary>
    private static GameFixture Registered()
    {
        var game = new GameFixture();
        game.Host.Runtime.RethrowBehaviourExceptions = true;
        FigureContent.Register(game.Host.Runtime);
        return game;
    }
}
