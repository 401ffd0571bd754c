/*
 * Runs the park editor on a headless ParkFixture and checks what a deployment leaves behind:
 * standing units, stock, the saved park file and the ground. A test builds its fixture in one game
 * mode, puts the park text in place, and only then calls Init, ChangePark or deployPark, because
 * those calls read it. An own park takes stock and is written back to its file, while a visited or
 * battle park does neither. Results are read from the units under the park root, from the stock
 * records and from the file on disk.
 */
using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Game.Core;
using Tarnwick.Game.Park;
using Tarnwick.Game.Skater;

namespace Tarnwick.Game.Tests.Park;

public class ParkDeployTests
{
    [Fact]
    public void A_first_start_without_a_park_file_generates_one_and_writes_it()
    {
        using var park = new ParkFixture();

        park.Editor.Init();

        var text = File.ReadAllText(park.ParkFilePath);
        // The saved file and the text held in memory must be the same string, so either can stand
        // for the park afterwards.
        Assert.Equal(text, park.Jibs.JsonParkMy);
        Assert.Equal(park.Standing.Count, ParkText.Read(text).Park.parkInfo.Count);
        Assert.True(park.Standing.Count > 20);
        // Deploying goes through without recording undo steps, for a generated park as well as for
        // one read from text.
        Assert.Equal(0, park.List.GetActionCount());
        Assert.Equal(100f, Ground(park).TextureScale.X);
    }

    [Fact]
    public void The_own_park_file_deploys_at_start_and_writes_back_byte_for_byte()
    {
        string written;
        using (var first = new ParkFixture())
        {
            // The seed has to be set before Init, because Init generates the park when it finds no
            // file.
            first.Editor.generator!.UseSeed(3);
            first.Editor.Init();
            written = File.ReadAllText(first.ParkFilePath);
        }
        // The first fixture is disposed by now, so its park reaches this one only through the
        // string.
        using var park = new ParkFixture();
        File.WriteAllText(park.ParkFilePath, written);

        park.Editor.Init();
        // Saving again straight after the deployment makes this a full round trip: text to units
        // and units back to text.
        park.Editor.ReservePark();

        Assert.Equal(written, File.ReadAllText(park.ParkFilePath));
        Assert.Equal(written, park.Jibs.JsonParkMy);
    }

    [Fact]
    public void Units_take_the_positions_rotations_and_scales_of_the_text()
    {
        using var park = new ParkFixture(GameMode.OTHERPARK);
        park.Editor.Init();

        // The 30 and 31 given here do not show up in the unit names. Units are numbered from 000
        // in entry order, giving 000_007 and 001_512. The idmg of 4 selects the texture floor_04.
        var text = new JibListForJson { idmg = 4, parkInfo = [ParkTexts.Entry(7, 30, new Vector3(1.5f, 2, -3), "0,90,0", "2,1,3"), ParkTexts.Entry(512, 31, new Vector3(9, 0, 9))] }.ToJson();
        Assert.True(park.Editor.deployPark(text));

        var units = park.Standing;
        Assert.Equal(["000_007", "001_512"], units.Select(u => u.GameObject.Name));
        Assert.Equal(new Vector3(1.5f, 2, -3), units[0].Position);
        Assert.Equal(90f, units[0].EulerAngles.Y, 3);
        Assert.Equal(new Vector3(2, 1, 3), units[0].LocalScale);
        Assert.Equal("floor_04", Ground(park).Texture!.Name);
        Assert.Null(park.Editor.SelectTransform);
        Assert.Equal(0, park.List.GetActionCount());
    }

    [Fact]
    public void The_own_park_keeps_150_units_and_rewrites_its_file()
    {
        using var park = new ParkFixture();
        // Ten entries more than the own park may hold. The surplus is dropped and the file
        // rewritten, so file and scene agree at 150.
        File.WriteAllText(park.ParkFilePath, ParkTexts.Grid(160));

        park.Editor.Init();

        Assert.Equal(ParkEditor.NumJibMax, park.Standing.Count);
        Assert.Equal(ParkEditor.NumJibMax, ParkText.Read(File.ReadAllText(park.ParkFilePath)).Park.parkInfo.Count);
        // Each standing unit takes one from stock and the ten dropped ones take none, which leaves
        // 849.
        Assert.Equal(999 - 150, park.Jibs.GetStockInfo(5)!.Remain);
    }

    [Theory]
    [InlineData(GameMode.OTHERPARK)]
    [InlineData(GameMode.BATTLE)]
    public void Other_parks_deploy_every_unit_and_leave_the_own_file_and_stock_alone(GameMode mode)
    {
        using var park = new ParkFixture(mode);
        // Both texts are set to the same grid, so the assertions hold for whichever one the mode
        // makes ChangePark read.
        park.Jibs.JsonParkOther = park.Jibs.JsonParkBattle = ParkTexts.Grid(160);
        park.Editor.Init();

        park.Editor.ChangePark();

        Assert.Equal(160, park.Standing.Count);
        Assert.False(File.Exists(park.ParkFilePath));
        // Stock stays at the full 999 although 160 units of this jib stand, and the limit of 150
        // does not apply either.
        Assert.Equal(999, park.Jibs.GetStockInfo(5)!.Remain);
    }

    [Theory]
    [InlineData(GameMode.OTHERPARK)]
    [InlineData(GameMode.BATTLE)]
    public void Warp_entries_of_a_visited_or_battle_park_pair_up_in_file_order(GameMode mode)
    {
        using var park = new ParkFixture(mode);
        park.Editor.Init();
        // Clears whatever Init deployed for the mode, so that the gates counted below come from
        // this text alone.
        park.Editor.HidePark();
        var a = new Vector3(10, 0, 0);
        var b = new Vector3(20, 0, 0);
        var c = new Vector3(30, 0, 0);

        park.Editor.deployPark(ParkTexts.Of((59, a), (5, Vector3.Zero), (59, b), (59, c)));

        // Three gate entries give four gates: a and b become partners, and c, left over, gets a
        // partner created for it.
        var gates = park.Standing.Where(u => u.GameObject.Name.EndsWith("_059", StringComparison.Ordinal)).ToList();
        Assert.Equal(4, gates.Count);
        // Position serves as the key, so the four gates must stand at different places. The jib 5
        // at zero is filtered out by its name.
        var at = gates.ToDictionary(g => g.Position, g => ParkEditor.PartnerOf(g)!.Position);
        Assert.Equal(b, at[a]);
        Assert.Equal(a, at[b]);
        // The partner of an odd gate stays where the gate was put in, before the text moved it.
        Assert.Equal(Vector3.Zero, at[c]);
        Assert.Empty(park.Editor.GetAllWarps());
    }

    [Fact]
    public void Warp_gates_of_the_own_park_file_are_dropped_for_want_of_stock()
    {
        using var park = new ParkFixture();
        // The stock of jib 59 is zero, so both gates are skipped. The jib 5 between them is then
        // numbered 000 although it comes second in the text.
        File.WriteAllText(park.ParkFilePath, ParkTexts.Of((59, Vector3.One), (5, Vector3.Zero), (59, Vector3.UnitX)));

        park.Editor.Init();

        Assert.Equal(["000_005"], park.Standing.Select(u => u.GameObject.Name));
        Assert.Single(ParkText.Read(File.ReadAllText(park.ParkFilePath)).Park.parkInfo);
        Assert.Equal(0, park.Jibs.GetStockInfo(59)!.Remain);
    }

    [Fact]
    public void Unlinked_warp_triggers_are_listed_by_deploy_id_and_the_park_distance_frames_the_units()
    {
        using var park = new ParkFixture(GameMode.OTHERPARK);
        park.Editor.Init();
        park.Editor.deployPark(ParkTexts.Of((59, new Vector3(5, 0, 5)), (59, new Vector3(-40, 0, 3)), (7, new Vector3(12, 0, -60))));
        // Deployment links the two gates to each other, and GetAllWarps lists only triggers
        // without a target, so the links are cut by hand first.
        foreach (var warp in park.Editor.GameObject.GetComponentsInChildren<WarpCol>())
            warp.ToWarp = null;

        Assert.Equal([new Vector3(5, 0, 5), new Vector3(-40, 0, 3)], park.Editor.GetAllWarps());
        // The distance is the largest single coordinate, here the 60 of z = -60, and not the
        // length of the position, which would be about 61.2.
        Assert.Equal(60f, park.Editor.GetDistancePark());
    }

    [Fact]
    public void The_battle_start_deploys_the_battle_park()
    {
        using var park = new ParkFixture(GameMode.BATTLE);

        park.Editor.Init();

        Assert.Equal(89, park.Standing.Count);
        Assert.Equal("floor_02", Ground(park).Texture!.Name);
        Assert.Equal(4, park.Standing.Count(u => u.LocalScale == new Vector3(50, 2, 2)));
        // A problem with the built-in text would show up as a log line with this beginning.
        Assert.DoesNotContain(park.Lines, l => l.StartsWith("Park text", StringComparison.Ordinal));
        Assert.Equal(999, park.Jibs.GetStockInfo(5)!.Remain);
    }

    [Fact]
    public void A_park_file_given_to_ride_is_read_as_the_own_park_and_never_written_or_moved()
    {
        using var park = new ParkFixture();
        var ride = Path.Combine(park.Host.Platform.DataFolder, "ride.json");
        var text = ParkTexts.Of((59, Vector3.Zero), (5, Vector3.One), (5, Vector3.UnitX));
        File.WriteAllText(ride, text);
        // This content is no park text, so reading it or writing over it would show in the
        // assertions.
        File.WriteAllText(park.ParkFilePath, "saved");
        // Must be set before Init, which decides there which file holds the own park.
        park.Jibs.OwnParkFileOverride = ride;

        park.Editor.Init();
        park.Editor.ReservePark();

        Assert.Equal(2, park.Standing.Count);
        // The deployed park has lost its gate for want of stock and so differs from the text, yet
        // neither file is rewritten. Only the text in memory shows the two remaining units.
        Assert.Equal(text, File.ReadAllText(ride));
        Assert.Equal("saved", File.ReadAllText(park.ParkFilePath));
        Assert.Equal(2, ParkText.Read(park.Jibs.JsonParkMy).Park.parkInfo.Count);
    }

    /// <summary>
    /// Looks the ground up anew on each call, so a test sees the present material. ParkEditingTests
    /// uses it too. It needs a park whose ground has been built.
    /// </summary>
    internal static Tarnwick.Engine.Rendering.Material Ground(ParkFixture park) =>
        park.Editor.Transform.Find(ParkGround.GroundName)!.GameObject.GetComponent<Tarnwick.Engine.Rendering.MeshRenderer>()!.Material!;
}
