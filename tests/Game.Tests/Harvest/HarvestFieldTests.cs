/*
 * Tests the harvest field together with its cutter: which cells a shape covers, when cut cells
 * become goods, who receives them, and when the field grows back. HarvestRig sets up a 10 by 10
 * field with the cutter at its centre; a test adjusts public fields, calls Cut, and reads back cut
 * cells, live goods, waiting positions and stacks. Cut itself acts at once, while goods need about
 * a second of game time to reach a stack. Several tests cut more than once, so their order of
 * steps matters.
 */
using System.Numerics;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.Harvest;
using Farm.TestKit;

namespace Farm.Game.Tests.Harvest;

public class HarvestFieldTests
{
    // Cell centres sit at half units from the corner, so the counts below are the cells whose
    // centres a drawing of each shape on squared paper covers.
    [Theory]
    [InlineData(CutShape.Circle, 5f, 5f, 0f, 1f, 1f, 0f, 4)]
    [InlineData(CutShape.Circle, 5.5f, 5.5f, 0f, 1f, 1f, 0f, 5)]
    [InlineData(CutShape.Circle, 5.5f, 5.5f, 0f, 1f, 1.5f, 0f, 9)]
    [InlineData(CutShape.Circle, 0f, 0f, 0f, 1f, 1f, 0f, 1)]
    [InlineData(CutShape.Circle, -3f, 5f, 0f, 1f, 1f, 0f, 0)]
    [InlineData(CutShape.Sector, 5.5f, 5.5f, 0f, 1f, 1.5f, 90f, 4)]
    [InlineData(CutShape.Sector, 5.5f, 5.5f, 0f, 1f, 1.5f, 180f, 6)]
    [InlineData(CutShape.Sector, 5.5f, 5.5f, 0f, 1f, 1.5f, 360f, 9)]
    [InlineData(CutShape.Sector, 5.5f, 5.5f, 1f, 0f, 1.5f, 90f, 4)]
    [InlineData(CutShape.Rect, 5f, 5f, 0f, 1f, 2f, 3f, 6)]
    [InlineData(CutShape.Rect, 5f, 5f, 1f, 0f, 2f, 3f, 6)]
    [InlineData(CutShape.Rect, 5f, 5f, 0f, -1f, 4f, 1f, 4)]
    [InlineData(CutShape.Rect, 9f, 9f, 0f, 1f, 2f, 4f, 2)]
    public void A_shape_takes_the_cells_whose_centres_it_covers(CutShape shape, float x, float z, float forwardX, float forwardZ, float a, float b, int expected)
    {
        // A circle of radius 1 at (5, 5) has four centres at distance 0.71. At (5.5, 5.5) it has
        // its own centre plus four at exactly 1, so the edge counts as inside. With radius 1.5 the
        // diagonals at 1.41 join, making 9. The 90 degree sector takes its own cell, the one ahead
        // and both diagonals at 45 degrees, making 4.
        using var game = GameHarness.Create();
        var rig = HarvestRig.Load(game);
        var cells = new List<int>();

        // For a circle or sector, a is the radius and b the angle in degrees, which a circle
        // ignores. For a rectangle, a is the width and b the length ahead of the point: at (9, 9),
        // width 2 and length 4 cover x 8 to 10 and z 9 to 13, of which two cells lie on the field.
        var found = rig.Field.CellsInside(shape, HarvestRig.Corner + new Vector3(x, 0f, z), new Vector3(forwardX, 0f, forwardZ), a, b, cells);

        Assert.Equal(expected, found);
        // The count alone would not reveal a cell listed twice, so distinct indices are counted
        // too.
        Assert.Equal(expected, cells.Distinct().Count());
    }

    [Fact]
    public void A_rectangle_turns_with_the_cutters_forward_direction()
    {
        using var game = GameHarness.Create();
        var rig = HarvestRig.Load(game);
        var ahead = new List<int>();
        var right = new List<int>();

        rig.Field.CellsInside(CutShape.Rect, HarvestRig.Corner + new Vector3(5f, 0f, 5f), Vector3.UnitZ, 2f, 3f, ahead);
        rig.Field.CellsInside(CutShape.Rect, HarvestRig.Corner + new Vector3(5f, 0f, 5f), Vector3.UnitX, 2f, 3f, right);

        // A cell's index is row * 10 + column. Facing +z, the rectangle covers columns 4 and 5 in
        // rows 5 to 7; facing +x, it covers columns 5 to 7 in rows 4 and 5. It starts at the
        // cutter's point and reaches forward, not to both sides of it.
        Assert.Equal([54, 55, 64, 65, 74, 75], ahead.Order());
        Assert.Equal([45, 46, 47, 55, 56, 57], right.Order());
    }

    [Fact]
    public void Goods_leave_four_at_a_time_once_more_than_four_positions_wait()
    {
        using var game = GameHarness.Create();
        var rig = HarvestRig.Load(game);
        var field = rig.Field;
        for (var i = 0; i < 4; i++)
        {
            field.queues.Enqueue(Vector3.Zero);
        }

        // Exactly four waiting positions are not enough: the batch needs more than four.
        field.CreateGrass(HarvestRig.Corner, 1f, NameCode.Player);
        Assert.Equal(4, field.queues.Count);
        Assert.Empty(rig.Live(CollectableType.Grass));

        // The fifth position tips the balance: four leave as goods and one stays in the queue.
        field.queues.Enqueue(Vector3.Zero);
        field.CreateGrass(HarvestRig.Corner, 1f, NameCode.Player);
        Assert.Single(field.queues);
        Assert.Equal(4, rig.Live(CollectableType.Grass).Count);

        game.Seconds(1.2);
        var layer = Assert.Single(rig.Carry.Carry.carryLayers);
        Assert.Equal(4, layer.Count);
        // Having the stack as parent shows that the goods arrived and are carried, not just that a
        // layer counted them.
        Assert.All(rig.Live(CollectableType.Grass), good => Assert.Same(rig.Carry.Carry.Transform, good.Transform.Parent));
    }

    [Fact]
    public void Cutting_turns_a_share_of_the_cells_into_goods_on_the_players_stack()
    {
        using var game = GameHarness.Create();
        var rig = HarvestRig.Load(game);
        rig.Field.grassRate = 1;
        // The farthest cell centre is about 6.4 from the cutter, so radius 20 covers all 100
        // cells.
        rig.Cutter.radius = 20f;

        rig.Cutter.Cut();

        Assert.Equal(100, rig.CutCells());
        Assert.Equal(100, rig.Field.grassCount);
        var goods = rig.Live(CollectableType.Grass).Count;
        Assert.True(goods > 0 && goods % 4 == 0, $"{goods} goods");
        // Four positions leave at a time and only while more than four wait, so at least one is
        // left over.
        Assert.InRange(rig.Field.queues.Count, 1, 4);
        game.Seconds(1.2);
        Assert.Equal(goods, rig.Carry.Carry.carryLayers.Sum(l => l.Count));
    }

    [Fact]
    public void Cutting_only_cut_cells_writes_nothing_back_and_makes_nothing()
    {
        using var game = GameHarness.Create();
        var rig = HarvestRig.Load(game);
        rig.Field.grassRate = 1;
        rig.Cutter.Cut();
        // These values are taken after the first cut, as the second one covers the same cells, now
        // at density 0. An unchanged mesh version shows that the density data was not written back
        // at all.
        var version = rig.Plants.Mesh.Version;
        var count = rig.Field.grassCount;
        var waiting = rig.Field.queues.Count;
        var goods = rig.Live(CollectableType.Grass).Count;

        rig.Cutter.Cut();

        Assert.Equal(version, rig.Plants.Mesh.Version);
        Assert.Equal(count, rig.Field.grassCount);
        Assert.Equal(waiting, rig.Field.queues.Count);
        Assert.Equal(goods, rig.Live(CollectableType.Grass).Count);
    }

    [Theory]
    [InlineData(NameCode.Player, GoodsState.Full, false)]
    [InlineData(NameCode.Player, GoodsState.Empty, true)]
    [InlineData(NameCode.GrassFarm, GoodsState.Full, true)]
    public void A_players_cutter_rests_while_the_stack_is_full_and_a_workers_cuts_on(string tag, GoodsState state, bool cuts)
    {
        using var game = GameHarness.Create();
        var rig = HarvestRig.Load(game);
        // The rest applies when both conditions hold: the tag is the player's and the stack is
        // full. Changing either one lets the cutter work.
        rig.Cutter.GameObject.Tag = tag;
        GameState.goodsState = state;

        rig.Cutter.Cut();

        Assert.Equal(cuts, rig.CutCells() > 0);
    }

    [Theory]
    [InlineData(2.9f, true)]
    [InlineData(-2.9f, false)]
    [InlineData(3.1f, false)]
    public void A_cutter_cuts_only_within_max_height_of_the_ground_below_it(float height, bool cuts)
    {
        using var game = GameHarness.Create();
        var rig = HarvestRig.Load(game);
        // The ground is at y 0, so the height is also the distance to it. 2.9 and 3.1 lie on both
        // sides of the limit, and -2.9 would pass if only the absolute distance were compared.
        rig.Cutter.Transform.Position = rig.Cutter.Transform.Position with { Y = height };

        rig.Cutter.Cut();

        // A cutter under the ground finds no field below it at all.
        Assert.Equal(cuts, rig.CutCells() > 0);
    }

    [Fact]
    public void A_cutter_misses_fields_off_its_terrain_mask_and_cuts_one_layer_when_told()
    {
        using var game = GameHarness.Create();
        var rig = HarvestRig.Load(game);
        // terrainLayer is a bit mask, so a layer number has to be shifted into its bit. The field
        // lies on the grass layer and this mask holds just the corn layer.
        rig.Cutter.terrainLayer = 1 << NameCode.LayerCornLand;
        rig.Cutter.Cut();
        Assert.Equal(0, rig.CutCells());

        rig.Cutter.terrainLayer = 1 << NameCode.LayerGrassLand;
        rig.Cutter.cutType = CutType.OneLayer;
        // The field has a single layer, number 0. Asking for layer 3 must cut nothing and must not
        // throw.
        rig.Cutter.cutLayer = 3;
        rig.Cutter.Cut();
        Assert.Equal(0, rig.CutCells());

        rig.Cutter.cutLayer = 0;
        // Radius 1 around the field's centre, where four cells meet, gives 4. The earlier cuts
        // left nothing behind, so the total belongs to this cut.
        rig.Cutter.radius = 1f;
        rig.Cutter.Cut();
        Assert.Equal(4, rig.CutCells());
    }

    [Fact]
    public void The_field_grows_back_once_a_cycle_and_counts_again_from_nothing()
    {
        using var game = GameHarness.Create();
        var rig = HarvestRig.Load(game);
        rig.Field.grassCountStandard = 10;
        // Radius 2 covers 12 cells here, which is past the standard of 10, so the flag drops and
        // regrowth is under way.
        rig.Cutter.radius = 2f;
        rig.Cutter.Cut();
        Assert.False(rig.Field.flag);

        game.Seconds(2);
        // Three units to the right the circle takes another 12 cells, 2 of them shared with the
        // first, for 22 in all. A total above 20 therefore proves that the first cut had not grown
        // back yet.
        rig.Cutter.Transform.Position += new Vector3(3f, 0f, 0f);
        rig.Cutter.Cut();
        var cut = rig.CutCells();
        // Regrowth takes the second cut's cells with it, although they were cut only 2.1 s before.
        game.Seconds(2.1);

        Assert.Equal(0, rig.CutCells());
        Assert.True(rig.Field.flag);
        Assert.Equal(0, rig.Field.grassCount);
        Assert.True(cut > 20, $"{cut} cells cut");

        // Four cells stay under the standard of 10, so five seconds bring no regrowth. Had the
        // count not gone back to 0, these four would have pushed it past the standard again.
        rig.Cutter.radius = 1f;
        rig.Cutter.Cut();
        game.Seconds(5);
        Assert.Equal(4, rig.CutCells());
        Assert.Equal(4, rig.Field.grassCount);
    }

    [Fact]
    public void A_field_switched_off_shows_fully_grown_and_one_never_opened_hides_with_its_zone()
    {
        using var game = GameHarness.Create();
        var rig = HarvestRig.Load(game);
        rig.Cutter.Cut();
        Assert.True(rig.CutCells() > 0);

        rig.Field.GameObject.SetActive(false);
        Assert.Equal(0, rig.CutCells());

        // The stored 0 has to be in place before the field is switched on, because that is when
        // the field reads it, turns itself off again and disables its zone's collider.
        game.Store.SetInt("Part_1" + HarvestRig.FieldName, 0);
        var land = new Farm.Engine.Core.GameObject("Zone").AddComponent<Farm.Engine.Physics.BoxCollider>();
        rig.Field.grassCutEffects[0].land = land.GameObject;
        rig.Field.GameObject.SetActive(true);
        Assert.False(rig.Field.GameObject.ActiveSelf);
        Assert.False(land.Enabled);
    }

    [Fact]
    public void A_circle_on_a_cranberry_field_drops_berries_inside_the_bed_only_and_a_sector_anywhere()
    {
        using var game = GameHarness.Create();
        var rig = HarvestRig.Load(game, cranberry: true);
        rig.Field.grassRate = 1;
        rig.Cutter.radius = 3f;
        // The bed reaches to x 3.28 and z 16; this circle reaches past both.
        rig.Cutter.Transform.Position = new Vector3(2.5f, 0f, 15f);

        rig.Cutter.Cut();

        var berries = rig.Live(CollectableType.Cranberry);
        Assert.NotEmpty(berries);
        Assert.All(berries, b => Assert.True(b.Transform.Position.X is > -4.4f and < 3.28f && b.Transform.Position.Z is > 11.25f and < 16f, $"{b.Transform.Position}"));
        // Berries are dropped without passing through the queue of waiting positions that grass
        // uses.
        Assert.Empty(rig.Field.queues);

        // Without the reset, cells already cut would yield nothing, whatever the shape.
        rig.Field.ResetGrassLand();
        // The bed's nearest corner, (3.28, 16), is about 3.4 away and the radius is 3, so this
        // circle misses the bed and adds no berries.
        rig.Cutter.Transform.Position = new Vector3(6f, 0f, 18f);
        rig.Cutter.Cut();
        Assert.Equal(berries.Count, rig.Live(CollectableType.Cranberry).Count);

        rig.Field.ResetGrassLand();
        // Same place, same radius and a full turn cover the same cells as the circle before, so
        // any new berries are due to the shape.
        rig.Cutter.cutShape = CutShape.Sector;
        rig.Cutter.degree = 360f;
        rig.Cutter.Cut();
        Assert.True(rig.Live(CollectableType.Cranberry).Count > berries.Count);
    }

    [Fact]
    public void A_sector_cut_sends_its_goods_by_the_fields_own_tag()
    {
        using var game = GameHarness.Create();
        GrassFarmCarry worker = null!;
        var rig = HarvestRig.Load(game, more: r =>
        {
            worker = new Farm.Engine.Core.GameObject("GrassWorker").AddComponent<GrassFarmCarry>();
            worker.startPos = worker.Transform;
        });
        rig.Field.grassRate = 1;
        // This tag is neither the player's nor the field's, so goods that reach the grass worker
        // must have been sent by the field's own tag.
        rig.Cutter.GameObject.Tag = NameCode.CornFarm;
        rig.Cutter.cutShape = CutShape.Sector;
        rig.Cutter.degree = 360f;
        rig.Cutter.radius = 20f;

        rig.Cutter.Cut();
        game.Seconds(1.2);

        Assert.NotEmpty(worker.carryLayers);
        Assert.Empty(rig.Carry.Carry.carryLayers);
    }

    [Fact]
    public void The_players_sickle_arc_keeps_its_grass_even_with_the_fields_worker_about()
    {
        using var game = GameHarness.Create();
        GrassFarmCarry worker = null!;
        var rig = HarvestRig.Load(game, more: r =>
        {
            worker = new Farm.Engine.Core.GameObject("GrassWorker").AddComponent<GrassFarmCarry>();
            worker.startPos = worker.Transform;
        });
        rig.Field.grassRate = 1;
        // Apart from this tag the setup equals that of the test above: a cutter tagged as the
        // player's keeps the goods, although the field's tag names the worker.
        rig.Cutter.GameObject.Tag = NameCode.Player;
        rig.Cutter.cutShape = CutShape.Sector;
        rig.Cutter.degree = 360f;
        rig.Cutter.radius = 20f;

        rig.Cutter.Cut();
        game.Seconds(1.2);

        Assert.NotEmpty(rig.Carry.Carry.carryLayers);
        Assert.Empty(worker.carryLayers);
    }
}
