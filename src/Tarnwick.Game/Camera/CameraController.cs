/*
 * Holds the state the camera routines share and picks, by mode, which of them runs. Awake caches
 * the transform and camera component, Init supplies the skater and its camera points, and Start
 * connects the sliders. From then on Update handles the pointer-driven modes each frame, and
 * FixedUpdate moves the camera in the modes that track the skater or hold the battle pause shot.
 * SKATE uses both: LookDragUpdate stores the drag in addRotDrag, and the next SkateFollow turns
 * the view by it.
 */
using System.Numerics;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Core;
using Tarnwick.Game.Park;
using Tarnwick.Game.Skater;

namespace Tarnwick.Game.Camera;

/// <summary>
/// Places the scene's main camera for every screen: behind the riding skater, in fixed shots of the posing
/// skater on the menus, circling it in the trick lottery, over the park in the park editor, and at a fixed
/// spot in a battle pause. The screens switch its mode.
/// </summary>
public sealed partial class CameraController : Behaviour, ISkaterCamera, IParkEditorCamera
{
    /// <summary>
    /// Selects the routine that Update and FixedUpdate run; TABPARK has no case in either, so they
    /// leave the camera alone in that mode.
    /// </summary>
    public enum ModeCamera
    {
        SKATE = 0,
        TABPARK = 1,
        TABTRICK = 2,
        TABTOP = 3,
        DESIGN = 4,
        GACHA = 5,
        BATTLEPAUSE = 6,
    }

    /// <summary>
    /// Init searches the skater's children for these names, so a template must use them exactly.
    /// CameraLocators also tells the menu point from the others by its name when it adds one.
    /// </summary>
    public const string DefLocatorName = "defCamLocator";
    public const string MenuLocatorName = "menuCamLocator";
    public const string GachaLocatorName = "gachaCamLocator";
    public const string GachaNLocatorName = "gachaNCamLocator";

    public ParkEditor? parkEditor;
    public Slider? sliderH;
    public Slider? sliderV;
    public Transform? menuLocator;
    public Transform? gachaLocator;
    public Transform? gachaNLocator;
    public ModeCamera mode = ModeCamera.SKATE;
    public Vector3 posMenuLocator;
    public Vector3 posMenuLocatorRight;
    public Vector3 posMenuLocatorUp;
    public Vector3 posMenuLocatorForward;
    /// <summary>
    /// Seconds for which SkateFollow leaves the camera where it is; it counts down only in SKATE
    /// mode.
    /// </summary>
    public float WaitSkateUpdate;
    /// <summary>
    /// Heading in degrees that the riding view turns towards; it keeps its value while the skater
    /// is in the air.
    /// </summary>
    public float velocityAngle;
    /// <summary>
    /// The camera's yaw in degrees after smoothing, from which BehindBody finds the place behind
    /// the skater.
    /// </summary>
    public float rotCam;
    public float distanceRatio = 3f;
    public float addHeight = 1f;
    public float addRotVertical = 7f;
    /// <summary>
    /// Current sideways shift for grinds, kept between 0 and 0.5 by ApplyGrindOffset.
    /// </summary>
    public float addRightOnGrind;
    public Skater.Skater? skater;
    public Transform? locator;
    /// <summary>
    /// At 1 or more the riding camera sits exactly at its follow place; below 1 it is the share of
    /// the gap closed per step. LocatorView sets it back to 0.1.
    /// </summary>
    public float timeInertiaLocator = 1f;
    public bool onTunnel;
    public Engine.Rendering.Camera mainCam = null!;
    public Vector2 startPos;
    public Vector3 nextPos;
    public Vector2 addRotDrag;
    /// <summary>
    /// Screen pixels per unit of the reference canvas width. Looking around divides by 20 times
    /// this, so at a ratio of 2 a drag of 40 pixels turns the view 1 degree.
    /// </summary>
    public float ScreenRatioDrag = 1f;
    public Vector3 defPosCamera;
    public Vector2 defPosMouse;
    public Vector2 preFramePoint;
    public float startPosX;
    public float addRotX;
    public float curRotSkaterY;
    public float defRotSkaterY;
    public float disPinchStart;
    public Vector3 posCamPinchStart;
    public float disPinch;
    public float RotOnAir = 34f;
    /// <summary>
    /// Seconds left of the lottery's circling; at zero or below GachaOrbit holds the side view.
    /// </summary>
    public float OnGachaEnterSec;
    public Vector3 axisOnGacha = new(0.1f, 0.9f, 0f);
    public bool flgAutoZoom;
    public float disAutoZoom;
    public float disCamFront;
    public float camDragX;
    public float camDragZ;
    public Transform camTra = null!;
    public int bufPinch;

    private DB Db => DB.Of(Runtime);

    /// <summary>The glow post-effect: on while skating, off in the park editor.</summary>
    public bool glow
    {
        get => mainCam.Glow;
        set => mainCam.Glow = value;
    }

    /// <summary>Stores the player's skater and finds the four camera points its template carries.</summary>
    public void Init(Skater.Skater sk)
    {
        skater = sk;
        locator = Locator(sk, DefLocatorName);
        menuLocator = Locator(sk, MenuLocatorName);
        gachaLocator = Locator(sk, GachaLocatorName);
        gachaNLocator = Locator(sk, GachaNLocatorName);
    }

    public bool IsSkateMode => mode == ModeCamera.SKATE;

    public bool IsGachaMode => mode == ModeCamera.GACHA;

    public bool IsTabTrickMode => mode == ModeCamera.TABTRICK;

    /// <summary>
    /// Changes the mode alone; unlike SetSkatePosition it does not touch the glow.
    /// </summary>
    public void SetMode(ModeCamera mc) => mode = mc;

    /// <summary>Back behind the skater with the glow on; nothing changes when already there.</summary>
    public void SetSkatePosition()
    {
        if (mode == ModeCamera.SKATE)
            return;
        mode = ModeCamera.SKATE;
        glow = true;
    }

    public Vector3 GetHorizontalPosition()
    {
        var position = camTra.Position;
        return position with { Y = 0f };
    }

    /// <summary>Turns the camera towards a point by the fraction frame time × speed.</summary>
    public void lookAtLerp(Vector3 at, float rotateSpeed)
    {
        var towards = at - camTra.Position;
        // With the point practically at the camera there is no direction to look in, so the
        // rotation is kept.
        if (towards.LengthSquared() < 1e-10f)
            return;
        camTra.Rotation = MathUtil.Slerp(camTra.Rotation, MathUtil.LookRotation(towards), Time.DeltaTime * rotateSpeed);
    }

    protected override void Awake()
    {
        // camTra and mainCam are null until this runs, so the glow and every routine that moves
        // the camera depend on it.
        camTra = Transform;
        mainCam = GetComponent<Engine.Rendering.Camera>() ?? GameObject.AddComponent<Engine.Rendering.Camera>();
        ScreenRatioDrag = Runtime.Input.ScreenWidth / Canvas.ReferenceWidth;
    }

    protected override void Start()
    {
        // The sliders must be assigned by now; one that is null here is skipped and gets no
        // listener later.
        sliderH?.ValueChanged.AddListener(sliderHChange);
        sliderV?.ValueChanged.AddListener(sliderVChange);
        if (Db.IsWide && sliderV is not null)
            sliderV.RectTransform.AnchoredPosition += new Vector2(Db.WideMargin, 0f);
    }

    protected override void Update()
    {
        // Until Init has supplied a skater, no mode moves the camera.
        if (skater is null)
            return;
        switch (mode)
        {
            case ModeCamera.TABTRICK or ModeCamera.TABTOP:
                MenuDragUpdate();
                break;
            case ModeCamera.DESIGN:
                DesignUpdate();
                break;
            case ModeCamera.SKATE:
                LookDragUpdate();
                break;
        }
    }

    protected override void FixedUpdate()
    {
        if (skater is null)
            return;
        switch (mode)
        {
            case ModeCamera.SKATE:
                SkateFollow();
                break;
            case ModeCamera.GACHA:
                GachaOrbit();
                break;
            case ModeCamera.BATTLEPAUSE:
                BattlePauseShot();
                break;
        }
    }

    /// <summary>The first finger (or the mouse) while it is down away from the widgets and the push stick rests.</summary>
    private bool TryGetFreePress(out Vector2 position)
    {
        var input = Runtime.Input;
        position = default;
        // Any deflection of the stick blocks looking around. The count is tested before
        // GetTouch(0), so that a first touch exists when it is read.
        if (input.TouchCount == 0 || input.GetAxis(InputAxes.Horizontal) != 0f || input.GetAxis(InputAxes.Vertical) != 0f)
            return false;
        var touch = input.GetTouch(0);
        // A pinch or a finger on a widget does not count as free either; LookDragUpdate answers a
        // false result by clearing its drag.
        if (!touch.IsDown || touch.IsPinchGesture || Runtime.UI.IsPointerOverWidget(touch.FingerId))
            return false;
        position = touch.Position;
        return true;
    }

    /// <summary>
    /// Throws with the skater's and the point's names, so a bad template shows up in Init and not
    /// as a null during a later camera step.
    /// </summary>
    private static Transform Locator(Skater.Skater sk, string name) =>
        sk.Transform.FindDeep(name) ?? throw new InvalidOperationException($"The skater {sk.Name} has no camera point \"{name}\".");

    /// <summary>
    /// Maps 0..360 to a signed angle: 350 becomes -10, while 180 stays 180.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
