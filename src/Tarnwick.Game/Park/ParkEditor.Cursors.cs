using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Game.Content.Building;

namespace Tarnwick.Game.Park;

// The on-screen handles of the editor: five cursors whose handle colliders a touch grabs, and the six
// invisible guides a drag slides along. Made once, the first time the editor opens.
public sealed partial class ParkEditor
{
    public const string CursorTag = "Cursor";
    public const string CursorCysTag = "CursorCys";

    // Guide length and width at cursor scale 1; the guides grow with the camera distance like the cursors.
    private const float GuideLength = 300f;
    private const float GuideWidth = 8f;
    private const float GuideThickness = 0.2f;

    private static readonly Color AxisX = new(0.95f, 0.25f, 0.2f);
    private static readonly Color AxisY = new(0.3f, 0.9f, 0.3f);
    private static readonly Color AxisZ = new(0.25f, 0.5f, 1f);
    private static readonly Color AxisAll = new(1f, 0.85f, 0.2f);

    public GameObject? goCys;
    public GameObject? goCyXinc;
    public GameObject? goCyXdec;
    public GameObject? goCyYinc;
    public GameObject? goCyYdec;
    public GameObject? goCyZinc;
    public GameObject? goCyZdec;

    public TextLabel? txAngle;
    public TextLabel? txAngleHoriz;
    public TextLabel? txScale;
    public TextLabel? txScaleAll;

    /// <summary>Makes the cursors, their labels, the drag guides and the warp line, unless they exist.</summary>
    public void BuildCursors()
    {
        if (cursorMove is not null)
            return;
        cursorMove = Cursor("cursorMove");
        Bar(cursorMove, "colMoveX", Vector3.UnitX, AxisX);
        Bar(cursorMove, "colMoveY", Vector3.UnitY, AxisY);
        Bar(cursorMove, "colMoveZ", Vector3.UnitZ, AxisZ);
        cursorRot = Cursor("cursorRot");
        Knob(cursorRot, "colRotX", new Vector3(0f, 0f, 4f), AxisX);
        Knob(cursorRot, "colRotY", new Vector3(4f, 0f, 0f), AxisY);
        Knob(cursorRot, "colRotZ", new Vector3(0f, 4f, 0f), AxisZ);
        txAngle = Caption(cursorRot, "txAngle");
        cursorRotHoriz = Cursor("cursorRotHoriz");
        Knob(cursorRotHoriz, "colRotX", new Vector3(0f, 0f, 4f), AxisX);
        txAngleHoriz = Caption(cursorRotHoriz, "txAngleHoriz");
        cursorScale = Cursor("cursorScale");
        Knob(cursorScale, "colScaleX", new Vector3(4f, 0f, 0f), AxisX);
        Knob(cursorScale, "colScaleY", new Vector3(0f, 4f, 0f), AxisY);
        Knob(cursorScale, "colScaleZ", new Vector3(0f, 0f, 4f), AxisZ);
        txScale = Caption(cursorScale, "txScale");
        cursorScaleAll = Cursor("cursorScaleAll");
        Knob(cursorScaleAll, "colScaleX", new Vector3(3f, 3f, 0f), AxisAll);
        txScaleAll = Caption(cursorScaleAll, "txScaleAll");
        if (warpLine is null)
        {
            warpLine = new GameObject(Runtime, "warpLine").AddComponent<LineRenderer>();
            warpLine.Color = new Color(0.7f, 0.45f, 1f);
            warpLine.Width = 0.3f;
            warpLine.Enabled = false;
        }
        goCys = new GameObject(Runtime, "goCys");
        goCyXinc = Guide("goCyXinc", Vector3.UnitX);
        goCyXdec = Guide("goCyXdec", -Vector3.UnitX);
        goCyYinc = Guide("goCyYinc", Vector3.UnitY);
        goCyYdec = Guide("goCyYdec", -Vector3.UnitY);
        goCyZinc = Guide("goCyZinc", Vector3.UnitZ);
        goCyZdec = Guide("goCyZdec", -Vector3.UnitZ);
        HideGuides();
    }

    /// <summary>Scales the guide group to the distance from the camera to the selected unit (to the origin when none).</summary>
    public void cursorScalingCys()
    {
        if (goCys is null || eye is null)
            return;
        var target = SelectTransform?.Position ?? Vector3.Zero;
        SetScale(goCys.Transform, Vector3.Distance(eye.Transform.Position, target) / 20f);
    }

    private void HideGuides()
    {
        foreach (var guide in (ReadOnlySpan<GameObject?>)[goCyXinc, goCyXdec, goCyYinc, goCyYdec, goCyZinc, goCyZdec])
            guide?.SetActive(false);
    }

    // The standing guides turn about their own axis until their broad side faces the camera.
    private void FaceCamera(GameObject? guide)
    {
        if (guide is null || goCys is null || eye is null)
            return;
        var local = Vector3.Transform(eye.Transform.Position - goCys.Transform.Position, Quaternion.Inverse(goCys.Transform.Rotation));
        guide.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(local.X, local.Z));
    }

    private void ShowGuidePair(GameObject? inc, GameObject? dec)
    {
        inc?.SetActive(true);
        dec?.SetActive(true);
    }

    // Setting a scale remakes the colliders below, so only a real change is written.
    private static void SetScale(Transform t, float uniform)
    {
        var scale = new Vector3(uniform);
        if (t.LocalScale != scale)
            t.LocalScale = scale;
    }

    private GameObject Cursor(string name)
    {
        var cursor = new GameObject(Runtime, name);
        cursor.SetActive(false);
        return cursor;
    }

    // A move handle: a bar from near the centre out along the axis.
    private static void Bar(GameObject cursor, string name, Vector3 axis, Color color) =>
        Handle(cursor, name, axis * 2.6f, Vector3.One * 0.45f + axis * 3.6f, color);

    // A rotate or scale handle: a block off the centre.
    private static void Knob(GameObject cursor, string name, Vector3 at, Color color) =>
        Handle(cursor, name, at, new Vector3(1.1f), color);

    private static void Handle(GameObject cursor, string name, Vector3 center, Vector3 size, Color color)
    {
        var handle = cursor.AddChild(name);
        handle.Tag = CursorTag;
        handle.Transform.LocalPosition = center;
        var builder = new ShapeBuilder();
        builder.Box(-size / 2f, size / 2f, 0, solid: false);
        var renderer = handle.AddComponent<MeshRenderer>();
        renderer.Mesh = builder.Finish(name).Mesh;
        renderer.Material = new Material(name, color);
        renderer.CastShadows = false;
        var collider = handle.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.IsTrigger = true;
    }

    private static TextLabel Caption(GameObject cursor, string name)
    {
        var label = cursor.AddChild(name).AddComponent<TextLabel>();
        label.Transform.LocalPosition = new Vector3(0f, 6f, 0f);
        label.CharacterSize = 1.2f;
        label.GameObject.SetActive(false);
        return label;
    }

    // A long flat volume from the touch point out along one direction: the finger's ray meets it where it drags.
    private GameObject Guide(string name, Vector3 direction)
    {
        var guide = goCys!.AddChild(name);
        guide.Tag = CursorCysTag;
        var collider = guide.AddComponent<BoxCollider>();
        // Flat: the X and Z guides lie level, the Y guides stand thin along z and are turned to face the camera.
        var across = direction.Y != 0f ? new Vector3(GuideWidth, 0f, GuideThickness)
            : new Vector3(GuideWidth, GuideThickness, GuideWidth) * new Vector3(1f - MathF.Abs(direction.X), 1f, 1f - MathF.Abs(direction.Z));
        collider.Size = Vector3.Abs(direction) * GuideLength + across;
        collider.Center = direction * (GuideLength / 2f);
        collider.IsTrigger = true;
        return guide;
    }
}
