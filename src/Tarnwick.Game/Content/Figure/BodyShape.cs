/*
 * Holds the block sizes of five builds and turns chosen segments of one into boxes, tapers and
 * limbs on the bones of the shared skeleton. Geometry leaves through Emit, which a caller may run
 * several times on one part, each time with another set of segments, margin and slot, to dress a
 * body in layers. Positions are relative to the bone a block rides on, so the pose never enters
 * here.
 */
using System.Numerics;
using S = Tarnwick.Game.Content.Figure.FigureSkeleton;

namespace Tarnwick.Game.Content.Figure;

/// <summary>
/// The build of one body on the shared skeleton: sizes of its blocks, in metres. Clothes are the same
/// blocks grown by a margin, so a part always closes over the body beneath it.
/// </summary>
internal sealed record BodyShape(
    Vector3 Pelvis, Vector2 Waist, Vector3 Chest, float Neck, Vector3 Head,
    Vector2 UpperArm, Vector2 Forearm, Vector3 Hand, Vector2 Thigh, Vector2 Shin, Vector3 Foot)
{
    /// <summary>
    /// A Vector3 is width, height and depth. Waist is width and depth, its height being fixed in
    /// Emit, and the limb pairs are widths at the upper and lower end: this thigh narrows from 0.14
    /// to 0.1.
    /// </summary>
    public static readonly BodyShape Man = new(new(0.3f, 0.16f, 0.19f), new(0.29f, 0.17f), new(0.38f, 0.27f, 0.21f), 0.09f, new(0.2f, 0.23f, 0.22f),
        new(0.095f, 0.08f), new(0.075f, 0.065f), new(0.06f, 0.1f, 0.08f), new(0.14f, 0.1f), new(0.1f, 0.08f), new(0.1f, 0.08f, 0.26f));

    public static readonly BodyShape Woman = new(new(0.32f, 0.17f, 0.2f), new(0.25f, 0.15f), new(0.33f, 0.26f, 0.19f), 0.08f, new(0.19f, 0.22f, 0.21f),
        new(0.08f, 0.07f), new(0.065f, 0.055f), new(0.055f, 0.09f, 0.07f), new(0.14f, 0.09f), new(0.09f, 0.07f), new(0.09f, 0.07f, 0.24f));

    public static readonly BodyShape Robot = new(new(0.32f, 0.14f, 0.22f), new(0.24f, 0.2f), new(0.44f, 0.3f, 0.26f), 0.07f, new(0.26f, 0.24f, 0.24f),
        new(0.11f, 0.11f), new(0.1f, 0.12f), new(0.09f, 0.1f, 0.1f), new(0.15f, 0.13f), new(0.13f, 0.15f), new(0.14f, 0.1f, 0.28f));

    public static readonly BodyShape Bones = new(new(0.26f, 0.1f, 0.12f), new(0.07f, 0.07f), new(0.32f, 0.26f, 0.17f), 0.05f, new(0.19f, 0.22f, 0.21f),
        new(0.04f, 0.035f), new(0.035f, 0.03f), new(0.05f, 0.09f, 0.05f), new(0.05f, 0.04f), new(0.045f, 0.035f), new(0.07f, 0.04f, 0.22f));

    public static readonly BodyShape Bear = new(new(0.4f, 0.2f, 0.3f), new(0.44f, 0.32f), new(0.46f, 0.28f, 0.3f), 0.16f, new(0.3f, 0.26f, 0.27f),
        new(0.14f, 0.12f), new(0.12f, 0.11f), new(0.1f, 0.1f, 0.11f), new(0.19f, 0.15f), new(0.14f, 0.13f), new(0.13f, 0.08f, 0.24f));

    /// <summary>Adds the chosen segments, grown by the margin, to a part; the front of the chest and head may carry a print.</summary>
    public void Emit(PartBuilder part, Segments segments, float margin, int slot, UvRect? chestPrint = null, int? chestSlot = null, UvRect? faceRect = null, int? faceSlot = null, float thighShare = 1f)
    {
        // The margin goes on both sides, so 0.012 makes a block 0.024 wider. Hands keep their bare
        // size whatever the margin.
        var m2 = 2f * margin;
        if (segments.HasFlag(Segments.Pelvis))
            part.On(S.Hips).Box(new Vector3(0f, -0.03f, 0f), Pelvis + new Vector3(m2, m2, m2), slot);
        if (segments.HasFlag(Segments.Waist))
            part.On(S.Spine).Box(new Vector3(0f, 0.085f, 0f), new Vector3(Waist.X + m2, 0.19f + margin, Waist.Y + m2), slot, chestPrint is null ? null : UvRect.Plain, chestSlot);
        // The lower end takes the waist's grown size, so chest and waist meet without a step at
        // any margin.
        if (segments.HasFlag(Segments.Chest))
            part.On(S.Chest).Taper(new Vector3(0f, 0f, 0f), new Vector2(Waist.X + m2, Waist.Y + m2), new Vector3(0f, Chest.Y + margin, 0f), new Vector2(Chest.X + m2, Chest.Z + m2), slot, chestPrint, chestSlot);
        if (segments.HasFlag(Segments.Neck))
            part.On(S.Neck).Box(new Vector3(0f, 0.03f, 0f), new Vector3(Neck + m2, 0.1f, Neck + m2), slot);
        if (segments.HasFlag(Segments.Head))
            part.On(S.Head).Box(HeadCentre, Head + new Vector3(m2, m2, m2), slot, faceRect, faceSlot);
        for (var side = 0; side < 2; side++)
        {
            var upperArm = side == 0 ? S.UpperArmL : S.UpperArmR;
            var thigh = side == 0 ? S.UpperLegL : S.UpperLegR;
            if (segments.HasFlag(Segments.UpperArms))
                part.On(upperArm).Limb(new Vector3(0f, 0.03f, 0f), new Vector3(0f, -S.UpperArmLength, 0f), UpperArm.X + m2, UpperArm.Y + m2, slot);
            // Bones further down a limb are found by index: upperArm + 1 is the forearm, thigh + 1
            // the shin, thigh + 2 the foot. The skeleton must keep them consecutive in that order.
            if (segments.HasFlag(Segments.Forearms))
                part.On(upperArm + 1).Limb(new Vector3(0f, 0.02f, 0f), new Vector3(0f, -S.ForearmLength + 0.01f, 0f), Forearm.X + m2, Forearm.Y + m2, slot);
            // Hands ride their forearm's bone (the clips never turn the wrist): one drawn piece fewer each.
            if (segments.HasFlag(Segments.Hands))
                part.On(upperArm + 1).Box(new Vector3(0f, -S.ForearmLength - Hand.Y / 2f + 0.01f, 0f), Hand, slot);
            if (segments.HasFlag(Segments.Thighs))
            {
                // A share below 1 cuts the leg short and interpolates the width at the cut: at 0.5
                // a thigh of 0.14 to 0.1 ends 0.12 wide.
                var end = -S.ThighLength * thighShare;
                var endWidth = Thigh.X + (Thigh.Y - Thigh.X) * thighShare;
                part.On(thigh).Limb(new Vector3(0f, 0.05f, 0f), new Vector3(0f, end, 0f), Thigh.X + m2, endWidth + m2, slot);
            }
            if (segments.HasFlag(Segments.Shins))
                part.On(thigh + 1).Limb(new Vector3(0f, 0.02f, 0f), new Vector3(0f, -S.ShinLength + 0.02f, 0f), Shin.X + m2, Shin.Y + m2, slot);
            if (segments.HasFlag(Segments.Feet))
                part.On(thigh + 2).Box(FootCentre(margin), Foot + new Vector3(m2, m2, m2), slot);
        }
    }

    public Vector3 HeadCentre => new(0f, Head.Y / 2f + 0.01f, 0.01f);

    /// <summary>
    /// The bare heel stays 0.07 behind the ankle, so a longer foot grows forwards. Lifting the
    /// centre by half the margin lets a grown sole reach only half the margin below the bare one.
    /// </summary>
    public Vector3 FootCentre(float margin) => new(0f, -S.AnkleHeight + Foot.Y / 2f + margin * 0.5f, Foot.Z / 2f - 0.07f);
}
