using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Game.Core;

namespace Tarnwick.Game.Park;

/// <summary>
/// Builds a random first park: five raised boxes in a plus shape, each with obstacles along its sides, at its
/// corners and on top, and four large pieces towards the park's corners. Every unit goes in through
/// <see cref="ParkEditor.AppearJib"/>, so it is recorded and takes stock like any other.
/// </summary>
public sealed partial class ParkGenerator : Component
{
    public const int BoxId = 2;
    public const int CornerPieceId = 40;

    private static readonly float[] InitialSideScaZengo = [1f, 1.5f, 2f, 1f, 1f, 1f, 1f, 1f, 1f];
    private static readonly float[] InitialPosAddJibCenter = [2f, 3f, 4f, 2.5f, 2.5f, 1.5f, 4f, 2f, 4f];
    private static readonly float[] Heights = [1f, 1.5f, 2f, 2.5f, 3f];
    private static readonly float[] ResetSideScaZengo = [1f, 1.5f, 2f, 1.5f, 1f, 1f, 1f, 1f, 1f];
    private static readonly float[] ResetPosAddJibCenter = [2f, 3f, 4f, 3.75f, 2.5f, 1.5f, 4f, 2f, 4f];

    public ParkEditor editor = null!;
    public int[] sideIds = [5, 5, 5, 8, 9, 10, 17, 30, 32];
    public int[] kadoIds = [6, 7, 7, 11, 12, 13, 18, 31, 33];
    public float[] sideScaZengo = (float[])InitialSideScaZengo.Clone();
    public float[] posAddJibCenter = (float[])InitialPosAddJibCenter.Clone();
    public float[] scaYselection = (float[])Heights.Clone();
    public int[] nnIds = [500, 503, 504, 505, 506, 507, 508, 509, 510];
    public float basePosX;
    public float basePosZ;
    public float baseScaY;
    public List<int> allSideN = new();
    public int[] hasiSideN = new int[8];
    public int indSKJ;
    public List<InfoUwamonoPosition> allInfoUwa = new();
    public float outPosCenter;
    public Vector3 centerOfSection;
    public int indSec;

    /// <summary>The source of every draw; the game's random source unless set.</summary>
    public Random? random;

    /// <summary>The source that shuffles the box heights, kept apart from the draws; a fresh one unless set.</summary>
    public Random? shuffleRandom;

    private Random Draws => random ??= DB.Of(Runtime).Random;

    /// <summary>Fixes both random sources, so the seed reproduces the park exactly.</summary>
    public void UseSeed(int seed)
    {
        random = new Random(seed);
        shuffleRandom = new Random(unchecked(seed * 31 + 7));
    }

    /// <summary>Builds the park. <paramref name="isMatRandom"/> is not used: units keep their models' materials.</summary>
    public void Generate(bool isMatRandom)
    {
        _ = isMatRandom;
        Array.Copy(InitialSideScaZengo, sideScaZengo, sideScaZengo.Length);
        Array.Copy(InitialPosAddJibCenter, posAddJibCenter, posAddJibCenter.Length);
        Array.Copy(Heights, scaYselection, scaYselection.Length);
        centerOfSection = Vector3.Zero;
        var shuffle = shuffleRandom ?? new Random();
        for (var m = scaYselection.Length; m >= 2; m--)
        {
            var other = shuffle.Next(0, m);
            (scaYselection[m - 1], scaYselection[other]) = (scaYselection[other], scaYselection[m - 1]);
        }
        for (indSec = 0; indSec < 5; indSec++)
            generate();
        generateNnJibs();
    }

    /// <summary>floor(r × (k − 0.001)): 0 to k − 1.</summary>
    private int Pick(int k) => (int)MathF.Floor(Draws.NextSingle() * (k - 0.001f));

    private float Draw() => Draws.NextSingle();

    private void generate()
    {
        var a = Pick(6);
        var b = Pick(6);
        if (a > b)
        {
            if (a < 3)
                a++;
            if (b >= 3)
                b = Pick(3);
            if (b == 0)
                b = 1;
        }
        else
        {
            if (a <= 2)
                b++;
            else
                a = Pick(3);
            if (a == 0)
                a = 1;
        }
        var box = Put(BoxId);
        baseScaY = scaYselection[indSec];
        var d = baseScaY * 5f + 22f;
        if (indSec == 0)
        {
            outPosCenter = d;
            centerOfSection = box?.Position ?? Vector3.Zero;
        }
        else
        {
            centerOfSection = indSec switch
            {
                1 => new Vector3(d + outPosCenter, 0f, 0f),
                2 => new Vector3(0f, 0f, d + outPosCenter),
                3 => new Vector3(-outPosCenter - d, 0f, 0f),
                _ => new Vector3(0f, 0f, -outPosCenter - d),
            };
            if (box is not null)
                box.Position = centerOfSection;
        }
        var boxScale = new Vector3(b * 0.5f + 0.5f, baseScaY, a * 0.5f + 0.5f);
        if (box is not null)
            box.LocalScale = boxScale;
        for (var n = 0; n < sideScaZengo.Length; n++)
        {
            sideScaZengo[n] *= baseScaY;
            posAddJibCenter[n] *= baseScaY;
        }
        var r1 = Draw();
        var r2 = Draw();
        var r3 = Draw();
        var r4 = Draw();
        basePosX = boxScale.X * 6f;
        basePosZ = boxScale.Z * 6f;
        generateSideJibs(PieceCount(r1, b), 180f);
        generateSideJibs(PieceCount(r2, a), 270f);
        generateSideJibs(PieceCount(r3, b), 0f);
        generateSideJibs(PieceCount(r4, a), 90f);
        generateKadoJibs(180f, hasiSideN[1], hasiSideN[2]);
        generateKadoJibs(270f, hasiSideN[3], hasiSideN[4]);
        generateKadoJibs(0f, hasiSideN[5], hasiSideN[6]);
        generateKadoJibs(90f, hasiSideN[7], hasiSideN[0]);
        var middle = new Vector3(centerOfSection.X, baseScaY, centerOfSection.Z);
        if (a > b && a is >= 2 and <= 4)
            allInfoUwa.Add(new InfoUwamonoPosition(middle, -1, 0f));
        if (a <= b && b is >= 2 and <= 4)
            allInfoUwa.Add(new InfoUwamonoPosition(middle, -1, 90f));
        generateUwamono();
        ResetSection();
    }

    /// <summary>How many pieces a side of <paramref name="count"/> box units gets for the draw <paramref name="r"/>: 1 to 4.</summary>
    internal static int PieceCount(float r, int count) => (int)MathF.Floor(r * (count + 1) / 2.001f) + 1;

    private void ResetSection()
    {
        basePosX = basePosZ = baseScaY = 0f;
        allSideN.Clear();
        Array.Clear(hasiSideN);
        indSKJ = 0;
        allInfoUwa.Clear();
        Array.Copy(ResetSideScaZengo, sideScaZengo, sideScaZengo.Length);
        Array.Copy(ResetPosAddJibCenter, posAddJibCenter, posAddJibCenter.Length);
        editor.SelectTransform = null;
    }

    private void generateNnJibs()
    {
        var i = Pick(9);
        PutAt(nnIds[i], new Vector3(55f, 0f, -55f), -135f);
        var j = Pick(9);
        if (j == i)
            j = Pick(9);
        PutAt(nnIds[j], new Vector3(-55f, 0f, 55f), -135f);
        PutAt(CornerPieceId, new Vector3(55f, 0f, 55f), 135f);
        PutAt(ParkEditor.LargeSectionId, new Vector3(-65f, 0f, -65f), 225f);
        editor.SelectEnd();
    }

    /// <summary>A new unit of the kind, selected in the editor; null when its model is missing.</summary>
    private Transform? Put(int kind) => editor.AppearJib(kind, false);

    private void PutAt(int kind, Vector3 position, float yaw)
    {
        if (Put(kind) is not { } unit)
            return;
        unit.Position = position;
        unit.EulerAngles = new Vector3(0f, yaw, 0f);
    }
}
