using System.Numerics;
using System.Runtime.CompilerServices;
using Farm.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Image = Farm.Engine.UI.Image;

namespace Farm.Engine.Raylib;

/// <summary>
/// The screen interface drawn once into a window-sized picture and copied while nothing in it changes.
/// Each frame the drawer notes what it would draw (rectangles, colours, sprites, fills, text versions);
/// an identical note means the last picture still holds, so only its covered parts are copied: one
/// rectangle per cluster of graphics, since the space between a corner button and a top bar is empty.
/// </summary>
internal sealed class UiPicture : IDisposable
{
    // GL blend factors and equation: colour blends as usual, alpha adds up, so the picture holds premultiplied colour.
    private const int One = 1;
    private const int SrcAlpha = 0x0302;
    private const int OneMinusSrcAlpha = 0x0303;
    private const int Add = 0x8006;

    private int[] notes = new int[256];
    private int[] last = new int[256];
    private int count;
    private int lastCount = -1;
    private bool painted;
    private RenderTexture2D target;
    private bool hasTarget;
    // Lips, outlines and sunk buttons reach a little past their rectangles.
    private const float Margin = 12f;

    private readonly List<Vector4> covered = [];
    private Vector2 size;

    public void BeginRecord(Vector2 screen)
    {
        size = screen;
        count = 0;
        Put((int)screen.X);
        Put((int)screen.Y);
    }

    /// <summary>Writes down one graphic as it would be drawn.</summary>
    public void Note(Graphic graphic, Rectangle window, Color color, float scale)
    {
        Put(RuntimeHelpers.GetHashCode(graphic));
        Put(window.X);
        Put(window.Y);
        Put(window.Width);
        Put(window.Height);
        Put((color.R << 24) | (color.G << 16) | (color.B << 8) | color.A);
        if (graphic is Image image)
        {
            Put(image.Sprite is { } sprite ? RuntimeHelpers.GetHashCode(sprite) : 0);
            Put(image.FillAmount);
            Put((int)image.FillMethod);
        }
        else if (graphic is Text text)
        {
            Put(text.Version);
            Put(text.FontSize * scale);
            Put(((int)text.Alignment << 3) | (text.Bold ? 1 : 0) | (text.Outline ? 2 : 0));
            var o = text.OutlineColor;
            Put(o.R);
            Put(o.G);
            Put(o.B);
            Put(o.A);
        }
    }

    /// <summary>True when the picture can be shown this frame; refresh asks for it to be painted first.</summary>
    public bool EndRecord(out bool refresh)
    {
        var same = count == lastCount && notes.AsSpan(0, count).SequenceEqual(last.AsSpan(0, count));
        (notes, last) = (last, notes);
        lastCount = count;
        if (!same)
        {
            painted = false;
            refresh = false;
            return false;
        }
        refresh = !painted;
        return true;
    }

    public void BeginPaint()
    {
        var w = Math.Max(1, (int)size.X);
        var h = Math.Max(1, (int)size.Y);
        if (!hasTarget || target.Texture.Width != w || target.Texture.Height != h)
        {
            Release();
            target = RL.LoadRenderTexture(w, h);
            RL.SetTextureFilter(target.Texture, TextureFilter.Point);
            hasTarget = true;
        }
        covered.Clear();
        RL.BeginTextureMode(target);
        RL.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, Add, Add);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Adds to the parts of the picture that hold something, joining the parts it touches.</summary>
    public void Cover(Rectangle r)
    {
        var box = new Vector4(r.X - Margin, r.Y - Margin, r.X + r.Width + Margin, r.Y + r.Height + Margin);
        for (var i = covered.Count - 1; i >= 0; i--)
        {
            var other = covered[i];
            if (box.X <= other.Z && other.X <= box.Z && box.Y <= other.W && other.Y <= box.W)
            {
                box = new Vector4(MathF.Min(box.X, other.X), MathF.Min(box.Y, other.Y), MathF.Max(box.Z, other.Z), MathF.Max(box.W, other.W));
                covered.RemoveAt(i);
                // The grown box may now touch parts it missed before.
                i = covered.Count;
            }
        }
        covered.Add(box);
    }

    public void EndPaint()
    {
        RL.EndBlendMode();
        RL.EndTextureMode();
        painted = true;
        for (var i = 0; i < covered.Count; i++)
        {
            var c = covered[i];
            covered[i] = new Vector4(MathF.Max(0f, MathF.Floor(c.X)), MathF.Max(0f, MathF.Floor(c.Y)), MathF.Min(size.X, MathF.Ceiling(c.Z)), MathF.Min(size.Y, MathF.Ceiling(c.W)));
        }
    }

    public void Show()
    {
        if (!hasTarget)
        {
            return;
        }
        var h = target.Texture.Height;
        RL.BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (var c in covered)
        {
            if (c.Z <= c.X || c.W <= c.Y)
            {
                continue;
            }
            // The picture is stored upside down, so its rows are read from the bottom.
            var source = new Rectangle(c.X, h - c.W, c.Z - c.X, -(c.W - c.Y));
            RL.DrawTextureRec(target.Texture, source, new Vector2(c.X, c.Y), Color.White);
        }
        RL.EndBlendMode();
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (hasTarget)
        {
            RL.UnloadRenderTexture(target);
            hasTarget = false;
        }
    }

    private void Put(float value) => Put(BitConverter.SingleToInt32Bits(value));

    private void Put(int value)
    {
        if (count == notes.Length)
        {
            Array.Resize(ref notes, notes.Length * 2);
            Array.Resize(ref last, notes.Length);
        }
        notes[count++] = value;
    }
}
