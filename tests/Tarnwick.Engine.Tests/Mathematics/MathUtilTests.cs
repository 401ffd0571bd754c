/*
 * Fixes the conventions of the maths helpers: angles in degrees, rotation order, signs, wrapping
 * and rounding. Most tests are tables of inputs with results worked out by hand, fed through one
 * helper and compared within a tolerance. Vectors are compared by distance and rotations by the
 * angle between them, through the two private asserts at the end. Changing a convention here
 * changes how every stored angle is understood.
 */
using System.Numerics;
using Tarnwick.Engine.Mathematics;

namespace Tarnwick.Engine.Tests.Mathematics;

public class MathUtilTests
{
    private const float Tolerance = 1e-4f;

    // Euler angles (x, y, z), a vector, and that vector rotated, worked out by hand: z turns first, then x, then y.
    public static TheoryData<Vector3, Vector3, Vector3> EulerRotations => new()
    {
        { new(0, 90, 0), Vector3.UnitZ, Vector3.UnitX },        // positive yaw turns forward towards right
        { new(0, -90, 0), Vector3.UnitZ, -Vector3.UnitX },
        { new(90, 0, 0), Vector3.UnitZ, -Vector3.UnitY },       // positive pitch looks down
        { new(0, 0, 90), Vector3.UnitX, Vector3.UnitY },        // positive roll lifts right towards up
        { new(90, 90, 0), Vector3.UnitZ, -Vector3.UnitY },      // x before y: down stays down
        { new(0, 90, 90), Vector3.UnitY, Vector3.UnitZ },       // z before y: up rolls to -x, then yaws to forward
        { new(0, 180, 0), new(1, 2, 3), new(-1, 2, -3) },
    };

    [Theory]
    [MemberData(nameof(EulerRotations))]
    public void Euler_rotations_apply_z_then_x_then_y(Vector3 euler, Vector3 vector, Vector3 expected) =>
        AssertClose(expected, Vector3.Transform(vector, MathUtil.Euler(euler)));

    /// <summary>
    /// Each row is the angles written and the angles expected back. Negative or overlong angles
    /// return as their equivalent within one turn: -10 becomes 350, 370 becomes 10 and 720 becomes
    /// 0.
    /// </summary>
    public static TheoryData<Vector3, Vector3> EulerReadBacks => new()
    {
        { new(-10, 0, 0), new(350, 0, 0) },
        { new(0, -90, 0), new(0, 270, 0) },
        { new(0, 359.9f, 0), new(0, 359.9f, 0) },
        { new(0, 0, -0.5f), new(0, 0, 359.5f) },
        { new(370, 0, 0), new(10, 0, 0) },
        { new(30, 45, 60), new(30, 45, 60) },
        { new(-30, -45, -60), new(330, 315, 300) },
        { new(0, 720, 0), new(0, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(EulerReadBacks))]
    public void Euler_angles_read_back_in_0_to_360(Vector3 written, Vector3 expected)
    {
        // Going through a quaternion loses the number of whole turns, so what is written and what
        // is read can differ by multiples of 360.
        var read = MathUtil.ToEuler(MathUtil.Euler(written));
        Assert.All([read.X, read.Y, read.Z], a => Assert.InRange(a, 0f, 359.99999f));
        Assert.Equal(expected.X, read.X, 2);
        Assert.Equal(expected.Y, read.Y, 2);
        Assert.Equal(expected.Z, read.Z, 2);
    }

    /// <summary>
    /// At a pitch of 90 degrees yaw and roll turn about the same line, so many pairs describe one
    /// rotation. The reading must put the whole turn into yaw and leave roll at 0; otherwise an
    /// object looking straight down would lose its heading.
    /// </summary>
    [Fact]
    public void Euler_angles_of_a_straight_down_look_keep_the_heading()
    {
        var read = MathUtil.ToEuler(MathUtil.Euler(90, 30, 0));
        Assert.Equal(90f, read.X, 2);
        Assert.Equal(30f, read.Y, 2);
        Assert.Equal(0f, read.Z, 2);
    }

    /// <summary>
    /// Lengths do not matter: (1, 0, 0) against (1, 1, 0) is 45 degrees without normalising first.
    /// A zero vector has no direction and yields 0 rather than NaN.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 0, 1, 0, 90)]
    [InlineData(1, 0, 0, -1, 0, 0, 180)]
    [InlineData(1, 0, 0, 2, 0, 0, 0)]
    [InlineData(1, 0, 0, 1, 1, 0, 45)]
    [InlineData(0, 0, 0, 1, 0, 0, 0)]
    public void Angle_between_vectors(float ax, float ay, float az, float bx, float by, float bz, float expected) =>
        Assert.Equal(expected, MathUtil.Angle(new Vector3(ax, ay, az), new Vector3(bx, by, bz)), 3);

    /// <summary>
    /// The sign follows the turn about the given axis, so swapping the two vectors turns 90 into
    /// -90. Exactly opposite vectors could be either sign; the answer is +180.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 1, 0, 0, 90)]   // forward to right about up: the positive yaw
    [InlineData(1, 0, 0, 0, 0, 1, -90)]
    [InlineData(0, 0, 1, 0, 0, -1, 180)]
    public void Signed_angle_about_up(float ax, float ay, float az, float bx, float by, float bz, float expected) =>
        Assert.Equal(expected, MathUtil.SignedAngle(new Vector3(ax, ay, az), new Vector3(bx, by, bz), Vector3.UnitY), 3);

    /// <summary>
    /// Opposite directions are the hard case, since their cross product is zero and gives no axis
    /// to turn about. Only the resulting direction is checked, so any perpendicular axis will do.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 1, 0, 0)]
    [InlineData(0, 1, 0, 0, 0, 1)]
    [InlineData(0, 0, 1, 0, 0, -1)] // opposite directions
    [InlineData(1, 1, 0, -1, -1, 0)]
    public void From_to_rotation_turns_one_direction_into_the_other(float ax, float ay, float az, float bx, float by, float bz)
    {
        var from = new Vector3(ax, ay, az);
        var to = Vector3.Normalize(new Vector3(bx, by, bz));
        // The last row's source vector has length √2 and a rotation keeps length, so the result is
        // normalised before it is compared with the unit target.
        AssertClose(to, Vector3.Normalize(Vector3.Transform(from, MathUtil.FromToRotation(from, to))));
    }

    [Fact]
    public void Look_rotation_points_forward_at_the_direction_and_keeps_up_up()
    {
        AssertSameRotation(MathUtil.Euler(0, 90, 0), MathUtil.LookRotation(Vector3.UnitX));
        AssertSameRotation(MathUtil.Euler(0, 180, 0), MathUtil.LookRotation(-Vector3.UnitZ));
        // Looking down at 45 degrees tilts the up vector but must not flip it, hence the check
        // that its Y stays positive.
        var look = MathUtil.LookRotation(new Vector3(0, -1, 1), Vector3.UnitY);
        AssertClose(Vector3.Normalize(new Vector3(0, -1, 1)), Vector3.Transform(Vector3.UnitZ, look));
        Assert.True(Vector3.Transform(Vector3.UnitY, look).Y > 0f);
        AssertClose(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, MathUtil.LookRotation(-Vector3.UnitY))); // up along forward
        // A zero direction gives nothing to look at, and the answer is no rotation rather than an
        // error.
        Assert.Equal(Quaternion.Identity, MathUtil.LookRotation(Vector3.Zero));
    }

    /// <summary>
    /// Halfway is where a normalised lerp and a slerp agree, so one expected yaw serves both. At a
    /// quarter of the way they would differ slightly.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 45f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 90f)]
    [InlineData(2f, 90f)]   // t is clamped
    [InlineData(-1f, 0f)]
    public void Rotation_interpolation_lerp_and_slerp(float t, float expectedYaw)
    {
        var a = Quaternion.Identity;
        var b = MathUtil.Euler(0, 90, 0);
        AssertSameRotation(MathUtil.Euler(0, expectedYaw, 0), MathUtil.Slerp(a, b, t));
        AssertSameRotation(MathUtil.Euler(0, expectedYaw, 0), MathUtil.Lerp(a, b, t));
    }

    /// <summary>
    /// The step is a size, not a signed amount: from 10 towards 0 by 3 gives 7.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(10f, 0f, 3f, 7f)]
    [InlineData(0f, 1f, 3f, 1f)]   // never past the target
    [InlineData(5f, 5f, 1f, 5f)]
    public void Move_towards(float current, float target, float maxDelta, float expected) =>
        Assert.Equal(expected, MathUtil.MoveTowards(current, target, maxDelta), 5);

    [Fact]
    public void Move_towards_for_vectors_stops_at_the_target()
    {
        // The limit applies to the length of the move, not to each component. The second target is
        // √2 away, within the limit of 5, so it is reached exactly.
        AssertClose(new Vector3(3, 0, 0), MathUtil.MoveTowards(Vector3.Zero, new Vector3(10, 0, 0), 3f));
        AssertClose(new Vector3(1, 1, 0), MathUtil.MoveTowards(Vector3.Zero, new Vector3(1, 1, 0), 5f));
    }

    /// <summary>
    /// Negative values wrap upwards, unlike the C# remainder operator: -0.5 over a length of 2
    /// gives 1.5, not -0.5.
    /// </summary>
    [Theory]
    [InlineData(-1f, 360f, 359f)]
    [InlineData(720f, 360f, 0f)]
    [InlineData(5.5f, 2f, 1.5f)]
    [InlineData(-0.5f, 2f, 1.5f)]
    [InlineData(359.5f, 360f, 359.5f)]
    public void Repeat_wraps_into_the_range(float value, float length, float expected) =>
        Assert.Equal(expected, MathUtil.Repeat(value, length), 4);

    [Fact]
    public void Repeat_never_returns_the_length_itself()
    {
        var wrapped = MathUtil.Repeat(-1e-6f, 360f);
        Assert.InRange(wrapped, 0f, 359.99999f);
    }

    /// <summary>
    /// Going from 0 to 190 is shorter backwards, so the result is -170. A half turn is the same
    /// length either way and comes out as +180, and whole turns cancel, so 720 to 0 is 0.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 190f, -170f)]
    [InlineData(720f, 0f, 0f)]
    public void Delta_angle_is_the_shortest_signed_turn(float current, float target, float expected) =>
        Assert.Equal(expected, MathUtil.DeltaAngle(current, target), 4);

    /// <summary>
    /// Ties go to the even neighbour, so 2.5 gives 2 but 3.5 gives 4. Values that are not ties,
    /// such as 2.6, round to the nearest.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.6f, 3)]
    public void Rounding_takes_halves_to_even(float value, int expected)
    {
        Assert.Equal(expected, MathUtil.RoundToInt(value));
        Assert.Equal(expected, MathUtil.Round(value));
    }

    /// <summary>
    /// Trigonometry in floats leaves small errors, so exact equality would fail on right answers.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negation are the same turn, so their components cannot be compared
    /// directly.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathUtil.Angle(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
