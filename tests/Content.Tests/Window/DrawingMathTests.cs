/*
 * Checks the arithmetic behind drawing without opening a window: camera matrices, primitive
 * meshes, text and button placement, icon choice and label size. The camera test projects a point
 * by hand through the drawing matrices and compares it with the game camera's own answer. The mesh
 * tests walk the triangle lists that PrimitiveGeometry builds, first raw and then welded. The
 * remaining tests feed small rectangles, names or sizes to static helpers and compare the results
 * with worked figures.
 */
using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Raylib;
using Farm.Engine.Rendering;
using Farm.Engine.UI;
using Raylib_cs;

namespace Farm.Content.Tests.Window;

public sealed class DrawingMathTests
{
    // The window's matrices, applied as raylib applies them, must put a world point on the pixel
    // the game's own camera maths gives; a wrong mirror shows up as a point on the wrong side.
    [Theory]
    [InlineData(true, 45f, 0f, 2f, 0f, 3f)]
    [InlineData(true, 45f, 120f, -4f, 1f, 2f)]
    [InlineData(true, 30f, 0f, 6f, 0.5f, -1f)]
    [InlineData(false, 40f, 120f, 1f, 0f, 5f)]
    public void The_drawn_view_puts_world_points_where_the_game_camera_says(bool orthographic, float pitch, float yaw, float x, float y, float z)
    {
        using var context = new GameContext(new GameOptions { LogSink = new MemoryLogSink() });
        var camera = new GameObject(context, "Camera").AddComponent<Farm.Engine.Rendering.Camera>();
        camera.Orthographic = orthographic;
        camera.Transform.Position = new Vector3(0f, 14f, -14f);
        camera.Transform.EulerAngles = new Vector3(pitch, yaw, 0f);
        var screen = new Vector2(1280f, 720f);
        var view = new ViewSetup(camera, screen, Vector3.Zero);
        var world = new Vector4(x, y, z, 1f);

        // System.Numerics multiplies a row vector by a matrix, so the transpose is needed to apply
        // a matrix laid out for column vectors. Without it the translation would land in W.
        var eye = Vector4.Transform(world, Matrix4x4.Transpose(view.View));
        var clip = Vector4.Transform(eye, Matrix4x4.Transpose(view.Projection));
        // Dividing by W gives -1 to 1 on each axis, which is then stretched over the window, so 0
        // becomes pixel 640 across and 360 up. Y is not flipped, because WorldToScreenPoint also
        // counts upward.
        var drawn = new Vector2(((clip.X / clip.W) + 1f) * 0.5f * screen.X, ((clip.Y / clip.W) + 1f) * 0.5f * screen.Y);
        var expected = camera.WorldToScreenPoint(new Vector3(x, y, z), screen);

        // The third argument is a tolerance of two pixels.
        Assert.Equal(expected.X, drawn.X, 2f);
        Assert.Equal(expected.Y, drawn.Y, 2f);
        // Depth must stay within -1 to 1, the clip range OpenGL uses by default, or the point
        // would be cut away.
        Assert.InRange(clip.Z / clip.W, -1f, 1f);
        // The culling test takes a sphere of radius 0.1 while the right-hand side tests a bare
        // point, so new rows should stay clear of the window's edges, where the two can differ.
        Assert.True(view.IsVisible(new Vector3(x, y, z), 0.1f) == (drawn.X is >= 0 and <= 1280 && drawn.Y is >= 0 and <= 720));
    }

    // Back faces are culled, so every triangle must wind the same way about its outward normal.
    [Theory]
    [InlineData(PrimitiveMesh.Cube, false)]
    [InlineData(PrimitiveMesh.Sphere, false)]
    [InlineData(PrimitiveMesh.Sphere, true)]
    [InlineData(PrimitiveMesh.Cylinder, true)]
    [InlineData(PrimitiveMesh.Cone, false)]
    [InlineData(PrimitiveMesh.Capsule, true)]
    [InlineData(PrimitiveMesh.Plane, false)]
    public void Primitive_faces_wind_about_outward_normals_inside_the_unit_box(PrimitiveMesh primitive, bool coarse)
    {
        // The mesh comes without indices: each run of three positions is one triangle, and normals
        // run parallel to positions.
        var (positions, normals) = PrimitiveGeometry.Build(primitive, coarse);
        Assert.Equal(0, positions.Length % 3);
        for (var i = 0; i < positions.Length; i += 3)
        {
            // The cross product of two edges points to the side from which the corners run
            // counter-clockwise, so a positive dot product with the normal means the front faces
            // outward.
            var cross = Vector3.Cross(positions[i + 1] - positions[i], positions[i + 2] - positions[i]);
            Assert.True(Vector3.Dot(cross, normals[i]) > 0f, $"triangle {i / 3} of {primitive} winds the wrong way");
            // The solids are centred on the origin, so a triangle's middle also serves as its
            // outward direction. A flat plane has no inside, so up is used instead.
            var outward = primitive == PrimitiveMesh.Plane ? Vector3.UnitY : (positions[i] + positions[i + 1] + positions[i + 2]) / 3f;
            Assert.True(Vector3.Dot(normals[i], outward) >= 0f);
        }
        // The extra 0.0001 leaves room for rounding on points that lie on the box's surface.
        foreach (var p in positions)
        {
            Assert.True(MathF.Abs(p.X) <= 0.5001f && MathF.Abs(p.Y) <= 0.5001f && MathF.Abs(p.Z) <= 0.5001f);
        }
    }

    [Fact]
    public void Welding_keeps_every_triangle_and_shares_the_corners()
    {
        var (positions, normals) = PrimitiveGeometry.Build(PrimitiveMesh.Sphere, coarse: true);
        var (welded, _, indices) = PrimitiveGeometry.Weld(positions, normals);
        Assert.True(welded.Length < positions.Length / 2);
        // Index i must lead back to raw corner i, which proves that welding kept the order of the
        // triangles as well as their shape.
        for (var i = 0; i < indices.Length; i++)
        {
            Assert.True(Vector3.Distance(positions[i], welded[indices[i]]) < 1e-4f);
        }
    }

    /// <summary>
    /// The box leaves 100 by 50 spare around the text. Centring takes half of that, giving 10 + 50
    /// = 60 and 20 + 25 = 45; lower right takes all of it, giving 110 and 70.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.UpperLeft, 10f, 20f)]
    [InlineData(TextAlignment.MiddleCenter, 60f, 45f)]
    [InlineData(TextAlignment.LowerRight, 110f, 70f)]
    [InlineData(TextAlignment.MiddleLeft, 10f, 45f)]
    public void Text_sits_in_its_box_by_alignment(TextAlignment alignment, float x, float y)
    {
        var box = new Rectangle(10f, 20f, 200f, 100f);
        var topLeft = UiDrawer.Align(box, new Vector2(100f, 50f), alignment);
        Assert.Equal(new Vector2(x, y), topLeft);
    }

    [Fact]
    public void Screen_rectangles_flip_from_y_up_to_the_window_top_left_and_sink_when_pressed()
    {
        // The window's Y is measured down to the rectangle's top edge: 720 - (600 + 80) = 40. A
        // press depth of 4 then adds to it, giving 44.
        var window = UiDrawer.ToWindow(new Farm.Engine.UI.Rect(100f, 600f, 50f, 80f), 720f, 0f);
        Assert.Equal(new Rectangle(100f, 40f, 50f, 80f), window);
        Assert.Equal(44f, UiDrawer.ToWindow(new Farm.Engine.UI.Rect(100f, 600f, 50f, 80f), 720f, 4f).Y);
    }

    /// <summary>
    /// The picture and the cross are decided separately: "S-On-OFF" has no icon of its own and
    /// falls back to Plate, yet still counts as off.
    /// </summary>
    [Theory]
    [InlineData("coin", IconKind.Coin, false)]
    [InlineData("Money", IconKind.Coin, false)]
    [InlineData("setting", IconKind.Gear, false)]
    [InlineData("sound_on", IconKind.Sound, false)]
    [InlineData("sound_off", IconKind.Sound, true)]
    [InlineData("S-On-OFF", IconKind.Plate, true)]
    [InlineData("vibration_off", IconKind.Vibration, true)]
    [InlineData("milk", IconKind.Plate, false)]
    public void Sprite_names_pick_their_icon_and_off_switches_are_crossed(string key, IconKind kind, bool off)
    {
        Assert.Equal(kind, IconPainter.KindOf(key));
        Assert.Equal(off, IconPainter.IsOff(key));
    }

    /// <summary>
    /// The side is the shorter edge, 50, and the spare width is split evenly: 10 + (100 - 50) / 2 =
    /// 35.
    /// </summary>
    [Fact]
    public void Icons_are_painted_in_the_largest_centred_square()
        => Assert.Equal(new Rectangle(35f, 10f, 50f, 50f), IconPainter.FitSquare(new Rectangle(10f, 10f, 100f, 50f)));

    /// <summary>
    /// 0.5 x 72 gives 36 directly, while 0.05 x 72 = 3.6 is raised to the floor of 8. The tolerance
    /// of 3 is still tight enough to tell 8 from 3.6.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 72f, 36f)]
    [InlineData(0.05f, 72f, 8f)]
    public void World_labels_scale_with_the_zoom_but_never_shrink_below_reading_size(float size, float pixelsPerUnit, float expected)
        => Assert.Equal(expected, LabelDrawer.PixelSize(size, pixelsPerUnit), 3f);
}
