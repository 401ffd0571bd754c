using System.Collections;
using System.Numerics;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Timing;
using Tarnwick.Game.Park;

namespace Tarnwick.Game.UI;

/// <summary>
/// Pictures the kinds of the add board that have no kept picture: each alone high above the park, framed
/// by the main camera for two frames, cut from the screen and kept. It runs once, the first time the editor
/// opens after the templates changed, with the editor's boards hidden; headless runs draw nothing, so
/// they keep the plain tiles.
/// </summary>
public sealed class KindPictureStudio : Behaviour
{
    public const float StageHeight = 600f;
    private const float FieldOfView = 40f;

    public UIEditPark screen = null!;

    /// <summary>True while the pictures are being taken.</summary>
    public bool Busy { get; private set; }

    /// <summary>Whether there is anything to picture in this run.</summary>
    public bool Needed() =>
        Runtime.Platform is not HeadlessPlatform && screen.btnsThmObject.Exists(b => !KindPictures.IsCached(Runtime, b.GetComponent<UIParkJibAddThm>()!.id));

    public void Take() => StartRoutine(Shoot());

    private IEnumerator Shoot()
    {
        if (screen.parkEditor.Eye is not { } eye)
            yield break;
        Busy = true;
        var camera = eye.Transform;
        var (position, rotation, fieldOfView) = (camera.Position, camera.Rotation, eye.FieldOfView);
        eye.FieldOfView = FieldOfView;
        screen.GameObject.SetActive(false);
        foreach (var button in screen.btnsThmObject)
        {
            var thm = button.GetComponent<UIParkJibAddThm>()!;
            if (KindPictures.IsCached(Runtime, thm.id) || Runtime.Instantiate(JibList.PrefabPath + thm.id, new Vector3(0f, StageHeight, 0f), Quaternion.Identity) is not { } unit)
                continue;
            Frame(camera, unit);
            // The first frame brings the unit's meshes to the renderer; the second is the picture.
            yield return new WaitForEndOfFrame();
            yield return new WaitForEndOfFrame();
            if (Runtime.Platform.ReadScreen() is { } shot && KindPictures.Keep(Runtime, thm.id, CentreSquare(shot)) is { } picture)
                button.GetComponent<Engine.UI.Image>()!.Texture = picture;
            Runtime.Destroy(unit);
        }
        (camera.Position, camera.Rotation, eye.FieldOfView) = (position, rotation, fieldOfView);
        screen.GameObject.SetActive(true);
        Busy = false;
    }

    // From the front left and above, far enough back for the whole unit to show.
    private void Frame(Transform camera, GameObject unit)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var renderer in unit.GetComponentsInChildren<MeshRenderer>(includeInactive: false))
        {
            if (renderer.Mesh is not { } mesh)
                continue;
            var bounds = mesh.Bounds;
            for (var c = 0; c < 8; c++)
            {
                var corner = bounds.Center + bounds.Extents * new Vector3((c & 1) == 0 ? -1 : 1, (c & 2) == 0 ? -1 : 1, (c & 4) == 0 ? -1 : 1);
                var p = Vector3.Transform(corner, renderer.Transform.LocalToWorld);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        if (min.X > max.X)
            min = max = unit.Transform.Position;
        var centre = (min + max) / 2f;
        var radius = MathF.Max(1f, (max - min).Length() / 2f);
        var distance = radius / MathF.Sin(FieldOfView * MathF.PI / 360f);
        camera.Position = centre + Vector3.Normalize(new Vector3(-0.55f, 0.6f, -0.8f)) * distance;
        camera.LookAt(centre);
    }

    // The screen's rows run from the top; the square is as wide as the screen is high, in the middle.
    private static Texture CentreSquare(Texture screen)
    {
        var side = screen.Height;
        var left = Math.Max(0, (screen.Width - side) / 2);
        var square = new Texture("kind", side, side);
        var rowBytes = Math.Min(side, screen.Width) * 4;
        for (var row = 0; row < side; row++)
            Buffer.BlockCopy(screen.Pixels, (row * screen.Width + left) * 4, square.Pixels, row * side * 4, rowBytes);
        return square;
    }
}
