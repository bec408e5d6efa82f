/*
 * Draws interface icons as layered 2D shapes, with no texture. Paint fits a square into the given
 * rectangle, takes its centre and half side, and lets KindOf pick the drawing from the sprite
 * name. Goods and shop names carry a second part after their prefix that picks the picture, the
 * shop's being passed on to ShopIcons. Sizes are fractions of the half side, so icons scale with
 * the rectangle, and later shapes cover earlier ones, so the order of the calls matters.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Farm.Engine.Raylib;

/// <summary>
/// Paints the interface's icons from shapes, by sprite name: the coin, the settings gear, the sound
/// and vibration switches (crossed out when the name says "off"), the goods badges, the shop's
/// pictures, and a plain plate for the rest.
/// </summary>
public static class IconPainter
{
    /// <summary>The biggest square centred in a rectangle, where an icon is painted.</summary>
    public static Rectangle FitSquare(Rectangle rect)
    {
        // The shorter side wins and the spare length is split evenly: a 100 by 40 rectangle at the
        // origin gives a 40 pixel square at x 30, y 0.
        var side = MathF.Min(rect.Width, rect.Height);
        return new Rectangle(rect.X + ((rect.Width - side) * 0.5f), rect.Y + ((rect.Height - side) * 0.5f), side, side);
    }

    /// <summary>Which drawing a sprite name asks for.</summary>
    public static IconKind KindOf(string key)
    {
        // Compared without case in place, so the price board's badges, read every frame, never make a lower-cased copy.
        const StringComparison Any = StringComparison.OrdinalIgnoreCase;
        // The first match wins, so the order is part of the rule: a name with "sound" in it is a
        // Sound icon even when it starts with "shop_". The prefix tests come last and need the
        // name to begin with them.
        return key switch
        {
            _ when key.Contains("coin", Any) || key.Contains("money", Any) => IconKind.Coin,
            _ when key.Contains("setting", Any) || key.Contains("gear", Any) => IconKind.Gear,
            _ when key.Contains("sound", Any) || key.Contains("music", Any) => IconKind.Sound,
            _ when key.Contains("vibra", Any) => IconKind.Vibration,
            _ when key.StartsWith("goods_", Any) => IconKind.Goods,
            _ when key.StartsWith("shop_", Any) => IconKind.Shop,
            _ => IconKind.Plate,
        };
    }

    /// <summary>True when the sprite name marks a switch that is off.</summary>
    public static bool IsOff(string key) => key.EndsWith("off", StringComparison.OrdinalIgnoreCase) || key.Contains("_off", StringComparison.OrdinalIgnoreCase);

    public static void Paint(string key, Rectangle rect, Raylib_cs.Color tint)
    {
        // Screen y runs down, so in the drawings below a positive y offset is lower on the screen.
        var square = FitSquare(rect);
        var c = new Vector2(square.X + (square.Width * 0.5f), square.Y + (square.Height * 0.5f));
        var r = square.Width * 0.5f;
        switch (KindOf(key))
        {
            case IconKind.Coin:
                // A darker disc set slightly lower goes first, so its edge shows under the coin as
                // thickness. It reaches 0.08 of the radius below the square.
                RL.DrawCircleV(c + new Vector2(0f, r * 0.08f), r, Mul(new Raylib_cs.Color(150, 95, 10, 255), tint));
                RL.DrawCircleV(c, r, Mul(new Raylib_cs.Color(245, 190, 40, 255), tint));
                RL.DrawCircleV(c, r * 0.72f, Mul(new Raylib_cs.Color(255, 215, 80, 255), tint));
                // The ring starts at the inner face's radius, 0.72, so it frames that face without
                // a gap.
                RL.DrawRing(c, r * 0.72f, r * 0.8f, 0f, 360f, 24, Mul(new Raylib_cs.Color(210, 150, 25, 255), tint));
                RL.DrawRectangleRounded(new Rectangle(c.X - (r * 0.14f), c.Y - (r * 0.42f), r * 0.28f, r * 0.84f), 0.5f, 6, Mul(new Raylib_cs.Color(215, 155, 30, 255), tint));
                RL.DrawCircleV(c + new Vector2(-r * 0.35f, -r * 0.35f), r * 0.12f, Mul(new Raylib_cs.Color(255, 245, 200, 220), tint));
                break;
            case IconKind.Gear:
                Plate(square, tint);
                Gear(c, r * 0.55f, Mul(new Raylib_cs.Color(90, 100, 115, 255), tint));
                break;
            case IconKind.Sound:
                Plate(square, tint);
                Speaker(c, r * 0.55f, Mul(new Raylib_cs.Color(60, 120, 200, 255), tint));
                break;
            case IconKind.Vibration:
                Plate(square, tint);
                Phone(c, r * 0.55f, Mul(new Raylib_cs.Color(230, 120, 60, 255), tint));
                break;
            case IconKind.Goods:
                // Goods, shop and plain plate icons return here instead of breaking, so the "off"
                // stroke below is never drawn over them.
                Goods(key, c, r, tint);
                return;
            case IconKind.Shop:
                // Skips the five characters of "shop_", which KindOf has already matched.
                ShopIcons.Paint(key.AsSpan(5), c, r, tint);
                return;
            default:
                Plate(square, tint);
                return;
        }
        if (IsOff(key))
        {
            // Drawn last, so the stroke lies over the finished icon from upper left to lower
            // right.
            RL.DrawLineEx(c + new Vector2(-r * 0.55f, -r * 0.55f), c + new Vector2(r * 0.55f, r * 0.55f), r * 0.16f, Mul(new Raylib_cs.Color(210, 60, 50, 255), tint));
        }
    }

    // A goods kind as a round badge in its own colour with a simple mark, so the board's rows tell apart at a glance.
    private static void Goods(string key, Vector2 c, float r, Raylib_cs.Color tint)
    {
        // Skips the six characters of "goods_". KindOf ignores case, but the switches on the rest
        // do not: "goods_milk" gets the fallback colour and the plain dot.
        var k = key.AsSpan(6);
        Raylib_cs.Color fill = k switch
        {
            "Milk" => new(235, 240, 250, 255),
            "EggBox" => new(250, 215, 140, 255),
            "Wheat" => new(240, 200, 80, 255),
            "Flour" => new(225, 205, 165, 255),
            "Cake" => new(245, 140, 175, 255),
            "Drink" => new(200, 50, 80, 255),
            "Corn" => new(250, 180, 40, 255),
            "Cranberry" => new(190, 30, 60, 255),
            "Cheese" => new(250, 210, 60, 255),
            "Seed" => new(215, 185, 120, 255),
            "Basket" => new(190, 130, 75, 255),
            "Perfume" => new(170, 125, 215, 255),
            "Cloth" => new(245, 245, 240, 255),
            "DyeCloths" => new(80, 110, 210, 255),
            _ => new(170, 210, 120, 255),
        };
        // The full disc stays visible as a rim 0.14 of the radius wide once the fill covers its
        // middle.
        RL.DrawCircleV(c, r, Mul(new Raylib_cs.Color(90, 60, 35, 255), tint));
        RL.DrawCircleV(c, r * 0.86f, Mul(fill, tint));
        var ink = Mul(new Raylib_cs.Color(90, 60, 35, 255), tint);
        switch (k)
        {
            case "Milk":
                RL.DrawRectangleRounded(new Rectangle(c.X - (r * 0.28f), c.Y - (r * 0.25f), r * 0.56f, r * 0.75f), 0.3f, 6, Mul(new Raylib_cs.Color(60, 130, 220, 255), tint));
                // The neck ends where the body begins: from 0.6 above the centre, 0.35 down, to
                // 0.25 above it.
                RL.DrawRectangleV(new Vector2(c.X - (r * 0.14f), c.Y - (r * 0.6f)), new Vector2(r * 0.28f, r * 0.35f), Mul(new Raylib_cs.Color(60, 130, 220, 255), tint));
                break;
            case "EggBox":
                // DrawEllipse takes a whole-pixel centre, so the fraction is cut off here, unlike
                // in the other marks.
                RL.DrawEllipse((int)c.X, (int)c.Y, r * 0.4f, r * 0.52f, Mul(new Raylib_cs.Color(255, 250, 235, 255), tint));
                break;
            case "Cake":
                RL.DrawRectangleRounded(new Rectangle(c.X - (r * 0.5f), c.Y - (r * 0.2f), r, r * 0.55f), 0.3f, 6, Mul(new Raylib_cs.Color(255, 240, 220, 255), tint));
                RL.DrawCircleV(c + new Vector2(0f, -r * 0.38f), r * 0.16f, Mul(new Raylib_cs.Color(200, 30, 50, 255), tint));
                break;
            case "Flour":
                RL.DrawRectangleRounded(new Rectangle(c.X - (r * 0.38f), c.Y - (r * 0.45f), r * 0.76f, r * 0.95f), 0.45f, 6, Mul(new Raylib_cs.Color(250, 245, 230, 255), tint));
                break;
            default:
                // Goods without a mark of their own share this dot and differ only by fill, so a
                // new kind needs at least its own colour above.
                RL.DrawCircleV(c, r * 0.3f, ink);
                break;
        }
    }

    /// <summary>
    /// Multiplies channel by channel, with 255 as one: a white tint changes nothing, and 128 by 200
    /// gives 100, rounded down. Alpha is multiplied too, so a faded tint fades each shape it is
    /// applied to.
    /// </summary>
    public static Raylib_cs.Color Mul(Raylib_cs.Color a, Raylib_cs.Color b)
        => new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    private static void Plate(Rectangle square, Raylib_cs.Color tint)
    {
        // The darker copy is shifted down by 6 percent of the height and shows as a lower edge. It
        // reaches below the square: 3 pixels for a 50 pixel icon.
        var lip = square.Height * 0.06f;
        RL.DrawRectangleRounded(new Rectangle(square.X, square.Y + lip, square.Width, square.Height), 0.35f, 8, Mul(new Raylib_cs.Color(160, 150, 130, 255), tint));
        RL.DrawRectangleRounded(square, 0.35f, 8, Mul(new Raylib_cs.Color(255, 250, 238, 255), tint));
    }

    private static void Gear(Vector2 c, float r, Raylib_cs.Color color)
    {
        // Eight thick spokes, 45 degrees apart, run from the centre to the full radius. The disc
        // drawn next hides all but their outer 0.22, which remain as teeth.
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            RL.DrawLineEx(c, c + (d * r), r * 0.42f, color);
        }
        RL.DrawCircleV(c, r * 0.78f, color);
        // Plate's face colour, so under a white tint the middle reads as a hole.
        RL.DrawCircleV(c, r * 0.32f, new Raylib_cs.Color(255, 250, 238, 255));
    }

    private static void Speaker(Vector2 c, float r, Raylib_cs.Color color)
    {
        RL.DrawRectangleV(c + new Vector2(-r * 0.9f, -r * 0.3f), new Vector2(r * 0.45f, r * 0.6f), color);
        // Two triangles make the cone, widening to the right. Raylib draws only triangles whose
        // corners run counter-clockwise on the screen, so swapping two corners would make one
        // vanish. The cone starts at -0.5, inside the box that ends at -0.45, which avoids a seam.
        RL.DrawTriangle(c + new Vector2(-r * 0.5f, -r * 0.3f), c + new Vector2(-r * 0.5f, r * 0.3f), c + new Vector2(0.05f * r, r * 0.8f), color);
        RL.DrawTriangle(c + new Vector2(-r * 0.5f, -r * 0.3f), c + new Vector2(0.05f * r, r * 0.8f), c + new Vector2(0.05f * r, -r * 0.8f), color);
        // Angle 0 points right, so -50 to 50 degrees gives an arc opening away from the cone.
        RL.DrawRing(c + new Vector2(0.05f * r, 0f), r * 0.4f, r * 0.55f, -50f, 50f, 12, color);
        RL.DrawRing(c + new Vector2(0.05f * r, 0f), r * 0.75f, r * 0.9f, -50f, 50f, 12, color);
    }

    private static void Phone(Vector2 c, float r, Raylib_cs.Color color)
    {
        RL.DrawRectangleRounded(new Rectangle(c.X - (r * 0.4f), c.Y - (r * 0.75f), r * 0.8f, r * 1.5f), 0.3f, 6, color);
        RL.DrawRectangleRec(new Rectangle(c.X - (r * 0.28f), c.Y - (r * 0.55f), r * 0.56f, r * 1.05f), new Raylib_cs.Color(255, 250, 238, 255));
        // Runs for -1 and 1, mirroring two bars to the left and right of the body. The outer bar
        // is shorter, 0.5 against 0.8 of the radius, so the shaking seems to die away.
        for (var side = -1; side <= 1; side += 2)
        {
            RL.DrawLineEx(c + new Vector2(side * r * 0.62f, -r * 0.4f), c + new Vector2(side * r * 0.62f, r * 0.4f), r * 0.12f, color);
            RL.DrawLineEx(c + new Vector2(side * r * 0.85f, -r * 0.25f), c + new Vector2(side * r * 0.85f, r * 0.25f), r * 0.12f, color);
        }
    }
}

/// <summary>The drawings the icon painter knows.</summary>
public enum IconKind
{
    /// <summary>
    /// First and so zero, which makes the plain plate the enum's default value.
    /// </summary>
    Plate,
    Coin,
    Gear,
    Sound,
    Vibration,
    Goods,
    Shop,
}
