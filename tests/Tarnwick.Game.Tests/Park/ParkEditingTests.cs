/*
 * Drives the park editor as a player would and checks that selection, stock, undo steps, layers
 * and cursors stay in step. Most tests start from OpenEditor, which deploys a text as the own park
 * and enters design mode with doubles for the camera and the screen. AppearJib adds a unit and
 * selects it, and ToRemove, Duplicate, ToOk and the cursor calls then act on that selection.
 * Remain falls by one for a placed unit and rises by one when it is removed, undone or hidden, and
 * the tests follow that number throughout.
 */
using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Physics;
using Tarnwick.Game.Core;
using Tarnwick.Game.Park;

namespace Tarnwick.Game.Tests.Park;

public class ParkEditingTests
{
    /// <summary>
    /// Opens design mode on the given own park. The text is written before Init reads it, and the
    /// doubles are attached before InitDesign. Camera calls made while opening are cleared, so a
    /// test sees only its own. The caller owns the returned park and must dispose it, which the
    /// tests do with a using on a second variable.
    /// </summary>
    private static (ParkFixture Park, CameraDouble Camera, ScreenDouble Screen) OpenEditor(string parkText)
    {
        var park = new ParkFixture();
        File.WriteAllText(park.ParkFilePath, parkText);
        var camera = new CameraDouble();
        var screen = new ScreenDouble(park.Editor);
        park.Editor.cameraController = camera;
        park.Editor.uiParkDesign = screen;
        park.Editor.Init();
        park.Editor.InitDesign();
        camera.Calls.Clear();
        return (park, camera, screen);
    }

    [Fact]
    public void Adding_in_the_editor_places_the_unit_in_front_of_the_camera_selects_it_and_takes_stock()
    {
        var (park, camera, screen) = OpenEditor(ParkTexts.Grid(3));
        using var _ = park;

        var unit = park.Editor.AppearJib(60, zoom: true)!;

        Assert.Equal(camera.Front, unit.Position);
        // The order matters: the camera is prepared, then asked for the place in front of it, then
        // zoomed to the new unit.
        Assert.Equal(["prepare", "front", "zoom 40"], camera.Calls);
        Assert.Equal(["select"], screen.Calls);
        Assert.Same(unit, park.Editor.SelectTransform);
        Assert.Equal(ParkEditor.ModeCursor.DIRECT, park.Editor.modeCursor);
        // A selected unit is moved to another layer for as long as it is selected. ToOk puts it
        // back in the layer of its kind, which is Glow for jib 60.
        Assert.Equal(Layers.TransparentFX, unit.GameObject.Layer);
        Assert.True(unit.Find(ParkEditor.SnapChildName)!.GameObject.GetComponent<Snap>()!.onCursor);
        // There is one jib 60 in stock, so placing it leaves zero.
        Assert.Equal(0, park.Jibs.GetStockInfo(60)!.Remain);

        park.Editor.ToOk();

        Assert.Null(park.Editor.SelectTransform);
        Assert.Equal(Layers.Glow, unit.GameObject.Layer);
        Assert.False(unit.Find(ParkEditor.SnapChildName)!.GameObject.GetComponent<Snap>()!.onCursor);
        Assert.Equal(ParkEditor.ModeCursor.NONE, park.Editor.modeCursor);
        Assert.Equal(["select", "select end"], screen.Calls);
    }

    [Fact]
    public void A_removed_unit_is_reused_until_the_park_is_saved()
    {
        var (park, _, screen) = OpenEditor(ParkTexts.Grid(3));
        using var _ = park;
        var first = park.Editor.AppearJib(7, zoom: true)!;
        // Kept as a string, because the object itself may be reused or go away later in the test.
        var name = first.GameObject.Name;

        park.Editor.ToRemove();
        // Removal only parks the unit at RemovedY and switches it off. That lets undo or the next
        // AppearJib of the same jib bring it back under its old name.
        Assert.Equal(Jib.RemovedY, first.Position.Y);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Contains("board 7", screen.Calls);
        Assert.Equal(name, park.Editor.AppearJib(7, zoom: true)!.GameObject.Name);

        park.Editor.ToRemove();
        // Saving gives up the removed units, so the next jib 7 must be a new object with a new
        // deploy id.
        park.Editor.ReservePark();
        var fresh = park.Editor.AppearJib(7, zoom: true)!;

        Assert.NotEqual(name, fresh.GameObject.Name);
        // Three units from the grid and the fresh one. The removed unit is not counted.
        Assert.Equal(4, park.Standing.Count);
    }

    [Fact]
    public void Undo_and_redo_of_an_addition_and_a_removal_move_the_unit_and_its_stock()
    {
        var (park, _, _) = OpenEditor(ParkTexts.Grid(2));
        using var _ = park;
        var stock = park.Jibs.GetStockInfo(61)!;
        var unit = park.Editor.AppearJib(61, zoom: true)!;
        // The stock of one is used up, and the two units of the grid have become three.
        Assert.Equal((0, 3), (stock.Remain, park.List.GetJibsCount()));

        park.Editor.ToUnRedo(isUndo: true);
        Assert.Equal((1, 2, false), (stock.Remain, park.List.GetJibsCount(), unit.GameObject.ActiveSelf));
        // Undoing the addition takes away the selected unit, so the selection goes with it. Redo
        // selects the unit again, which the ToRemove below relies on.
        Assert.Null(park.Editor.SelectTransform);

        park.Editor.ToUnRedo(isUndo: false);
        Assert.Equal((0, 3, true), (stock.Remain, park.List.GetJibsCount(), unit.GameObject.ActiveSelf));
        Assert.Same(unit, park.Editor.SelectTransform);

        park.Editor.ToRemove();
        Assert.Equal((1, 2), (stock.Remain, park.List.GetJibsCount()));
        park.Editor.ToUnRedo(isUndo: true);
        Assert.Equal((0, 3, true), (stock.Remain, park.List.GetJibsCount(), unit.GameObject.ActiveSelf));
        // Removal had moved the unit to RemovedY, so undo must restore its height as well as
        // switch it on.
        Assert.Equal(0f, unit.Position.Y);
        park.Editor.ToUnRedo(isUndo: false);
        Assert.Equal((1, 2, false), (stock.Remain, park.List.GetJibsCount(), unit.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_paid_limited_unit_takes_its_remain_below_zero_and_removal_brings_it_back()
    {
        var (park, _, _) = OpenEditor(ParkTexts.Of());
        using var _ = park;
        park.Editor.AppearJib(62, zoom: true);
        park.Editor.ToOk();
        park.Editor.AppearJib(62, zoom: true);

        // Stock goes from one to zero and then to -1: AppearJib places this jib even with none
        // left. Removing one unit brings it back to zero.
        Assert.Equal(-1, park.Jibs.GetStockInfo(62)!.Remain);
        park.Editor.ToRemove();
        Assert.Equal(0, park.Jibs.GetStockInfo(62)!.Remain);
    }

    [Theory]
    [InlineData(59)]
    [InlineData(60)]
    [InlineData(62)]
    [InlineData(511)]
    public void Glow_objects_warp_gates_and_the_large_section_cannot_be_copied(int id)
    {
        var (park, _, _) = OpenEditor(ParkTexts.Of());
        using var _ = park;
        park.Editor.AppearJib(id, zoom: true);
        // Counted after the unit has appeared, because a warp gate brings a partner that stands in
        // the park too.
        var count = park.Standing.Count;

        Assert.False(park.Editor.Duplicate());

        // A refused copy still ends the selection.
        Assert.Null(park.Editor.SelectTransform);
        Assert.Equal(count, park.Standing.Count);
    }

    [Fact]
    public void A_copy_stands_beside_its_original_with_the_same_rotation_and_scale()
    {
        var (park, _, _) = OpenEditor(ParkTexts.Of());
        using var _ = park;
        var original = park.Editor.AppearJib(512, zoom: true)!;
        original.EulerAngles = new Vector3(0, 45, 0);
        // A section has one scale for all three axes, so the test gives it a uniform one.
        original.LocalScale = new Vector3(2);

        Assert.True(park.Editor.Duplicate());

        var copy = park.Editor.SelectTransform!;
        Assert.NotSame(original, copy);
        // The copy is shifted by one along x and z, so that it does not stand inside the original.
        Assert.Equal(original.Position + new Vector3(1, 0, 1), copy.Position);
        Assert.Equal(45f, copy.EulerAngles.Y, 3);
        Assert.Equal(new Vector3(2), copy.LocalScale);
        // The selection has passed to the copy, so the parts of the original return to their own
        // layers. These differ by part: p00_002 goes to Default and p01_060 to Glow.
        Assert.Equal(Layers.Default, original.GetChild(0).GameObject.Layer);
        Assert.Equal(Layers.Glow, original.GetChild(1).GameObject.Layer);
    }

    [Fact]
    public void Removing_a_warp_gate_hides_its_partner_and_counts_the_gate_only()
    {
        var (park, camera, _) = OpenEditor(ParkTexts.Of());
        using var _ = park;
        var gate = park.Editor.AppearJib(59, zoom: true)!;
        var partner = ParkEditor.PartnerOf(gate)!;
        // The link runs both ways, so either gate of a pair leads to the other.
        Assert.Same(gate, ParkEditor.PartnerOf(partner));
        Assert.Contains("front for a gate", camera.Calls);
        // Two gates now stand, but only one is charged: stock goes from 0 to -1, and removal
        // brings it back to 0 by the same rule.
        Assert.Equal(-1, park.Jibs.GetStockInfo(59)!.Remain);

        park.Editor.ToRemove();

        Assert.False(gate.GameObject.ActiveSelf);
        Assert.False(partner.GameObject.ActiveSelf);
        Assert.Equal(0, park.Jibs.GetStockInfo(59)!.Remain);
        Assert.Empty(park.Standing);
    }

    [Fact]
    public void Edit_colliders_and_ground_tiling_follow_the_editor()
    {
        // The two kinds carry their edit colliders differently. Jib 7 has them on child objects
        // that are switched on and off, while section 512 has a collider on its root that is
        // enabled and disabled.
        var (park, _, _) = OpenEditor(ParkTexts.Of((7, Vector3.Zero), (512, Vector3.UnitX)));
        using var _ = park;
        var units = park.Standing;
        // The ground texture is tiled at 10 in the editor and at 100 outside it.
        Assert.Equal(10f, ParkDeployTests.Ground(park).TextureScale.X);
        Assert.True(units[0].Find(ParkEditor.SnapChildName)!.GameObject.ActiveSelf);
        Assert.True(units[1].GameObject.GetComponent<Collider>()!.Enabled);

        park.Editor.End();

        Assert.Equal(100f, ParkDeployTests.Ground(park).TextureScale.X);
        Assert.False(units[0].Find(ParkEditor.SnapChildName)!.GameObject.ActiveSelf);
        Assert.False(units[0].Find(ParkEditor.TouchColliderName)!.GameObject.ActiveSelf);
        Assert.False(units[1].GameObject.GetComponent<Collider>()!.Enabled);
        Assert.False(park.Editor.OnDesign);
    }

    [Fact]
    public void The_texture_board_changes_the_ground_and_no_unit_offers_a_material_slot()
    {
        var (park, _, _) = OpenEditor(ParkTexts.Of((7, Vector3.Zero)));
        using var _ = park;

        // Slot 0 is the ground, so 12 ends up in idmg.
        park.Editor.ToChangeTex(0, 12);
        park.Editor.ToChangeTex(2, 5);
        park.Editor.ReservePark();

        Assert.StartsWith("{\"idmg\":12,", park.Jibs.JsonParkMy);
        // The park has a single unit, so the text ends with its entry. The zeros from f to i show
        // that slot 2 left no trace on it.
        Assert.EndsWith("\"f\":0,\"g\":0,\"h\":0,\"i\":0}]}", park.Jibs.JsonParkMy);
    }

    [Fact]
    public void Remain_stays_stock_minus_standing_units_across_the_lottery_and_a_visit()
    {
        using var park = new ParkFixture();
        File.WriteAllText(park.ParkFilePath, ParkTexts.Of((60, Vector3.Zero), (511, Vector3.One), (5, Vector3.UnitX)));
        park.Editor.Init();
        park.Jibs.JsonParkOther = ParkTexts.Of((60, Vector3.Zero), (5, Vector3.UnitZ), (5, Vector3.UnitZ));
        // Reads the stock anew on every call, in the order 60, 511, 5. With full stock that is 1,
        // 1, 999, and one standing unit of each makes it 0, 0, 998.
        int[] Remains() => [park.Jibs.GetStockInfo(60)!.Remain, park.Jibs.GetStockInfo(511)!.Remain, park.Jibs.GetStockInfo(5)!.Remain];
        Assert.Equal([0, 0, 998], Remains());

        park.Editor.HidePark();
        // Hiding the own park returns what its units had taken, and AppearPark takes it again.
        Assert.Equal([1, 1, 999], Remains());
        park.Editor.AppearPark();
        Assert.Equal([0, 0, 998], Remains());
        Assert.Equal(3, park.Standing.Count);

        // Mode and park id must both be changed before ChangePark, which goes by them.
        park.Db.gameMode = GameMode.OTHERPARK;
        park.Db.ParkID = 1;
        park.Editor.ChangePark();
        // The visited park also has three units, so the count alone would not tell the parks
        // apart. The full stock does: own units have returned theirs and visited ones take none.
        Assert.Equal([1, 1, 999], Remains());
        Assert.Equal(3, park.Standing.Count);

        park.Db.gameMode = GameMode.MYPARK;
        park.Db.ParkID = 0;
        park.Editor.ChangePark();
        Assert.Equal([0, 0, 998], Remains());
        Assert.Equal(3, park.Standing.Count);
        Assert.Equal(ParkText.Read(park.Jibs.JsonParkMy).Park.parkInfo.Count, park.Standing.Count);
    }

    /// <summary>
    /// Jib 7 turns freely and scales per axis, jib 31 scales only as a whole, and section 512 also
    /// turns only horizontally. Moving uses the same cursor for all three.
    /// </summary>
    [Theory]
    [InlineData(7, "move", "rot", "scale")]
    [InlineData(31, "move", "rot", "scaleAll")]
    [InlineData(512, "move", "rotHoriz", "scaleAll")]
    public void The_cursors_follow_the_selection_and_the_kind(int id, string moved, string turned, string scaled)
    {
        var (park, _, _) = OpenEditor(ParkTexts.Of());
        using var _ = park;
        var cursors = new[] { "move", "rot", "rotHoriz", "scale", "scaleAll" }.ToDictionary(n => n, n => new Tarnwick.Engine.Objects.GameObject(park.Runtime, n));
        park.Editor.cursorMove = cursors["move"];
        park.Editor.cursorRot = cursors["rot"];
        park.Editor.cursorRotHoriz = cursors["rotHoriz"];
        park.Editor.cursorScale = cursors["scale"];
        park.Editor.cursorScaleAll = cursors["scaleAll"];
        // Evaluated again at each call. Comparing the whole list proves that the other cursors are
        // hidden, not just that the wanted one is visible.
        string[] Shown() => cursors.Where(c => c.Value.ActiveSelf).Select(c => c.Key).ToArray();

        var unit = park.Editor.AppearJib(id, zoom: true)!;
        Assert.Equal([moved], Shown());
        Assert.Equal(unit.Position, cursors[moved].Transform.Position);
        Assert.Equal(new Vector3(2), cursors[moved].Transform.LocalScale);
        park.Editor.ToRot();
        Assert.Equal([turned], Shown());
        park.Editor.ToScale();
        Assert.Equal([scaled], Shown());
        park.Editor.ToMove();
        Assert.Equal([moved], Shown());
        // Coming back to the move cursor gives the same mode that a fresh selection starts in.
        Assert.Equal(ParkEditor.ModeCursor.DIRECT, park.Editor.modeCursor);

        park.Editor.SelectEnd();
        Assert.Empty(Shown());
    }

    [Fact]
    public void A_scene_load_gives_the_own_park_stock_back_so_the_next_start_keeps_every_unit()
    {
        using var park = new ParkFixture();
        var text = ParkTexts.Of((60, Vector3.Zero), (511, Vector3.One), (5, Vector3.UnitX));
        File.WriteAllText(park.ParkFilePath, text);
        park.Editor.Init();
        // Added without saving, so this gate changes the stock but not the park file.
        park.Editor.AppearJib(59, zoom: false);
        Assert.Equal([0, 0, -1], new[] { 60, 511, 59 }.Select(id => park.Jibs.GetStockInfo(id)!.Remain));

        park.Runtime.Destroy(park.Editor.GameObject);
        // A frame has to run before the destruction takes effect and the stock comes back.
        park.Host.RunFrames(1);
        Assert.Equal([1, 1, 0], new[] { 60, 511, 59 }.Select(id => park.Jibs.GetStockInfo(id)!.Remain));
        // The new editor is built on the same runtime and so meets the same stock. Had jibs 60 and
        // 511 stayed at zero, it would drop them and rewrite the file with one unit.
        var next = ParkScene.Build(park.Runtime);
        next.Init();

        // Counted under the new editor, because the fixture's own property still refers to the
        // destroyed one.
        Assert.Equal(3, next.Transform.Children.Count(t => t.GameObject.CompareTag(JibList.TagJib) && t.GameObject.ActiveSelf));
        Assert.Equal(text, File.ReadAllText(park.ParkFilePath));
    }
}
