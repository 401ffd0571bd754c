using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Game.Online;
using Tarnwick.Game.Park;
using Tarnwick.Game.Platform;
using Tarnwick.Game.Tests.Shell;
using Tarnwick.Game.UI;

namespace Tarnwick.Game.Tests.EditPark;

/// <summary>The game started to its park with the park editor open, driven by the mouse as the player's finger.</summary>
public sealed class EditorDriver : IDisposable
{
    /// <param name="storage">The object store the online client uploads to; none means no connection.</param>
    public EditorDriver(bool empty = true, IObjectStorage? storage = null, int seed = 20261224)
    {
        Flow = new AppFlow();
        // The first park is generated from the game's random source: fixed, so every run edits the same park.
        Flow.Db.Random = new Random(seed);
        if (storage is not null)
            ConnectSession.Of(Flow.Runtime).Storage = storage;
        Flow.StartToPark();
        Flow.Screens.OpenEditPark(true);
        Flow.Host.RunFrames(2);
        if (empty)
            ClearPark();
    }

    /// <summary>Removes every unit, as the player would one by one, and forgets the steps.</summary>
    public void ClearPark()
    {
        foreach (var unit in Editor.Transform.Children.Where(t => t.GameObject.ActiveSelf && t.GameObject.CompareTag(JibList.TagJib)).ToList())
        {
            if (!unit.GameObject.ActiveSelf || !JibName.TryParse(unit.GameObject.Name, out _, out var idp))
                continue;
            Editor.SelectTransform = unit;
            Editor.SelectIdp = idp;
            Editor.ToRemove();
        }
        Editor.jibList.ResetAction();
        Screen.showButtons(true);
        Flow.Host.RunFrames(2);
    }

    /// <summary>The press on a handle: the finger goes down there and stays for a frame.</summary>
    public void Press(Vector2 pixel)
    {
        Flow.Runtime.Input.SetMouse(pixel, leftDown: true, rightDown: false);
        Flow.Host.RunFrames(1);
    }

    public void MoveTo(Vector2 pixel, int frames = 1)
    {
        Flow.Runtime.Input.SetMouse(pixel, leftDown: true, rightDown: false);
        Flow.Host.RunFrames(frames);
    }

    public void Release(Vector2 pixel)
    {
        Flow.Runtime.Input.SetMouse(pixel, leftDown: false, rightDown: false);
        Flow.Host.RunFrames(1);
    }

    /// <summary>
    /// Grabs the handle and drags the finger along the guide of <paramref name="axis"/> (a world direction)
    /// until it lies <paramref name="beyond"/> past the dead zone, then lets go.
    /// </summary>
    public void DragHandle(GameObject cursor, string handle, Vector3 axis, float beyond)
    {
        var start = Pixel(Handle(cursor, handle));
        Press(start);
        var along = Editor.defPointGround + axis * (Editor.bufRat + beyond);
        MoveTo(Pixel(along), 3);
        Release(Pixel(along));
    }

    public AppFlow Flow { get; }

    public UIEditPark Screen => Flow.Screens.uiEditPark!;

    public ParkEditor Editor => Screen.parkEditor;

    public Engine.Rendering.Camera Eye => Editor.Eye!;

    public void Dispose() => Flow.Dispose();

    /// <summary>Where a world point shows on the screen, in pixels from the bottom left.</summary>
    public Vector2 Pixel(Vector3 world) => Editor.ScreenPointOf(Eye, world);

    public void Tap(Vector2 pixel)
    {
        var input = Flow.Runtime.Input;
        input.SetMouse(pixel, leftDown: true, rightDown: false);
        Flow.Host.RunFrames(1);
        input.SetMouse(pixel, leftDown: false, rightDown: false);
        Flow.Host.RunFrames(1);
    }

    /// <summary>Presses at <paramref name="from"/>, moves in steps to <paramref name="to"/>, lets go there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 6)
    {
        var input = Flow.Runtime.Input;
        input.SetMouse(from, leftDown: true, rightDown: false);
        Flow.Host.RunFrames(1);
        for (var i = 1; i <= steps; i++)
        {
            input.SetMouse(Vector2.Lerp(from, to, i / (float)steps), leftDown: true, rightDown: false);
            Flow.Host.RunFrames(1);
        }
        input.SetMouse(to, leftDown: false, rightDown: false);
        Flow.Host.RunFrames(1);
    }

    /// <summary>Adds a unit of the kind through the add board and its popup; it stands selected.</summary>
    public Transform Add(int idp)
    {
        Flow.Click(Screen.btnAdd);
        var e = Enumerable.Range(0, UIEditPark.AddButtonCount).First(b => UIEditPark.KindOfButton(b) == idp);
        var index = Screen.btnsThmObject.FindIndex(b => b.GameObject.Name == "btnThm" + e);
        Flow.Click(Screen.btnsThmObject[index]);
        Flow.Click(Screen.btnAddPopYes);
        Flow.Host.RunFrames(30);
        return Editor.SelectTransform ?? throw new InvalidOperationException($"Jib {idp} was not added.");
    }

    /// <summary>The world centre of a handle of the shown cursor.</summary>
    public Vector3 Handle(GameObject cursor, string name) => cursor.Transform.Find(name)!.Position;

    public bool Shown(Engine.UI.Button button) => button.GameObject.ActiveInHierarchy;
}
