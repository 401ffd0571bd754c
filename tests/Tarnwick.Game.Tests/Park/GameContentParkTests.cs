/*
 * Runs the editor with the game's real models, so that missing templates, child names or textures
 * show up. One test generates a park, saves it and loads it in a second fixture; the others deploy
 * the built-in battle park and a pair of warp gates. They judge by the standing units, the park
 * file and the log lines.
 */
using System.Numerics;
using Tarnwick.Game.Core;
using Tarnwick.Game.Park;

namespace Tarnwick.Game.Tests.Park;

/// <summary>The park editor on the game's own templates: the fixture's boxes stand in for them everywhere else.</summary>
public class GameContentParkTests
{
    [Fact]
    public void A_generated_own_park_saves_and_loads_back_unchanged()
    {
        string written;
        using (var first = new ParkFixture(gameContent: true))
        {
            // The seed has to be set before Init, because Init generates the park when there is no
            // own park file. It makes each run check the same park.
            first.Editor.generator!.UseSeed(5);
            first.Editor.Init();
            written = File.ReadAllText(first.ParkFilePath);
            Assert.Equal(first.Standing.Count, ParkText.Read(written).Park.parkInfo.Count);
            Assert.DoesNotContain(first.Lines, l => l.Contains("no model", StringComparison.Ordinal));
        }
        using var park = new ParkFixture(gameContent: true);
        File.WriteAllText(park.ParkFilePath, written);

        park.Editor.Init();
        // Saving again is essential. Without it the file would still hold the text this test
        // wrote, and the comparison would prove nothing.
        park.Editor.ReservePark();

        Assert.Equal(written, File.ReadAllText(park.ParkFilePath));
    }

    [Fact]
    public void The_battle_park_stands_whole_with_its_ground_and_edit_colliders_off()
    {
        using var park = new ParkFixture(GameMode.BATTLE, gameContent: true);

        park.Editor.Init();

        Assert.Equal(89, park.Standing.Count);
        Assert.Contains("floor_02", ParkDeployTests.Ground(park).Texture!.Name);
        // The ground number 2 comes from the park text and has to agree with the floor_02 texture.
        Assert.Equal(2, park.Editor.GroundId);
        // Only units that have the snap child are checked; it serves editing and must be inactive
        // in a battle.
        Assert.All(park.Standing.Where(u => u.Find(ParkEditor.SnapChildName) is not null), u => Assert.False(u.Find(ParkEditor.SnapChildName)!.GameObject.ActiveSelf));
        Assert.DoesNotContain(park.Lines, l => l.Contains("not deployed", StringComparison.Ordinal) || l.Contains("Resource", StringComparison.Ordinal));
    }

    [Fact]
    public void Warp_gates_pair_and_hide_together_on_the_real_template()
    {
        using var park = new ParkFixture(GameMode.OTHERPARK, gameContent: true);
        park.Editor.Init();
        park.Editor.deployPark(ParkTexts.Of((59, new Vector3(10, 0, 0)), (59, new Vector3(-10, 0, 0))));
        var gates = park.Standing;
        Assert.Equal(gates[1], ParkEditor.PartnerOf(gates[0]));

        // The selection is set by hand, as ToRemove acts on the selected unit. Only the first gate
        // is selected, yet its partner must go too.
        park.Editor.SelectTransform = gates[0];
        park.Editor.SelectIdp = ParkEditor.WarpId;
        park.Editor.ToRemove();

        Assert.Empty(park.Standing);
    }
}
