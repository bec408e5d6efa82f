/*
 * Each call of Draw advances and renders the effects in one pass, first particles, then trails.
 * For every emitter or trail in the registry it finds or assigns a state object, feeds it new
 * particles or points, steps it by the frame time and draws what is still alive. A state outlives
 * its effect's disabling until it has run empty, then is reset and goes back to a spare stack for
 * reuse. Particles are drawn as shrinking cubes, trails as tapering ribbons turned to the camera.
 */
using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Farm.Engine.Raylib;

/// <summary>
/// Moves and draws particles and trails. Their state lives here, at draw time only, so a game run
/// headless behaves exactly like one in a window.
/// </summary>
internal sealed class EffectsDrawer
{
    private const int MaxParticles = 64;

    // As many emitters as the effect registry makes room for, so a field mown in bursts never allocates a frame.
    private const int Room = 64;
    private const int TrailRoom = 8;

    private readonly Dictionary<ParticleEmitter, Particles> particles = new(Room);
    private readonly Dictionary<TrailEffect, Trail> trails = new(TrailRoom);
    private readonly List<ParticleEmitter> goneEmitters = new(Room);
    private readonly List<TrailEffect> goneTrails = new(TrailRoom);
    private readonly Stack<Particles> spareParticles = new(Room);
    private readonly Stack<Trail> spareTrails = new(TrailRoom);
    /// <summary>
    /// The fixed seed gives the same sequence of spreads and speeds for the same sequence of
    /// spawns.
    /// </summary>
    private readonly Random random = new(7);

    public EffectsDrawer()
    {
        for (var i = 0; i < Room; i++)
        {
            spareParticles.Push(new Particles());
        }
        for (var i = 0; i < TrailRoom; i++)
        {
            spareTrails.Push(new Trail());
        }
    }

    public void Draw(GameContext context, float dt, in ViewSetup view)
    {
        var registry = context.Static<EffectRegistry>();
        foreach (var emitter in registry.Emitters)
        {
            if (!particles.TryGetValue(emitter, out var state))
            {
                // Past the prepared number a new state is allocated; it joins the spares when its
                // emitter is gone, so the stack can grow.
                state = spareParticles.TryPop(out var spare) ? spare : new Particles();
                particles[emitter] = state;
            }
            Spawn(emitter, state, dt);
        }
        // Runs over the kept states rather than the registry, so particles already in the air
        // finish their flight after their emitter is switched off.
        foreach (var (emitter, state) in particles)
        {
            // Step stands first in the test because it must run for disabled emitters too. An
            // enabled emitter with no particles keeps its state, and with it the fraction in
            // Carry.
            if (!state.Step(dt, emitter.Gravity) && !emitter.IsActiveAndEnabled)
            {
                goneEmitters.Add(emitter);
                continue;
            }
            var color = GpuMesh.ToRaylib(emitter.Color);
            for (var i = 0; i < state.Count; i++)
            {
                ref var p = ref state.Items[i];
                // Shrinks from full size to nothing over the life. Step has already removed
                // particles with Age at or past Life, so the factor stays above zero.
                var size = emitter.Size * (1f - (p.Age / p.Life));
                RL.DrawCube(p.Position, size, size, size, color);
            }
        }
        foreach (var gone in goneEmitters)
        {
            if (particles.Remove(gone, out var state))
            {
                state.Reset();
                spareParticles.Push(state);
            }
        }
        goneEmitters.Clear();

        foreach (var trail in registry.Trails)
        {
            if (!trails.TryGetValue(trail, out var state))
            {
                state = spareTrails.TryPop(out var spare) ? spare : new Trail();
                trails[trail] = state;
            }
            if (trail.Emitting)
            {
                // A trail that stops emitting gets no new points, but those it has go on ageing
                // below.
                state.Push(trail.Transform.Position);
            }
        }
        var drawn = 0;
        foreach (var (trail, state) in trails)
        {
            if (!state.Step(dt, trail.Time))
            {
                if (!trail.IsActiveAndEnabled)
                {
                    goneTrails.Add(trail);
                }
                continue;
            }
            drawn++;
        }
        // Most frames show no ribbon; they skip the two flushes, since the batch's cubes are drawn at the world's end as they are.
        if (drawn > 0)
        {
            // The view's +Z axis points forward, so its world direction negated points back to the
            // camera. One direction serves all ribbons in the frame.
            var toCamera = -Vector3.Transform(Vector3.UnitZ, Quaternion.Inverse(Quaternion.CreateFromRotationMatrix(view.GameView)));
            // A ribbon is seen from either side: which way it winds depends on the way the walker turned.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
            foreach (var (trail, state) in trails)
            {
                state.Draw(trail, toCamera);
            }
            // The ribbons must be flushed while culling is still off; left in the batch, they
            // would be drawn later with culling on and lose the faces turned away.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
        foreach (var gone in goneTrails)
        {
            if (trails.Remove(gone, out var state))
            {
                state.Reset();
                spareTrails.Push(state);
            }
        }
        goneTrails.Clear();
    }

    private void Spawn(ParticleEmitter emitter, Particles state, float dt)
    {
        var count = emitter.TakeBurst();
        if (emitter.Emitting && emitter.Rate > 0f)
        {
            // Carries the fraction of a particle between frames: at rate 20 and dt 0.016 it grows
            // by 0.32, so the fourth frame reaches 1.28, spawns one and keeps 0.28.
            state.Carry += emitter.Rate * dt;
            count += (int)state.Carry;
            state.Carry -= (int)state.Carry;
        }
        var origin = emitter.Transform.Position;
        var direction = emitter.Direction.LengthSquared() > 0f ? Vector3.Normalize(emitter.Direction) : Vector3.UnitY;
        // When the emitter is at its cap the rest of the count is dropped, not saved for later.
        for (var i = 0; i < count && state.Count < MaxParticles; i++)
        {
            // Sideways spread runs both ways but the vertical part is never negative, so sprays
            // lean upward.
            var spread = new Vector3((random.NextSingle() * 2f) - 1f, random.NextSingle(), (random.NextSingle() * 2f) - 1f) * 0.7f;
            var velocity = Vector3.Normalize(direction + spread) * (emitter.Speed * (0.6f + (random.NextSingle() * 0.6f)));
            // The minimum life keeps the division of Age by Life away from zero.
            state.Items[state.Count++] = new Particle { Position = origin, Velocity = velocity, Life = MathF.Max(0.05f, emitter.Lifetime) };
        }
    }

    private struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Life;
    }

    private sealed class Particles
    {
        public readonly Particle[] Items = new Particle[MaxParticles];
        public int Count;
        public float Carry;

        public void Reset()
        {
            Count = 0;
            Carry = 0f;
        }

        public bool Step(float dt, float gravity)
        {
            // Going backwards lets the last particle fill a dead one's slot: it was already
            // stepped this frame, so none is skipped or stepped twice. Order is not kept.
            for (var i = Count - 1; i >= 0; i--)
            {
                ref var p = ref Items[i];
                p.Age += dt;
                if (p.Age >= p.Life)
                {
                    Items[i] = Items[--Count];
                    continue;
                }
                p.Velocity.Y -= gravity * dt;
                p.Position += p.Velocity * dt;
            }
            return Count > 0;
        }
    }

    private sealed class Trail
    {
        /// <summary>
        /// Newest point first; only the first count entries are live, here and in ages.
        /// </summary>
        private readonly Vector3[] points = new Vector3[48];
        private readonly float[] ages = new float[48];
        private int count;

        public void Reset() => count = 0;

        public void Push(Vector3 position)
        {
            // Ignores moves under 0.02 units (0.0004 is its square). The head's age is not
            // renewed, so a ribbon standing still fades out.
            if (count > 0 && Vector3.DistanceSquared(points[0], position) < 0.0004f)
            {
                return;
            }
            // When all 48 places are taken, 47 are shifted and the oldest point falls off the end.
            var keep = Math.Min(count, points.Length - 1);
            Array.Copy(points, 0, points, 1, keep);
            Array.Copy(ages, 0, ages, 1, keep);
            points[0] = position;
            ages[0] = 0f;
            count = keep + 1;
        }

        public bool Step(float dt, float life)
        {
            for (var i = 0; i < count; i++)
            {
                ages[i] += dt;
            }
            // Ages grow towards the end of the array, so only the tail needs checking.
            while (count > 0 && ages[count - 1] > life)
            {
                count--;
            }
            return count > 1;
        }

        public void Draw(TrailEffect trail, Vector3 toCamera)
        {
            if (count < 2)
            {
                return;
            }
            Rlgl.Begin(DrawMode.Triangles);
            for (var i = 0; i + 1 < count; i++)
            {
                var a = points[i];
                var b = points[i + 1];
                var along = b - a;
                var side = Vector3.Cross(along, toCamera);
                // A segment pointing almost straight along the view has no usable sideways
                // direction, and normalising a zero vector would give NaN.
                if (side.LengthSquared() < 1e-10f)
                {
                    continue;
                }
                side = Vector3.Normalize(side);
                // Width and opacity fall by position in the list, not by age: with 4 points the
                // factors are 1, 0.75, 0.5 and 0.25, so the tail ends narrow but not at zero.
                var t0 = 1f - ((float)i / count);
                var t1 = 1f - ((float)(i + 1) / count);
                var w0 = side * (trail.Width * 0.5f * t0);
                var w1 = side * (trail.Width * 0.5f * t1);
                var c = trail.Color;
                Vertex(a - w0, c, t0);
                Vertex(a + w0, c, t0);
                Vertex(b + w1, c, t1);
                Vertex(a - w0, c, t0);
                Vertex(b + w1, c, t1);
                Vertex(b - w1, c, t1);
            }
            Rlgl.End();
        }

        private static void Vertex(Vector3 p, Farm.Engine.Rendering.Color c, float fade)
        {
            // The colour applies to vertices issued after it, so it has to be set before the
            // position.
            Rlgl.Color4f(c.R, c.G, c.B, c.A * fade);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
    }
}
