using System.Numerics;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Game.Park;

public sealed partial class ParkEditor
{
    public const string SnapChildName = "snap";

    public void ToOk() => SelectEnd();

    /// <summary>Ends the selection: the unit leaves the highlight, the screen is told and the cursors are hidden.</summary>
    public void SelectEnd()
    {
        if (SelectTransform is { } unit)
        {
            SetHighlight(unit, false);
            if (SnapOf(unit) is { } snap)
                snap.onCursor = false;
            if (SelectIdp == WarpId && warpLine is not null)
            {
                warpLine.StartPoint = Vector3.Zero;
                warpLine.EndPoint = Vector3.Zero;
                warpLine.Enabled = false;
            }
            SelectTransform = null;
        }
        uiParkDesign?.SelectEndUI();
        modeCursor = ModeCursor.NONE;
        setCursor(ModeCursor.NONE);
    }

    /// <summary>Marks the selected unit: highlight, snap tracking, the selection board, its state at selection and the move cursor.</summary>
    public void marking()
    {
        if (SelectTransform is not { } unit)
            return;
        SetHighlight(unit, true);
        if (SnapOf(unit) is { } snap)
            snap.onCursor = true;
        uiParkDesign?.Select();
        defPos = unit.Position;
        defRot = unit.EulerAngles;
        defScale = unit.LocalScale;
        modeCursor = ModeCursor.DIRECT;
        setCursor(ModeCursor.DIRECT);
    }

    /// <summary>The screen's move button: the move cursor, unless it is shown.</summary>
    public void ToMove()
    {
        if (!IsShown(cursorMove))
            setCursor(ModeCursor.MOVE_X);
    }

    /// <summary>The screen's rotate button: the rotation cursor of the unit's kind, unless one is shown.</summary>
    public void ToRot()
    {
        if (!IsShown(cursorRot) && !IsShown(cursorRotHoriz))
            setCursor(ModeCursor.ROT_X);
    }

    /// <summary>The screen's scale button: the scale cursor of the unit's kind, unless one is shown.</summary>
    public void ToScale()
    {
        if (!IsShown(cursorScale) && !IsShown(cursorScaleAll))
            setCursor(ModeCursor.SCALE_X);
    }

    /// <summary>Shows the cursor of a manipulation at the selected unit (all hidden for NONE); does not change <see cref="modeCursor"/>.</summary>
    public void setCursor(ModeCursor m)
    {
        ShowCursor(cursorMove, false);
        ShowCursor(cursorRot, false);
        ShowCursor(cursorRotHoriz, false);
        ShowCursor(cursorScale, false);
        ShowCursor(cursorScaleAll, false);
        if (m == ModeCursor.NONE)
            return;
        if (SelectTransform is { } unit)
        {
            foreach (var cursor in (ReadOnlySpan<GameObject?>)[cursorMove, cursorRot, cursorRotHoriz, cursorScale, cursorScaleAll])
                if (cursor is not null)
                    cursor.Transform.Position = unit.Position;
        }
        var section = SelectIdp >= FirstSectionId;
        switch (m)
        {
            case ModeCursor.DIRECT or ModeCursor.MOVE_X:
                ShowCursor(cursorMove, true);
                break;
            case ModeCursor.ROT_X:
                ShowCursor(section ? cursorRotHoriz : cursorRot, true);
                break;
            case ModeCursor.SCALE_X:
                ShowCursor(ScalesUniformly(SelectIdp) ? cursorScaleAll : cursorScale, true);
                break;
        }
        CursorScaling(cameraController?.GetCamDist() ?? 20f, false);
    }

    /// <summary>Scales the shown cursors (every cursor when <paramref name="all"/>) to the camera distance.</summary>
    public void CursorScaling(float dis, bool all)
    {
        var scale = new Vector3(dis / 20f);
        foreach (var cursor in (ReadOnlySpan<GameObject?>)[cursorMove, cursorRot, cursorRotHoriz, cursorScale, cursorScaleAll])
            if (cursor is not null && (all || cursor.ActiveSelf))
                cursor.Transform.LocalScale = scale;
    }

    private static bool ScalesUniformly(int idp) => idp is >= 30 and <= 34 or 40 or >= FirstSectionId;

    private static void ShowCursor(GameObject? cursor, bool shown) => cursor?.SetActive(shown);

    private static bool IsShown(GameObject? cursor) => cursor is { ActiveSelf: true };

    private static Snap? SnapOf(Transform unit) =>
        unit.Find(SnapChildName)?.GameObject.GetComponent<Snap>();

    // A selected unit is drawn on TransparentFX (a section part by part); deselected it goes back to Glow or Default.
    private void SetHighlight(Transform unit, bool on)
    {
        if (SelectIdp < FirstSectionId)
        {
            SetLayerTree(unit, on ? Layers.TransparentFX : RestingLayer(SelectIdp));
            return;
        }
        foreach (var part in PartsOf(unit))
        {
            var partId = JibName.TryReadJibId(part.GameObject.Name, out var id) ? id : SelectIdp;
            SetLayerTree(part, on ? Layers.TransparentFX : RestingLayer(partId));
        }
    }

    /// <summary>The parts of a section: its descendants tagged "JibChild".</summary>
    private static List<Transform> PartsOf(Transform section)
    {
        var parts = new List<Transform>();
        CollectParts(section, parts);
        return parts;
    }

    private static void CollectParts(Transform t, List<Transform> parts)
    {
        for (var n = 0; n < t.ChildCount; n++)
        {
            var child = t.GetChild(n);
            if (child.GameObject.CompareTag(JibList.TagJibChild))
                parts.Add(child);
            CollectParts(child, parts);
        }
    }

    private static int RestingLayer(int idp) => IsGlowId(idp) ? Layers.Glow : Layers.Default;

    private static void SetLayerTree(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        for (var n = 0; n < t.ChildCount; n++)
            SetLayerTree(t.GetChild(n), layer);
    }
}
