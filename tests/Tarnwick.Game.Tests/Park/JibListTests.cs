/*
 * Tests the editor's list of placed units: its saved text, deploy ids, undo history and resources.
 * A removed unit stays in the list with its height at Jib.RemovedY, which is how removal, reuse
 * and undo are expressed. Most tests place plain objects made by Unit and call the list directly,
 * while the saving tests go through the editor's ReservePark.
 */
using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Game.Park;

namespace Tarnwick.Game.Tests.Park;

public class JibListTests
{
    [Fact]
    public void An_empty_park_writes_only_its_ground_number_to_the_file_and_the_catalog()
    {
        using var park = new ParkFixture();
        park.Editor.changeGround(7);

        park.Editor.ReservePark();

        const string expected = "{\"idmg\":7,\"parkInfo\":[]}";
        Assert.Equal(expected, park.Jibs.JsonParkMy);
        Assert.Equal(expected, File.ReadAllText(park.ParkFilePath));
        // No temporary file may stay beside the park file after a successful save.
        Assert.False(File.Exists(park.ParkFilePath + ".tmp"));
    }

    [Fact]
    public void A_park_file_that_cannot_be_written_is_logged_and_kept_in_memory()
    {
        using var park = new ParkFixture();
        // A directory at the file's path makes the write fail on any platform, without touching
        // permissions.
        Directory.CreateDirectory(park.ParkFilePath);

        park.Editor.ReservePark();

        Assert.Contains(park.Lines, l => l.StartsWith($"Park file {park.ParkFilePath} not written", StringComparison.Ordinal));
        Assert.Equal("{\"idmg\":0,\"parkInfo\":[]}", park.Jibs.JsonParkMy);
    }

    [Fact]
    public void AddJib_gives_fresh_or_kept_deploy_ids_and_pushes_an_addition()
    {
        using var park = new ParkFixture();
        var list = park.List;
        var a = Unit(park, new Vector3(1, 2, 3));

        // -1 asks for a fresh id, and any other value is kept. Keeping 7 moves the counter to 8 so
        // that fresh ids cannot collide with it, while keeping 3 leaves the counter at 9 because
        // it is already past that.
        Assert.Equal(0, list.AddJib(a, 5, -1));
        Assert.Equal(7, list.AddJib(a, 5, 7));
        Assert.Equal(8, list.idDepInc);
        Assert.Equal(8, list.AddJib(a, 5, -1));
        Assert.Equal(3, list.AddJib(a, 5, 3));
        Assert.Equal(9, list.idDepInc);

        Assert.Equal([0, 7, 8, 3], list.Jibs.Select(j => j.idDeploy));
        Assert.Equal(4, list.GetActionCount());
        var step = list.actions[^1];
        // An addition is recorded as a move up from the removed height at the same X and Z, so
        // undoing it puts the unit back down there.
        Assert.Equal(new Vector3(1, Jib.RemovedY, 3), step.fromStatus.pos);
        Assert.Equal(new Vector3(1, 2, 3), step.toStatus.pos);
    }

    [Fact]
    public void SetInfo_records_changes_beyond_the_tolerance_only()
    {
        using var park = new ParkFixture();
        var list = park.List;
        var unit = Unit(park, new Vector3(10, 0, 10));
        // SetInfo receives only the transform. The name carries the deploy id and the kind,
        // 000_005 here, and links the object to its list entry.
        unit.GameObject.Name = JibName.Of(list.AddJib(unit, 5, -1), 5);
        // Drops the step that AddJib pushed, so the counts below come from SetInfo alone.
        list.ResetAction();

        // A shift of 0.000005 is treated as rounding noise. The further 0.00002 is beyond the
        // tolerance and must give exactly one step.
        unit.Position += new Vector3(5e-6f, 0, 0);
        list.SetInfo(unit);
        Assert.Equal(0, list.GetActionCount());

        unit.Position += new Vector3(2e-5f, 0, 0);
        list.SetInfo(unit);
        Assert.Equal(1, list.GetActionCount());
        Assert.Equal(unit.Position, list.Jibs.Single().pos);
    }

    [Fact]
    public void The_history_discards_undone_steps_and_answers_none_past_its_ends()
    {
        using var park = new ParkFixture();
        var list = park.List;
        var unit = Unit(park, Vector3.Zero);

        Assert.Null(list.Undo());
        Assert.Null(list.Redo());
        Assert.False(list.IsUndo());

        list.AddJib(unit, 5, -1);
        list.AddJib(unit, 6, -1);
        // The two additions got the deploy ids 0 and 1, so undo and redo both answer with the
        // entry of the second one.
        Assert.Equal(1, list.Undo()!.idDeploy);
        Assert.True(list.IsRedo());
        Assert.Equal(1, list.Redo()!.idDeploy);
        Assert.False(list.IsRedo());
        Assert.Equal(1, list.Undo()!.idDeploy);

        // One step is undone at this point. The new addition takes its place, which leaves two
        // steps and nothing to redo.
        list.AddJib(unit, 7, -1);
        Assert.False(list.IsRedo());
        Assert.Equal(2, list.GetActionCount());

        list.Undo();
        // One step is undone again, so this shows that a reset clears the redo side as well as the
        // undo side.
        list.ResetAction();
        Assert.False(list.IsRedo());
        Assert.False(list.IsUndo());
    }

    [Fact]
    public void IsExistJibUnder_prefers_the_removed_unit_with_the_lowest_deploy_id()
    {
        using var park = new ParkFixture();
        var list = park.List;
        list.Jibs.AddRange(
        [
            new Jib { idPrefab = 5, idDeploy = 9, pos = new Vector3(0, Jib.RemovedY, 0) },
            new Jib { idPrefab = 5, idDeploy = 4, pos = new Vector3(0, Jib.RemovedY, 0) },
            new Jib { idPrefab = 5, idDeploy = 2, pos = Vector3.Zero },
            new Jib { idPrefab = 6, idDeploy = 1, pos = new Vector3(0, Jib.RemovedY, 0) },
        ]);

        // Ids 9 and 4 are removed units of kind 5; id 2 still stands and id 1 is of another kind.
        // 9 comes first in the list, so taking the first match would be wrong.
        Assert.Equal(4, list.IsExistJibUnder(5));
        Assert.Equal(-1, list.IsExistJibUnder(7));
        // Removed units are not counted, which leaves only the one at height 0.
        Assert.Equal(1, list.GetJibsCount());
    }

    [Fact]
    public void Models_and_materials_come_from_the_resources_by_path()
    {
        using var park = new ParkFixture();
        // The texture must be registered before LoadResources, which looks it up by this path.
        // Material 4 has no texture registered and still exists, only without a picture.
        park.Runtime.Resources.Register(JibList.TexturePath + "mat3", new Tarnwick.Engine.Rendering.Texture("mat3", 1, 1));
        park.List.LoadResources();

        Assert.Equal("jib7", park.List.GetPrefab(7)!.Name);
        Assert.Equal("jib512", park.List.GetPrefab(512)!.Name);
        Assert.Null(park.List.GetPrefab(45));
        Assert.Null(park.List.GetPrefab(600));
        Assert.Equal(20, park.List.JibMats.Length);
        Assert.Null(park.List.GetMaterial(-1));
        var material = park.List.GetMaterial(3)!;
        Assert.Equal("mat3", material.Texture!.Name);
        Assert.Null(park.List.GetMaterial(4)!.Texture);

        park.List.ClearAllMatTex();
        Assert.All(park.List.JibMats, m => Assert.Null(m.Texture));
        // The editor's own transform has no jib materials to report, and the answer is still four
        // entries, each -1.
        Assert.Equal([-1, -1, -1, -1], JibList.GetMatIdsByTra(park.Editor.Transform));
    }

    /// <summary>
    /// Makes a tagged child of the editor without adding it to the list. Its name says nothing
    /// about a jib, so a test that needs the lookup by name must set one.
    /// </summary>
    private static Transform Unit(ParkFixture park, Vector3 position)
    {
        var unit = new GameObject(park.Runtime, "unit");
        unit.Transform.SetParent(park.Editor.Transform);
        unit.Transform.Position = position;
        unit.Tag = JibList.TagJib;
        return unit.Transform;
    }
}
