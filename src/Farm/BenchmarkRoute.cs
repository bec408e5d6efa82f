using System.Numerics;
using Farm.Engine.Core;

namespace Farm;

/// <summary>
/// The benchmark's walk through the yard, steered with the on-screen joystick as a player's hand would:
/// during the warm-up onto the first pad to pay it and off again (so the first coins' one-off costs fall
/// there), then onto the two other pads to pay them, then into the field and back, to and fro for as long
/// as the run lasts. Every step is decided from where the player
/// stands, so with the benchmark's fixed frame time and seed the same walk happens on every run.
/// </summary>
public sealed class BenchmarkRoute
{
    // Close enough to a point to count as there: a little more than one frame's walk.
    private const float Reached = 0.08f;

    // A pad that takes longer than this to pay is left behind, so a broken pad cannot stall the walk.
    private const int LongestStand = 150;

    private readonly GameContext game;
    private readonly Leg[] legs;
    private readonly int loopFrom;
    private Transform? player;
    private int current;
    private int standing;
    private bool held;

    private BenchmarkRoute(GameContext game, Leg[] legs, int loopFrom)
    {
        this.game = game;
        this.legs = legs;
        this.loopFrom = loopFrom;
    }

    /// <summary>The yard's route: it holds for every scene built on the yard.</summary>
    public static BenchmarkRoute Yard(GameContext game) => new(game,
    [
        Leg.Pay("YardPad1"),
        Leg.To(new Vector3(0f, 0f, -5f)),
        Leg.Pay("YardPad2"),
        Leg.Pay("YardPad3"),
        Leg.To(new Vector3(5f, 0f, 0.5f)),
        Leg.To(new Vector3(0f, 0f, -3f)),
    ], loopFrom: 4);

    /// <summary>This frame's hand on the pointer (window pixels, y up): pressed and dragged while walking, lifted on a pad.</summary>
    public (Vector2 Position, bool Down) Pointer()
    {
        var screen = game.Screen.Size;
        var origin = new Vector2(screen.X * 0.5f, screen.Y * 0.3f);
        if (!Advance(out var target))
        {
            held = false;
            return (origin, false);
        }
        if (!held)
        {
            // The press itself, where the joystick's centre lands; the drag follows from the next frame.
            held = true;
            return (origin, true);
        }
        var drag = JoystickDirection(target - player!.Position);
        return (origin + (drag * 160f), true);
    }

    // Moves through the legs; true with the point to walk to, false while standing (or with nothing to walk).
    private bool Advance(out Vector3 target)
    {
        target = default;
        if (player is null)
        {
            // Found once, with every pad of the walk, so the frames that follow look nothing up.
            player = game.Scenes.ActiveScene?.Find("Player")?.Transform;
            if (player is null)
            {
                return false;
            }
            for (var i = 0; i < legs.Length; i++)
            {
                legs[i].Resolve(game);
            }
        }
        for (var guard = 0; guard < legs.Length; guard++)
        {
            ref var leg = ref legs[current];
            if (!leg.Resolve(game))
            {
                Next();
                continue;
            }
            var offset = leg.Point - player.Position;
            offset.Y = 0f;
            if (!leg.Arrived && offset.Length() > Reached)
            {
                target = leg.Point;
                return true;
            }
            leg.Arrived = true;
            if (leg.Pad is { } pad && pad.ActiveInHierarchy && standing++ < LongestStand)
            {
                return false;
            }
            Next();
        }
        return false;
    }

    private void Next()
    {
        legs[current].Arrived = false;
        standing = 0;
        current = current + 1 < legs.Length ? current + 1 : loopFrom;
    }

    // The joystick's direction that walks the player along a ground offset, under the camera's turn.
    private Vector2 JoystickDirection(Vector3 offset)
    {
        var yaw = 0f;
        if (game.Renderers.MainCamera is { } camera)
        {
            var forward = camera.Transform.Forward;
            yaw = MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
        }
        var local = Vector3.Transform(offset, Quaternion.Conjugate(MathUtil.FromEuler(0f, yaw, 0f)));
        var flat = new Vector2(local.X, local.Z);
        return flat.LengthSquared() > 1e-8f ? Vector2.Normalize(flat) : Vector2.Zero;
    }

    // One leg of the walk: to a point, or onto a pad (found by name, even while hidden) to stand there until it is paid.
    private struct Leg
    {
        public Vector3 Point;
        public string? PadName;
        public GameObject? Pad;
        public bool Arrived;

        public static Leg To(Vector3 point) => new() { Point = point };

        public static Leg Pay(string pad) => new() { PadName = pad };

        public bool Resolve(GameContext game)
        {
            if (PadName is null)
            {
                return true;
            }
            Pad ??= game.Scenes.ActiveScene?.Find(PadName, includeInactive: true);
            if (Pad is null)
            {
                return false;
            }
            Point = Pad.Transform.Position;
            return true;
        }
    }
}
