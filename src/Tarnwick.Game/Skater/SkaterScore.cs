/*
 * Collects the points of one run and pays them out with a bonus. The first SetTrick opens the
 * count and stores where and how fast it began; Update and SetSpin then gather height and spin,
 * EndTrick makes a first smoothness check, and PutScore multiplies and adds to the totals.
 * PutScore does not close the count: without a Reset before the next run, the paid points would be
 * multiplied again.
 */
using System.Numerics;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Engine.Objects;
using Tarnwick.Game.Core;
using static Tarnwick.Game.Skater.SkaterState;

namespace Tarnwick.Game.Skater;

/// <summary>
/// Turns a run — the tricks from leaving the ground to the next landing — into points: the base points of
/// each trick, times a bonus from the entry speed, the distance, the height and the spin of the run.
/// </summary>
public sealed class SkaterScore : Behaviour
{
    /// <summary>Landing facing down the slope within this angle of the velocity is smooth.</summary>
    public const float SmoothAngle = 20f;
    /// <summary>
    /// Y of the unit velocity; -0.15 is a path about 9 degrees below level.
    /// </summary>
    private const float SmoothDescent = -0.15f;

    public Skater skater = null!;
    public float TotalScoreBattle;
    /// <summary>
    /// Grows over all runs; neither Reset nor a new battle clears it.
    /// </summary>
    public float Sum;
    public float CurrentScore;
    public float CurrentBonus;
    public bool IsSmooth;
    public Vector3 posCountStart;
    public float highAir;
    public float lowAir;
    public float entrySpeed;
    public float spin;
    public bool onCount;
    public int cntGrind;
    public float setAddScore;
    public bool OnBattle;

    public void Init() => skater = GetComponent<Skater>()!;

    /// <summary>A bot scores only in a battle.</summary>
    private bool Counts => !skater.IsAi || OnBattle;

    public void SetTrick(TrickInfo trickInfo)
    {
        if (!Counts)
            return;
        if (!onCount)
        {
            onCount = true;
            posCountStart = skater.Tra.Position;
            entrySpeed = skater.Speed;
            highAir = lowAir = skater.Tra.Position.Y;
        }
        // A bot's points scale with its class: a 100 point trick gives 300 for class "C".
        float a = skater.IsAi
            ? trickInfo.Score * getRatioByBotClass(skater.skai?.botInfo?.Class ?? "")
            : skater.DbTrick.GetScore(trickInfo.ID);
        if (trickInfo.Type == TrickType.GRIND)
        {
            // The nth grind of a run pays one nth of its points, so three grinds worth 300 give
            // 300, 150 and 100.
            cntGrind++;
            a /= cntGrind;
        }
        setAddScore = a;
        CurrentScore += a;
    }

    public void SetSpin(float s, bool vert)
    {
        // The absolute value keeps left and right spins from cancelling out; 360 counts as 360, or
        // as 540 when vert is set.
        if (Counts)
            spin += MathF.Abs(s) * (vert ? 1.5f : 1f);
    }

    protected override void Update()
    {
        if (!onCount)
            return;
        var height = skater.Tra.Position.Y;
        highAir = MathF.Max(highAir, height);
        lowAir = MathF.Min(lowAir, height);
    }

    public void EndTrick()
    {
        if (!Counts || !onCount)
            return;
        IsSmooth = Direction(skater.Rigi.Velocity).Y < SmoothDescent;
    }

    public void PutScore()
    {
        // A run still in a grind volume is not paid yet, and a fall pays nothing.
        if (skater.grind.grindType != SkaterGrind.GrindType.NONE || skater.CurrentState == State.FALLOVER || !Counts)
            return;
        var speedFactor = entrySpeed / 20f + 1f;
        var distanceFactor = Vector3.Distance(skater.Tra.Position, posCountStart) / 200f + 1f;
        var heightFactor = (highAir - lowAir) / 10f + 1f;
        var spinFactor = spin / 5000f + 1f;
        // Each factor is 1 when it has nothing to add, so a plain run sums to 4 and gets bonus 1.
        // Entry speed 10, distance 20, height 2 and spin 500 give 1.5 + 1.1 + 1.2 + 1.1 = 4.9, so
        // bonus 1.9.
        var s = speedFactor + distanceFactor + heightFactor + spinFactor;
        CurrentBonus = s - 3f;
        if (IsSmooth)
        {
            // Checks again with the velocity at payout, and now the facing too. In the example
            // above a smooth landing gives bonus 2.0 on points already raised by 1.2: 100 becomes
            // 240 instead of 190.
            var direction = Direction(skater.Rigi.Velocity);
            IsSmooth = direction.Y < SmoothDescent;
            if (IsSmooth && MathUtil.Angle(skater.Tra.Forward, direction) <= SmoothAngle)
            {
                CurrentScore *= 1.2f;
                CurrentBonus = s + 1.1f - 4f;
            }
            else
            {
                IsSmooth = false;
            }
        }
        CurrentScore *= CurrentBonus;
        Sum += CurrentScore;
        if (OnBattle)
            TotalScoreBattle += CurrentScore;
    }

    /// <summary>
    /// Restarts the measurements from the current place and speed; Sum and TotalScoreBattle stay.
    /// </summary>
    public void Reset()
    {
        onCount = false;
        CurrentScore = 0f;
        cntGrind = 0;
        spin = 0f;
        posCountStart = skater.Tra.Position;
        entrySpeed = skater.Speed;
        highAir = lowAir = skater.Tra.Position.Y;
    }

    public void StartAttackBattle()
    {
        TotalScoreBattle = 0f;
        OnBattle = true;
    }

    public void EndAttack()
    {
        OnBattle = false;
        Reset();
    }

    /// <summary>
    /// Replaces the total instead of adding, so receiving the same total twice does not count it
    /// twice.
    /// </summary>
    public void ReceivePeerScore(float sc) => TotalScoreBattle = sc;

    public static float getRatioByBotClass(string c) => c switch
    {
        "F" => 1f,
        "E" => 1.4f,
        "D" => 2.2f,
        "C" => 3f,
        "B" => 3.8f,
        "A" => 4.5f,
        "S" => 5f,
        _ => 0.8f,
    };

    /// <summary>
    /// A standing skater gives zero, whose Y is not below SmoothDescent, so it is not smooth.
    /// </summary>
    private static Vector3 Direction(Vector3 v) => MathUtil.NormalizedOrZero(v);
}
