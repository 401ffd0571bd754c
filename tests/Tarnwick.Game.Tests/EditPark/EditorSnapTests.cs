/*
 * Drags one unit towards another of the same kind, once with snapping on and once with it off, and
 * measures how close their snap points come. The resting place is worked out from the points
 * themselves, so the test holds for whatever size the unit has.
 */
using System.Numerics;
using Tarnwick.Game.Park;
using Tarnwick.Game.UI;

namespace Tarnwick.Game.Tests.EditPark;

/// <summary>Snapping: a unit moved to within 1 of where it would sit on its neighbour is put there.</summary>
public sealed class EditorSnapTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_unit_dragged_near_its_neighbour_sits_on_it_only_while_snapping(bool snapping)
    {
        using var d = new EditorDriver();
        var neighbour = d.Add(0);
        neighbour.Position = new Vector3(12f, 0f, 0f);
        d.Flow.Click(d.Screen.btnOkPut);
        if (snapping)
            d.Flow.Click(d.Screen.btnSnap);
        var moved = d.Add(0);
        // The unit is placed directly, so the cursor is set to the same spot by hand; the drag
        // grabs the cursor's handle.
        moved.Position = Vector3.Zero;
        d.Editor.cursorMove!.Transform.Position = Vector3.Zero;
        Assert.Equal(snapping ? EditParkTexts.On : EditParkTexts.Off, d.Screen.btnSnap.Transform.Find("txOnOff")!.GameObject.GetComponent<Engine.UI.Label>()!.Text);
        var points = moved.Find(ParkEditor.SnapChildName)!.GameObject.GetComponent<Snap>()!.points;
        var width = points.Max(p => p.Position.X) - points.Min(p => p.Position.X);
        // Both units are equally wide, so they touch when their origins lie one width apart: a
        // width of 5 would give 12 - 5 = 7.
        var touching = 12f - width;

        d.Press(d.Pixel(d.Handle(d.Editor.cursorMove!, "colMoveX")));
        var grabbed = d.Editor.defPointGround;
        // Aims 0.4 past touching, well within the snapping distance of 1. The dead zone is added
        // because the editor takes it off the way.
        var along = grabbed + Vector3.UnitX * (d.Editor.bufRat + touching + 0.4f);
        d.MoveTo(d.Pixel(along), 10);
        d.MoveTo(d.Pixel(along + new Vector3(0.05f, 0f, 0f)), 3);
        d.Release(d.Pixel(along));

        var neighbourPoints = neighbour.Find(ParkEditor.SnapChildName)!.GameObject.GetComponent<Snap>()!.points;
        var closest = points.Min(p => neighbourPoints.Min(q => Vector3.Distance(p.Position, q.Position)));
        if (snapping)
        {
            Assert.Equal(d.Editor.snapPosition, moved.Position);
            Assert.True(closest < 0.001f, $"the nearest points are {closest} apart");
        }
        else
        {
            Assert.InRange(moved.Position.X, touching, touching + 1f);
            Assert.True(closest > 0.1f);
        }
    }
}
