/*
 * Checks ray casts against boxes, capsules and triggers: what is hit, in what order, and with
 * which point, normal and distance. BuildRow lays out a fixed row for the tests of filters, and
 * the others build scenes of their own. Raycast gives the nearest hit and RaycastAll fills the
 * shared _hits list, which Names turns into collider names for comparing. Most tests query without
 * stepping the host, so new colliders have to be found at once.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Physics;
using Platform.Scene;

namespace Platform.Tests.Physics;

[Collection(HostCollection.Name)]
public sealed class RaycastTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<RaycastHit> _hits = new();

    public void Dispose() => _host.Dispose();

    private PhysicsWorld World => _host.Physics;

    /// <summary>Three unit boxes on the +z axis at 5, 10 and 15: the middle one on layer 2, the far one a trigger.</summary>
    private void BuildRow()
    {
        // Unit boxes begin half a unit before their centres, so a ray from the origin enters the
        // row at 4.5, 9.5 and 14.5.
        Build.Box("Near", new Vector3(0, 0, 5), Vector3.One);
        Build.Box("Middle", new Vector3(0, 0, 10), Vector3.One).SceneObject.Layer = 2;
        Build.Box("Far", new Vector3(0, 0, 15), Vector3.One).IsTrigger = true;
        // Level with the middle box but 2.5 units clear of the axis, so its name in a result would
        // mean a false hit.
        Build.Box("Aside", new Vector3(3, 0, 10), Vector3.One);
    }

    private string[] Names() => _hits.Select(h => h.Collider.Name).ToArray();

    [Fact]
    public void The_first_hit_is_the_nearest_entry_with_its_point_normal_and_distance()
    {
        BuildRow();

        // The direction has length 2, yet the distance expected is 4.5: distances are in world
        // units, not multiples of the direction.
        Assert.True(World.Raycast(Vector3.Zero, new Vector3(0, 0, 2), out var hit));

        Assert.Equal("Near", hit.Collider.Name);
        Assert.Equal(4.5f, hit.Distance, 0.0001f);
        Assert.Equal(new Vector3(0, 0, 4.5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        Assert.Same(hit.Collider.Transform, hit.Transform);
    }

    /// <summary>
    /// The limits are measured against entry points: 12 lies between Middle at 9.5 and Far at 14.5,
    /// and 4 stops short of Near at 4.5. The mask ~(1 &lt;&lt; 2) takes out only layer 2, where
    /// Middle is.
    /// </summary>
    [Theory]
    [InlineData(PhysicsWorld.AllLayers, TriggerHits.Default, float.PositiveInfinity, "Near,Middle,Far")]
    [InlineData(~(1 << 2), TriggerHits.Default, float.PositiveInfinity, "Near,Far")]
    [InlineData(1 << 2, TriggerHits.Default, float.PositiveInfinity, "Middle")]
    [InlineData(PhysicsWorld.AllLayers, TriggerHits.Ignore, float.PositiveInfinity, "Near,Middle")]
    [InlineData(PhysicsWorld.AllLayers, TriggerHits.Default, 12f, "Near,Middle")]
    [InlineData(PhysicsWorld.AllLayers, TriggerHits.Default, 4f, "")]
    public void All_hits_come_nearest_first_filtered_by_mask_triggers_and_distance(int mask, TriggerHits triggers, float maxDistance, string expected)
    {
        BuildRow();

        var count = World.RaycastAll(Vector3.Zero, Vector3.UnitZ, _hits, maxDistance, mask, triggers);

        Assert.Equal(expected, string.Join(",", Names()));
        Assert.Equal(_hits.Count, count);
        // The single cast must agree with the full one under the same filters, including when
        // nothing is hit.
        Assert.Equal(expected.Length > 0, World.Raycast(Vector3.Zero, Vector3.UnitZ, out var first, maxDistance, mask, triggers));
        if (count > 0) Assert.Equal(_hits[0].Collider, first.Collider);
    }

    [Fact]
    public void Triggers_are_hit_unless_the_world_or_the_query_says_otherwise()
    {
        BuildRow();
        // Changes what TriggerHits.Default means for this world; a query that passes Include
        // overrides it.
        World.QueriesHitTriggers = false;

        World.RaycastAll(Vector3.Zero, Vector3.UnitZ, _hits);
        Assert.Equal(new[] { "Near", "Middle" }, Names());

        // The list still holds the earlier hits, and exactly three names are expected, so
        // RaycastAll must replace the contents, not append.
        World.RaycastAll(Vector3.Zero, Vector3.UnitZ, _hits, triggers: TriggerHits.Include);
        Assert.Equal(new[] { "Near", "Middle", "Far" }, Names());
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_does_not_hit_it_and_a_zero_direction_hits_nothing()
    {
        BuildRow();

        // Starts at the centre of Near, which must be left out while the boxes beyond it are still
        // found.
        World.RaycastAll(new Vector3(0, 0, 5), Vector3.UnitZ, _hits);
        Assert.Equal(new[] { "Middle", "Far" }, Names());

        // A zero vector cannot be normalised, so the query must report no hit even though Near
        // lies ahead on the axis.
        Assert.False(World.Raycast(new Vector3(0, 0, 2), Vector3.Zero, out _));
        Assert.Equal(0, World.RaycastAll(new Vector3(0, 0, 2), Vector3.Zero, _hits));
    }

    public static TheoryData<float, float, float, bool> Directions()
    {
        var data = new TheoryData<float, float, float, bool>();
        // Rays along an axis, a level diagonal and slopes of both signs, so a walk through cells
        // is tried with zero, positive and negative components.
        float[][] directions = { [1, 0, 0], [-1, 0, 0], [0, 0, -1], [1, 0, 1], [-1, 0.1f, 0.3f], [0.2f, -0.05f, -1], [0.3f, -1, 0] };
        foreach (var d in directions)
        {
            // Each direction runs twice, in a sparse and in a crowded world, and must give the
            // same hits.
            data.Add(d[0], d[1], d[2], false);
            data.Add(d[0], d[1], d[2], true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Directions))]
    public void Hits_along_long_rays_in_any_direction_are_found_in_order(float x, float y, float z, bool crowded)
    {
        var origin = new Vector3(7, 20, -3);
        var direction = Vector3.Normalize(new Vector3(x, y, z));
        // A unit vector at right angles to the ray. The helper vector (0.1, 1, 0.2) must not be
        // parallel to a direction in the list, or the cross product would be zero and could not be
        // normalised.
        var side = Vector3.Normalize(Vector3.Cross(direction, Vector3.UnitY + new Vector3(0.1f, 0, 0.2f)));
        // Far apart, so the ray crosses many cells between them; the distractors sit just off the ray.
        float[] distances = { 3, 17, 41, 90 };
        // Built from far to near, so hits returned in order of creation would come out reversed
        // and fail.
        for (var i = distances.Length - 1; i >= 0; i--)
        {
            Build.Box("Box" + i, origin + direction * distances[i], new Vector3(1, 1, 1), yaw: 20 * i);
            // A unit box reaches at most 0.87 from its centre, so at 2.5 to the side it cannot
            // touch the ray.
            Build.Box("Off" + i, origin + direction * distances[i] + side * 2.5f, Vector3.One);
        }
        // A crowded world is walked cell by cell along the ray; a sparse one is simply tested collider by collider.
        if (crowded)
            for (var cx = -100; cx <= 110; cx += 8)
            for (var cz = -110; cz <= 100; cz += 8)
                Build.Box("Deep", new Vector3(cx, -500, cz), Vector3.One);

        // The crowd of Deep boxes at height -500 only adds load: a ray of length 100 from height
        // 20 gets no lower than -80.
        World.RaycastAll(origin, direction, _hits, 100);

        Assert.Equal(new[] { "Box0", "Box1", "Box2", "Box3" }, Names());
        for (var i = 0; i < _hits.Count; i++)
        {
            // The ray passes through the centre of a unit cube, so it enters between 0.5 before
            // it, straight through a face, and 0.87 before it, through a corner.
            Assert.InRange(_hits[i].Distance, distances[i] - 0.9f, distances[i] - 0.5f);
            Assert.True(Vector3.Distance(origin + direction * _hits[i].Distance, _hits[i].Point) < 1e-4f);
            Assert.True(Vector3.Dot(_hits[i].Normal, direction) < 0, "a normal faces the ray");
        }
        Assert.True(World.Raycast(origin, direction, out var first, 100));
        Assert.Equal("Box0", first.Collider.Name);
    }

    [Fact]
    public void Rays_hit_yawed_boxes_capsules_of_bodies_and_oversized_statics()
    {
        // Turned by 45 degrees, the box points an edge at the origin, √2 before its centre. A ray
        // 0.3 to the side meets the slanted face 0.3 later, at 10 - 1.414 + 0.3 = 8.886.
        Build.Box("Diamond", new Vector3(0, 0, 10), new Vector3(2, 2, 2), yaw: 45);
        var runner = Build.Runner("Runner", new Vector3(10, 0, 0));
        runner.IsKinematic = true;
        // The top is at -4.5 and the sides reach to 300, so a ray from height 10 far off centre
        // must still find it after 14.5.
        var sea = Build.Box("Sea", new Vector3(0, -5, 0), new Vector3(600, 1, 600));
        sea.Tag = "Water";

        Assert.True(World.Raycast(new Vector3(0.3f, 0, 0), Vector3.UnitZ, out var diamond));
        Assert.Equal("Diamond", diamond.Collider.Name);
        Assert.Equal(10 - MathF.Sqrt(2) + 0.3f, diamond.Distance, 0.001f);
        var face = Vector3.Normalize(new Vector3(1, 0, -1));
        Assert.Equal(face.X, diamond.Normal.X, 0.001f);
        Assert.Equal(face.Z, diamond.Normal.Z, 0.001f);

        // Height 1.2 is on the straight part of the capsule, between 0.5 and 1.5, so the side is
        // met one radius before x = 10.
        Assert.True(World.Raycast(new Vector3(0, 1.2f, 0), Vector3.UnitX, out var capsule));
        Assert.Equal("Runner", capsule.Collider.Name);
        Assert.Same(runner, capsule.Rigidbody);
        Assert.Equal(9.5f, capsule.Distance, 0.001f);
        // Straight down the axis onto the rounded top at height 2, where the normal points exactly
        // up.
        Assert.True(World.Raycast(new Vector3(10, 5, 0), -Vector3.UnitY, out var top));
        Assert.Equal(3f, top.Distance, 0.001f);
        Assert.Equal(Vector3.UnitY, top.Normal);

        Assert.True(World.Raycast(new Vector3(250, 10, -250), -Vector3.UnitY, out var water));
        Assert.True(water.SceneObject.CompareTag("Water"));
        Assert.Equal(14.5f, water.Distance, 0.001f);
    }

    [Fact]
    public void A_ray_sees_a_static_collider_where_game_code_has_just_moved_it()
    {
        var parent = new SceneObject("Building");
        var wall = Build.Box("Wall", new Vector3(0, 0, 5), Vector3.One, parent: parent.Transform);
        // The step and the cast after it settle the wall at its old place, so the next cast has to
        // notice the move with no step between.
        _host.Step();
        Assert.True(World.Raycast(Vector3.Zero, Vector3.UnitZ, out _));

        parent.Transform.Position = new Vector3(0, 0, 30);
        Assert.True(World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        // The wall's centre is now at 35, and its near face half a unit before that.
        Assert.Equal(34.5f, hit.Distance, 0.001f);

        // A depth of 5 brings the near face to 35 - 2.5 = 32.5, though the wall has not moved.
        wall.Size = new Vector3(1, 1, 5);
        Assert.True(World.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(32.5f, hit.Distance, 0.001f);
    }
}
