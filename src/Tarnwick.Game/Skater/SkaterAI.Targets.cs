/*
 * Chooses what the bot rides at next. setJibs gathers grind lines and ramps into jibs and sizes
 * the scratch records, so it has to run before GetTarget. GetTarget measures the candidates from
 * traPos and traFor, narrows them with two sorts and hands one to ChooseRail or ChooseRamp. Those
 * fill the shared target fields that the approach, take-off and grind steps steer by. GetTargetAir
 * is the lighter search used after a take-off and writes the same fields itself.
 */
using System.Numerics;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Game.Skater;

public sealed partial class SkaterAI
{
    public const string GrindLineName = "col";
    public const string SecondGrindLineName = "col (1)";
    /// <summary>Candidates are taken by heading until this many are on the short list…</summary>
    public const int ShortListCount = 11;
    /// <summary>…and one of them is at least this far away.</summary>
    public const float ShortListReach = 10f;

    /// <summary>One candidate seen from the bot.</summary>
    internal struct TargetRecord
    {
        /// <summary>
        /// Position in jibs, which still finds the transform after the records are sorted.
        /// </summary>
        public int index;
        public float angle;
        public float distance;
        public float angleIsFront;
    }

    /// <summary>
    /// Scratch space for GetTarget, one slot per jib; jibs that grows without a new setJibs would
    /// overrun it.
    /// </summary>
    private TargetRecord[] records = [];

    /// <summary>Collects the grind lines and ramps of the park by their units' jib ids.</summary>
    public void setJibs()
    {
        jibs.Clear();
        AddCandidates(ParkTags.Jib);
        AddCandidates(ParkTags.JibChild);
        records = new TargetRecord[jibs.Count];
    }

    private void AddCandidates(string tag)
    {
        foreach (var go in Runtime.FindAllWithTag(tag))
        {
            var tra = go.Transform;
            if (!TryJibId(go.Name, out var id))
                continue;
            // Only pitch counts, on the unit and its direct parent; a unit merely turned about the
            // vertical is still level.
            var level = !IsTilted(tra) && (tra.Parent is null || !IsTilted(tra.Parent));
            if (id is >= 20 and <= 24)
            {
                if (level)
                {
                    AddChild(tra, GrindLineName);
                    AddChild(tra, SecondGrindLineName);
                }
            }
            else if (id is >= 25 and <= 29 or >= 35 and <= 40)
            {
                if (level)
                    AddChild(tra, GrindLineName);
            }
            else if (id is 5 or 8 or 9 or 10 or 17)
            {
                // The ramp unit itself is the candidate, with no level test. Ids outside these
                // three groups are ignored.
                jibs.Add(tra);
            }
        }
    }

    private void AddChild(Transform unit, string name)
    {
        var child = unit.Find(name);
        if (child is not null)
            jibs.Add(child);
    }

    /// <summary>The jib id is the three digits after the deploy id: "007_025" is id 25.</summary>
    internal static bool TryJibId(string name, out int id)
    {
        // Reads characters 4 to 6 only: "007_025" gives 0, 2, then 25. A non-digit stops it with a
        // partial number left in id, so callers go by the result.
        id = 0;
        if (name.Length < 7)
            return false;
        for (var i = 4; i < 7; i++)
        {
            var c = name[i];
            if (c is < '0' or > '9')
                return false;
            id = id * 10 + (c - '0');
        }
        return true;
    }

    private static bool IsTilted(Transform t) => MathF.Abs(Skater.Signed(t.EulerAngles.X)) > 0.001f;

    /// <summary>
    /// The prefix matches both child names, which is how rails are told from ramps later on.
    /// </summary>
    internal static bool IsGrindLine(Transform t) => t.GameObject.Name.StartsWith(GrindLineName, StringComparison.Ordinal);

    private static bool IsPipe(Transform line) => line.GameObject.GetComponent<GrindCol>()?.type == SkaterGrind.GrindType.PIPE;

    /// <summary>The line's direction pointing away from <paramref name="from"/>.</summary>
    private static Vector3 AwayAlong(Transform line, Vector3 from)
    {
        // Compares the points one unit either side of the centre. With the line at 0 facing +Z and
        // the viewer at Z -5 the distances are 6 and 4, so forward is kept; a tie keeps it too.
        var p = line.Position;
        var f = line.Forward;
        return Vector3.Distance(from, p + f) < Vector3.Distance(from, p - f) ? -f : f;
    }

    // Units the editor removed wait far below the floor for reuse; they are no target.
    private static bool IsUsable(Transform t) => !t.GameObject.IsDestroyed && t.GameObject.ActiveInHierarchy && t.Position.Y > Skater.LowestHeight;

    /// <summary>Picks the next target: among the candidates most nearly ahead, the nearest that is far enough and in front.</summary>
    public void GetTarget()
    {
        if (jibs.Count == 0)
        {
            targetType = TypeNoJib;
            return;
        }
        var speed = Speed;
        var count = 0;
        for (var i = 0; i < jibs.Count; i++)
        {
            var jib = jibs[i];
            if (!IsUsable(jib))
                continue;
            var p = jib.Position;
            Vector3 point, direction;
            if (IsGrindLine(jib))
            {
                if (p.Y - traPos.Y > 1.7f)
                    continue;
                // Overwritten for each rail looked at; ChooseRail sets it again for the winner.
                railLenHalf = jib.LossyScale.Z / 2f;
                direction = AwayAlong(jib, traPos);
                // The end nearer the bot: a rail of length 6 centred 10 ahead is entered at 7.
                point = p - direction * railLenHalf;
            }
            else
            {
                if (p.Y - traPos.Y > 1f)
                    continue;
                direction = jib.Forward;
                point = p;
            }
            var to = point - traPos;
            // Zero when the bot is straight in line with the entry direction, growing as it stands
            // further to the side.
            var angleIsFront = MathUtil.Angle(to, direction);
            var headingAngle = MathUtil.Angle(to, traFor);
            // The sort key is a difference: a heading 40° off with a 40° entry angle scores 0 and
            // beats 40° with 10°, which scores 30. Below speed 1 all keys are 0, and the stable
            // sort leaves the order of jibs.
            records[count++] = new TargetRecord
            {
                index = i,
                angle = speed < 1f ? 0f : headingAngle - angleIsFront,
                distance = to.Length(),
                angleIsFront = angleIsFront,
            };
        }
        if (count == 0)
        {
            targetType = TypeNoJib;
            return;
        }
        var all = records.AsSpan(0, count);
        SortBy(all, byDistance: false);
        var taken = 0;
        var farthest = 0f;
        // Both conditions must hold to stop: if the first 11 all lie within 8, taking goes on
        // until one at 10 or more is included or the candidates run out.
        while (taken < count && !(taken >= ShortListCount && farthest >= ShortListReach))
        {
            farthest = MathF.Max(farthest, all[taken].distance);
            taken++;
        }
        var shortList = all[..taken];
        SortBy(shortList, byDistance: true);
        // The farthest of the short list, kept when none passes the test below. As the list runs
        // by distance, the first to pass is the nearest.
        var chosen = shortList[^1];
        foreach (var r in shortList)
        {
            if (r.distance > 5f && r.angleIsFront < 80f)
            {
                chosen = r;
                break;
            }
        }
        var target = jibs[chosen.index];
        if (IsGrindLine(target))
            ChooseRail(target);
        else
            ChooseRamp(target);
    }

    // An insertion sort, stable and without the comparer objects a library sort would allocate; the lists
    // are a park's candidates, a hundred or so.
    private static void SortBy(Span<TargetRecord> list, bool byDistance)
    {
        for (var i = 1; i < list.Length; i++)
        {
            var item = list[i];
            var key = byDistance ? item.distance : MathF.Abs(item.angle);
            var j = i - 1;
            // Strictly greater, so equal keys keep their order.
            while (j >= 0 && (byDistance ? list[j].distance : MathF.Abs(list[j].angle)) > key)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    private void ChooseRail(Transform line)
    {
        // Has to be compared before targetJib is overwritten, or it would match for any line.
        if (line == targetJib)
            flgResetApproach = true;
        targetJib = line;
        targetIsPipe = IsPipe(line);
        targetJibPosition = line.Position;
        targetRh = targetJibPosition.Y;
        jibFor = AwayAlong(line, traPos);
        railLenHalf = line.LossyScale.Z / 2f;
        targetType = TypeGrind;
        // Reads jibFor, targetJibPosition and railLenHalf, so it follows them; the angle below
        // needs the randPosHoriz it sets.
        setGrindPosition(false);
        angle = MathUtil.Angle(randPosHoriz - traPos, traFor);
    }

    private void ChooseRamp(Transform ramp)
    {
        targetJib = ramp;
        targetIsPipe = false;
        var scale = ramp.LossyScale;
        targetJibPosition = ramp.Position;
        // Wide ramps are aimed at right of their origin by a fifth of the width: scale 5 shifts by
        // 1.
        if (scale.X > 2f)
            targetJibPosition += ramp.Right * 0.2f * scale.X;
        // The approach circles round to come in along the ramp's own direction.
        jibFor = ramp.Forward;
        randPosHoriz = noPos;
        grindEndPos = noPos;
        targetType = TypeAir;
        radius = scale.X + 4f;
        TryJibId(ramp.GameObject.Name, out var id);
        var h = 1.5f;
        switch (id)
        {
            case 8:
                h = 1.5f;
                jfo = 1.5f;
                break;
            case 9 or 10 or 11:
                h = 2f;
                jfo = 1.5f;
                break;
            case 12 or 13 or 14:
                h = 2.5f;
                jfo = 0.5f;
                break;
        }
        // For id 9 with scale 1 on Y and 2 on Z, the lip is 3 along the ramp and 2 above its base.
        targetLipPos = targetJibPosition + jibFor * jfo * scale.Z + Vector3.UnitY * h * scale.Y;
    }

    /// <summary>The approach point in front of the rail and the point to ollie off before its far end.</summary>
    public void setGrindPosition(bool onAir)
    {
        var d = jibFor;
        var p = targetJibPosition;
        var l = railLenHalf;
        var flat = new Vector3(p.X, 0f, p.Z);
        // On the ground this is 0.5 inside the near end: with half-length 3, 2.5 before the
        // centre. In the air it lies about 1.7 seconds of travel ahead: at distance 10 and speed
        // 4, 3.2 before the centre.
        randPosHoriz = onAir
            ? flat - d * (Vector3.Distance(traPos, p) - Speed * 1.7f)
            : flat - d * l + d * 0.5f;
        // Keeps the rail's height, unlike randPosHoriz, because GrindStep measures the full
        // distance to it.
        grindEndPos = p + d * l - d * 0.5f;
    }

    /// <summary>In the air after an ollie: a rail ahead, in reach and lined up with the flight becomes the next target.</summary>
    public void GetTargetAir()
    {
        if (jibs.Count == 0)
        {
            targetType = TypeNoJib;
            return;
        }
        var velocity = Rigi.Velocity;
        // Climbing steeper than about 64° keeps the current target. The length check avoids
        // normalising a zero vector.
        if (velocity.LengthSquared() > 0f && Vector3.Normalize(velocity).Y > 0.9f)
            return;
        randPosHoriz = noPos;
        grindEndPos = noPos;
        targetLipPos = noPos;
        // If no rail fits, the type stays empty and ToFixedUpdate runs no approach for it.
        targetType = "";
        targetIsPipe = false;
        if (targetJib is null)
            return;
        var horizontalSpeed = Horizontal(velocity).Length();
        // The first fitting line in the order of jibs wins, not the nearest.
        foreach (var line in jibs)
        {
            if (!IsGrindLine(line) || !IsUsable(line))
                continue;
            var half = line.LossyScale.Z / 2f;
            var direction = AwayAlong(line, traPos);
            var p = line.Position;
            var dy = p.Y - traPos.Y;
            var nearEnd = p - direction * half;
            var toEnd = nearEnd - traPos;
            // Reach shrinks with height: at horizontal speed 5, a rail 1 higher must be within 7,
            // one 1 lower within 11.
            if (MathF.Abs(dy) > 2.5f
                || Horizontal(toEnd).Length() >= horizontalSpeed * 1.8f - dy * 2f
                || MathUtil.Angle(toEnd, traFor) >= 20f
                || MathUtil.Angle(toEnd, direction) >= 15f)
                continue;
            railLenHalf = half;
            jibFor = direction;
            targetJib = line;
            targetIsPipe = IsPipe(line);
            targetJibPosition = p;
            targetRh = p.Y;
            targetType = TypeGrind;
            setGrindPosition(true);
            return;
        }
    }
}
