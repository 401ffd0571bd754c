/*
 * Draws camera-facing quads through Raylib's batch, which queues vertices until it is flushed.
 * Both drawing methods therefore change render state, queue their quads, flush, and only then put
 * the state back. Positions pass through RaylibSpace first, so the camera's vectors and the quads
 * share one space.
 */
using System.Numerics;
using Raylib_cs;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using EMaterial = Tarnwick.Engine.Rendering.Material;
using RL = Raylib_cs.Raylib;

namespace Tarnwick.Engine.Raylib.Rendering;

/// <summary>What is drawn over the lit world: labels facing the camera, lines and particles.</summary>
internal sealed unsafe partial class SceneRenderer
{
    private void DrawLabelsAndLines(Renderables scene, Camera3D view)
    {
        var forward = Vector3.Normalize(view.Target - view.Position);
        var right = Vector3.Normalize(Vector3.Cross(forward, view.Up));
        // Rebuilt from right and forward because view.Up need not be at a right angle to the view.
        var up = Vector3.Cross(right, forward);
        Rlgl.DisableBackfaceCulling();

        var lines = scene.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var a = RaylibSpace.Point(line.StartPoint);
            var b = RaylibSpace.Point(line.EndPoint);
            // Perpendicular to both the line and the sight line, so the ribbon's flat side turns
            // to the eye.
            var side = Vector3.Cross(b - a, view.Position - a);
            // Nearly zero when the line has no length or points straight at the eye; normalising a
            // zero vector gives NaN.
            if (side.LengthSquared() < 1e-12f)
                continue;
            side = Vector3.Normalize(side) * (line.Width / 2f);
            var color = line.Color.ToRaylib();
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Vertex(a + side);
            Vertex(a - side);
            Vertex(b - side);
            Vertex(b + side);
            Rlgl.End();
        }

        var labelList = scene.Labels;
        for (var i = 0; i < labelList.Count; i++)
        {
            var label = labelList[i];
            if (label.Text.Length == 0)
                continue;
            // Abs keeps labels under a mirrored (negative) scale visible.
            var height = MathF.Abs(label.CharacterSize * label.Transform.LossyScale.Y);
            // A scale of 0 hides a label (name tags shrink to nothing far away).
            if (height <= 0f)
                continue;
            labels.Draw(label.Text, RaylibSpace.Point(label.Transform.Position), height, right, up, label.Color.ToRaylib());
        }
        // Flushed while culling is still off; quads left in the queue would be drawn with it on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawParticles(Renderables scene, Camera3D view)
    {
        var systems = scene.ParticleSystems;
        if (systems.Count == 0)
            return;
        RL.BeginBlendMode(BlendMode.Additive);
        // Particles write no depth, so they do not cut holes into each other, and additive light
        // needs no sorting.
        Rlgl.DisableDepthMask();
        for (var i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            var particles = system.Particles;
            for (var p = 0; p < particles.Length; p++)
            {
                ref readonly var particle = ref particles[p];
                RL.DrawBillboard(view, particleDot, RaylibSpace.Point(particle.Position), system.SizeOf(particle), system.ColorOf(particle).ToRaylib());
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        RL.EndBlendMode();
    }

    private static void Vertex(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);
}
