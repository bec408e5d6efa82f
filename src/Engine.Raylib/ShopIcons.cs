/*
 * Paints one round icon, picked by name, with raylib shape calls. Paint lays down the badge and
 * then hands the same centre, radius and tint to one private method for the symbol. Sizes and
 * offsets are fractions of the radius, with y growing downwards, so an icon scales as a whole.
 * Later shapes cover earlier ones, so the order of calls matters.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Farm.Engine.Raylib;

/// <summary>
/// The upgrade shop's round pictures, painted from shapes: running speed (chevrons), the back's
/// capacity (a stack of bundles), and the three tools (sickle, push mower, mower car).
/// </summary>
internal static class ShopIcons
{
    private static readonly Color Rim = new(90, 60, 35, 255);
    private static readonly Color Ink = new(70, 50, 30, 255);

    public static void Paint(ReadOnlySpan<char> name, Vector2 c, float r, Color tint)
    {
        // The tools share the last colour, as does a name not listed here, which the switch below
        // draws as the mower car.
        Color fill = name switch
        {
            "speed" => new(120, 195, 240, 255),
            "capacity" => new(150, 205, 100, 255),
            _ => new(250, 205, 90, 255),
        };
        // This lower copy of the rim shows as a lip under the badge, so the picture reaches 1.06 r
        // below its centre.
        RL.DrawCircleV(c + new Vector2(0f, r * 0.06f), r, IconPainter.Mul(Rim, tint));
        RL.DrawCircleV(c, r, IconPainter.Mul(Rim, tint));
        RL.DrawCircleV(c, r * 0.88f, IconPainter.Mul(fill, tint));
        switch (name)
        {
            case "speed":
                Speed(c, r, tint);
                break;
            case "capacity":
                Capacity(c, r, tint);
                break;
            case "sickle":
                Sickle(c, r, tint);
                break;
            case "mower":
                Mower(c, r, tint);
                break;
            default:
                MowerCar(c, r, tint);
                break;
        }
    }

    private static void Speed(Vector2 c, float r, Color tint)
    {
        var white = IconPainter.Mul(new Color(255, 255, 255, 255), tint);
        var w = r * 0.18f;
        for (var i = 0; i < 2; i++)
        {
            // With r = 100 the two chevrons start 42 left of the centre and at the centre, with
            // their tips at -6 and 36.
            var x = c.X - (r * 0.42f) + (i * r * 0.42f);
            RL.DrawLineEx(new Vector2(x, c.Y - (r * 0.42f)), new Vector2(x + (r * 0.36f), c.Y), w, white);
            RL.DrawLineEx(new Vector2(x + (r * 0.36f), c.Y), new Vector2(x, c.Y + (r * 0.42f)), w, white);
            // Two thick lines leave a notch where they meet; a disc as wide as the lines rounds
            // the tip.
            RL.DrawCircleV(new Vector2(x + (r * 0.36f), c.Y), w * 0.5f, white);
        }
    }

    private static void Capacity(Vector2 c, float r, Color tint)
    {
        var straw = IconPainter.Mul(new Color(245, 215, 120, 255), tint);
        var band = IconPainter.Mul(new Color(190, 140, 60, 255), tint);
        for (var i = 0; i < 3; i++)
        {
            // Bundles stack upwards in steps of 0.3 r but are 0.26 r high; the ink copy, 0.04 r
            // lower, fills the gap between them.
            var y = c.Y + (r * 0.28f) - (i * r * 0.3f);
            var box = new Rectangle(c.X - (r * 0.5f), y - (r * 0.12f), r, r * 0.26f);
            RL.DrawRectangleRounded(box with { Y = box.Y + (r * 0.04f) }, 0.5f, 6, IconPainter.Mul(Ink, tint));
            RL.DrawRectangleRounded(box, 0.5f, 6, straw);
            RL.DrawRectangleRec(new Rectangle(c.X - (r * 0.05f), box.Y, r * 0.1f, box.Height), band);
        }
    }

    private static void Sickle(Vector2 c, float r, Color tint)
    {
        var blade = IconPainter.Mul(new Color(200, 210, 220, 255), tint);
        var edge = IconPainter.Mul(new Color(120, 130, 140, 255), tint);
        var centre = c + new Vector2(r * 0.05f, -r * 0.05f);
        // Angles run clockwise from the right, so 180 to 400 degrees sweeps from the left over the
        // top to the lower right and leaves the underside open. The narrower blade ring drawn next
        // lets this one show as an outline.
        RL.DrawRing(centre, r * 0.4f, r * 0.58f, 180f, 400f, 20, edge);
        RL.DrawRing(centre, r * 0.42f, r * 0.55f, 180f, 400f, 20, blade);
        RL.DrawLineEx(c + new Vector2(-r * 0.5f, r * 0.05f), c + new Vector2(-r * 0.2f, r * 0.6f), r * 0.16f, IconPainter.Mul(new Color(150, 95, 50, 255), tint));
    }

    private static void Mower(Vector2 c, float r, Color tint)
    {
        var body = IconPainter.Mul(new Color(220, 70, 60, 255), tint);
        var dark = IconPainter.Mul(Ink, tint);
        // Drawn before the body, which then covers the handle's lower end.
        RL.DrawLineEx(c + new Vector2(-r * 0.1f, r * 0.05f), c + new Vector2(-r * 0.55f, -r * 0.5f), r * 0.1f, dark);
        RL.DrawLineEx(c + new Vector2(-r * 0.68f, -r * 0.5f), c + new Vector2(-r * 0.42f, -r * 0.5f), r * 0.1f, dark);
        RL.DrawRectangleRounded(new Rectangle(c.X - (r * 0.3f), c.Y - (r * 0.02f), r * 0.85f, r * 0.34f), 0.4f, 6, body);
        RL.DrawCircleV(c + new Vector2(-r * 0.12f, r * 0.38f), r * 0.14f, dark);
        RL.DrawCircleV(c + new Vector2(r * 0.38f, r * 0.38f), r * 0.14f, dark);
    }

    private static void MowerCar(Vector2 c, float r, Color tint)
    {
        var body = IconPainter.Mul(new Color(60, 170, 92, 255), tint);
        var dark = IconPainter.Mul(Ink, tint);
        var hub = IconPainter.Mul(new Color(250, 205, 90, 255), tint);
        RL.DrawRectangleRounded(new Rectangle(c.X - (r * 0.6f), c.Y - (r * 0.08f), r * 1.15f, r * 0.36f), 0.4f, 6, body);
        RL.DrawRectangleRounded(new Rectangle(c.X - (r * 0.42f), c.Y - (r * 0.42f), r * 0.3f, r * 0.36f), 0.4f, 6, body);
        RL.DrawLineEx(c + new Vector2(r * 0.1f, -r * 0.08f), c + new Vector2(r * 0.25f, -r * 0.4f), r * 0.08f, dark);
        // The wheels differ in size, so their centres differ in height: 0.3 + 0.24 and 0.36 + 0.16
        // put both bottoms near 0.53 r.
        RL.DrawCircleV(c + new Vector2(-r * 0.32f, r * 0.3f), r * 0.24f, dark);
        RL.DrawCircleV(c + new Vector2(-r * 0.32f, r * 0.3f), r * 0.09f, hub);
        RL.DrawCircleV(c + new Vector2(r * 0.38f, r * 0.36f), r * 0.16f, dark);
        RL.DrawCircleV(c + new Vector2(r * 0.38f, r * 0.36f), r * 0.06f, hub);
    }
}
