/*
 * Checks the figure's animation clips against the names, events and board and limb movements the
 * game relies on. Some tests read the library's curves directly, following the board's rotation
 * keys to measure flips and shoves. Others need real bone positions and use PosedModel, which
 * freezes the man's model at one point of a clip inside a running game. Board space has X across
 * the deck, Y up from it and Z along it with the nose at +Z.
 */
using System.Numerics;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Objects;
using Tarnwick.Game.Content;
using Tarnwick.Game.Content.Figure;
using Tarnwick.Game.Core;
using Tarnwick.Game.Skater;
using Tarnwick.Game.Tests.Doubles;

namespace Tarnwick.Game.Tests.Content;

public class FigureClipTests
{
    /// <summary>
    /// "Coffin" and "coffin" are both listed, so a clip has to be found under each spelling.
    /// </summary>
    private static readonly string[] StateClips =
    [
        "IdleHigh", "IdleMiddle", "IdleLow", "Push", "TurnRight", "TurnLeft", "TurnLowRight", "TurnLowLeft", "Air", "BrakeTail", "BrakeSlide",
        "Crouch", "CrouchNollie", "Rand", "RandShort", "FallOver", "RunStart", "Running", "Running2", "RunWait", "RunTurnRight", "RunTurnLeft",
        "RunRand", "RunJump", "RunEnd", "Pose", "Coffin", "CoffinReturn", "PoseTired", "Grind", "GrindNose", "GrindTail", "GrindDark", "GrindPrimo",
        "GrindCasper", "coffin",
    ];

    private static ClipLibrary Library => FigureClips.Library;

    [Fact]
    public void Every_clip_the_state_machine_and_the_trick_catalog_name_exists()
    {
        using var game = new GameFixture();
        var motions = game.Db.dbTrick.TrickInfoes.Select(t => t.MotionName).Distinct();
        // Gathers the names that are not found, so one failure shows the whole list and not just
        // the first.
        var missing = StateClips.Concat(motions).Where(name => Library.Find(name) is null).ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void Air_tricks_are_one_shots_of_about_seven_tenths_of_a_second()
    {
        using var game = new GameFixture();
        foreach (var trick in game.Db.dbTrick.TrickInfoes.Where(t => t.IsAir))
        {
            var clip = Library.Find(trick.MotionName)!;
            Assert.False(clip.Loop, trick.MotionName);
            Assert.InRange(clip.Length, 0.6f, 0.8f);
        }
    }

    [Theory]
    [InlineData("Push", "PushKick", 0.5f)]
    [InlineData("Rand", "RandingEnd", 1f)]
    [InlineData("RandShort", "RandingEnd", 1f)]
    [InlineData("FallOver", "FallOverEnd", 1f)]
    [InlineData("RunRand", "RunRandingEnd", 1f)]
    [InlineData("CoffinReturn", "CoffinEnd", 1f)]
    [InlineData("RunEnd", "RunEnd", 1f)]
    [InlineData("Rand", "impact", 0.05f)]
    public void Clips_carry_their_events_where_the_skater_expects_them(string clip, string method, float at)
    {
        var events = Library.Find(clip)!.Events.ToArray();
        // Matches time and method name together, so an event that is moved even slightly counts as
        // missing. "Rand" appears twice in the data because it carries two events.
        Assert.Contains(new AnimationEvent(at, method), events);
    }

    [Fact]
    public void Every_event_names_a_method_of_the_event_receiver()
    {
        // GetMethods returns public methods only, inherited ones included, so making a receiver
        // method private breaks this test.
        var methods = typeof(EventReceiver).GetMethods().Select(m => m.Name).ToHashSet();
        foreach (var clip in Library.Clips)
            foreach (var e in clip.Events)
                Assert.True(methods.Contains(e.MethodName), $"{clip.Name}: {e.MethodName}");
    }

    [Fact]
    public void Every_trick_ends_with_the_board_wheels_down_under_the_feet()
    {
        foreach (var trick in FigureClips.Tricks)
        {
            var board = Library.Find(trick.Name)!.Curves.ToArray().Single(c => c.Bone == FigureSkeleton.Board);
            // The last key's rotation applied to the up axis. Above 0.99 allows a tilt of about 8
            // degrees; heading is ignored, so a board that ends turned half round still passes.
            var up = Vector3.Transform(Vector3.UnitY, board.Rotations[^1]);
            Assert.True(up.Y > 0.99f, $"{trick.Name} ends with the board's top facing {up}");
        }
    }

    [Theory]
    [InlineData("Ollie", 0f)]
    [InlineData("KickFlip", 1f)]
    [InlineData("HeelFlip", -1f)]
    [InlineData("KickFlipDouble", 2f)]
    [InlineData("HeelFlipTriple", -3f)]
    [InlineData("KickFlipQuad", 4f)]
    [InlineData("KickFlipDarkCatch", 1f)]
    public void A_flip_rolls_the_board_about_its_length_as_often_as_its_name_says(string clip, float turns)
    {
        // Adds up the small turns between keys instead of comparing first and last, because whole
        // flips end where they began. A double flip must total 720 and a triple heel flip -1080.
        var board = Library.Find(clip)!.Curves.ToArray().Single(c => c.Bone == FigureSkeleton.Board);
        var rolled = 0f;
        var last = 0f;
        foreach (var rotation in board.Rotations)
        {
            var side = Vector3.Transform(Vector3.UnitX, rotation);
            // The angle of the board's side axis around Z. It jumps at 180 degrees, which is why
            // each difference goes through Wrap.
            var angle = MathF.Atan2(side.Y, side.X) * 180f / MathF.PI;
            rolled += Wrap(angle - last);
            last = angle;
        }
        Assert.Equal(turns * 360f, rolled, 1f);
    }

    [Theory]
    [InlineData("PopShoveit", -180f)]
    [InlineData("PopShoveitFS360", 360f)]
    [InlineData("360Flip", -360f)]
    public void A_shove_turns_the_board_about_the_vertical(string clip, float degrees)
    {
        var board = Library.Find(clip)!.Curves.ToArray().Single(c => c.Bone == FigureSkeleton.Board);
        var turned = 0f;
        var last = 0f;
        foreach (var rotation in board.Rotations)
        {
            // Follows the nose, which a roll about the board's length does not move, so a flip
            // done during the shove is not counted. Straight ahead is 0 and turning towards +X is
            // positive.
            var nose = Vector3.Transform(Vector3.UnitZ, rotation);
            var angle = MathF.Atan2(nose.X, nose.Z) * 180f / MathF.PI;
            turned += Wrap(angle - last);
            last = angle;
        }
        Assert.Equal(degrees, turned, 1f);
    }

    [Theory]
    [InlineData("Indy", "Hand.R", 0.105f, -0.06f)]      // back hand, toe edge
    [InlineData("Mute", "Hand.L", 0.105f, 0.1f)]        // front hand, toe edge
    [InlineData("Melon", "Hand.L", -0.105f, 0.1f)]      // front hand, heel edge
    [InlineData("NoseGrab", "Hand.L", 0f, 0.36f)]
    [InlineData("TailGrab", "Hand.R", 0f, -0.36f)]
    public void A_grab_holds_the_named_part_of_the_board_with_the_named_hand(string clip, string hand, float x, float z)
    {
        // Halfway through the clip, when the grab should be held.
        using var model = new PosedModel(clip, 0.5f);
        var board = model.Bone("Board");
        // Converts the grab point from board space to world space, so the distance to the wrist
        // holds however the board is tilted or turned.
        var held = board.TransformPoint(new Vector3(x, 0f, z));
        var wrist = model.Bone(hand).Position;
        Assert.True(Vector3.Distance(held, wrist) < 0.08f, $"{hand} is {Vector3.Distance(held, wrist):F3} m from the board");
    }

    [Theory]
    [InlineData("IdleHigh", 0f)]
    [InlineData("Grind", 0.5f)]
    [InlineData("KickFlip", 0.9f)]
    public void Riding_and_landing_keep_both_feet_on_the_deck(string clip, float at)
    {
        using var model = new PosedModel(clip, at);
        var deck = model.Bone("Board");
        foreach (var foot in new[] { "Foot.L", "Foot.R" })
        {
            // Measured in the deck's own space, so a tilted or turned board does not matter. The
            // height band keeps the ankle just above the deck, and the length band keeps each foot
            // off the middle and the ends.
            var ankle = deck.InverseTransformPoint(model.Bone(foot).Position);
            Assert.InRange(ankle.Y, 0.05f, 0.13f);
            Assert.InRange(MathF.Abs(ankle.Z), 0.1f, 0.3f);
        }
    }

    [Fact]
    public void A_one_foot_trick_takes_the_named_foot_off_the_board()
    {
        using var model = new PosedModel("FrontFoot", 0.5f);
        var deck = model.Bone("Board");
        var front = deck.InverseTransformPoint(model.Bone("Foot.L").Position);
        var back = deck.InverseTransformPoint(model.Bone("Foot.R").Position);
        // 0.4 is further forward than the 0.36 used for a nose grab, while the back foot must stay
        // in its normal riding range.
        Assert.True(front.Z > 0.4f, $"front foot at {front}");
        Assert.InRange(back.Z, -0.3f, -0.1f);
    }

    /// <summary>
    /// Turns the difference of two angles into the shorter way round: from 170 to -170 is -340,
    /// which becomes 20. One correction is enough because both angles lie within -180 to 180. Keys
    /// more than half a turn apart would be counted in the wrong direction.
    /// </summary>
    private static float Wrap(float degrees) => degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;

    /// <summary>The man's body model held at a point of a clip.</summary>
    private sealed class PosedModel : IDisposable
    {
        private readonly GameFixture game = new();
        private readonly GameObject model;

        public PosedModel(string clip, float at)
        {
            // The model can be instantiated by path only once the figure content is registered.
            FigureContent.Register(game.Host.Runtime);
            model = game.Host.Runtime.Instantiate("Prefab/chara/person_man_t1p1", Vector3.Zero, Quaternion.Identity)!;
            var animator = model.GetComponent<Animator>()!;
            // The clip must be playing before its time is set. Zero speed then keeps the following
            // frame from moving past that time, and the frame itself writes the pose to the bones
            // that tests read.
            animator.PlayImmediate(clip);
            animator.SetNormalizedTime(clip, at);
            animator.SetSpeed(clip, 0f);
            game.Host.RunFrame(1f / 60f);
        }

        /// <summary>
        /// Searches the whole hierarchy. A misspelt name is not reported here but fails as a null
        /// reference where the bone is used.
        /// </summary>
        public Transform Bone(string name) => model.Transform.FindDeep(name)!;

        public void Dispose() => game.Dispose();
    }
}
