/*
 * Checks how the runway hands out parking spots, takes them back and stays a single instance. The
 * tests build a small scene through Field, which creates the runway, its named spots and six
 * planes, and then drive it with Take and Free by plane index and spot name. The runway's list of
 * free spots is the state that carries over between calls, so the order of takes and frees decides
 * the expected names.
 */
using Tarnwell.Engine;
using Tarnwell.Game.Play;

namespace Tarnwell.Game.Tests.PlayField;

public sealed class RunwayTests
{
    private sealed class Field : IDisposable
    {
        public readonly HeadlessHost Host = new();
        /// <summary>
        /// Set inside the scene callback, so it holds no runway until LoadScene has built the
        /// scene.
        /// </summary>
        public RunwayManager Runway = null!;
        public readonly List<PlaneController> Planes = new();

        public Field(params string[] spotNames)
        {
            Host.Register(new SceneDefinition("RunwayTest", 51, b =>
            {
                var runway = b.Create(ObjectNames.Runway);
                var spots = spotNames.Select(n => b.Create(n, runway).transform).ToArray();
                Runway = runway.AddComponent(new RunwayManager { parkingSpots = spots });
                for (int i = 0; i < 6; i++)
                {
                    var plane = b.Create("Plane" + i);
                    plane.AddComponent(new SpriteRenderer { sortingOrder = 3 });
                    b.Create("CapacityCanvas", plane).AddComponent(new Canvas { renderMode = CanvasRenderMode.WorldSpace });
                    Planes.Add(plane.AddComponent<PlaneController>());
                }
            }));
            Host.LoadScene("RunwayTest");
        }

        public string Take(int plane) => Runway.AssignSpotToPlane(Planes[plane])?.sceneObject.name ?? "none";

        /// <summary>
        /// First throws when no spot has the name, so a misspelt name fails the test instead of
        /// freeing nothing.
        /// </summary>
        public void Free(string name) => Runway.FreeUpSpot(Runway.parkingSpots.First(s => s.sceneObject.name == name));

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Spots_go_out_in_authored_order_and_come_back_in_name_order()
    {
        using var f = new Field("Spot3", "Spot1", "Spot2");

        // Array elements are evaluated left to right, so the planes ask in the order 0, 1, 2.
        Assert.Equal(new[] { "Spot3", "Spot1", "Spot2" }, new[] { f.Take(0), f.Take(1), f.Take(2) });
        Assert.Equal("none", f.Take(3));
        Assert.False(f.Runway.HasAvailableSpot());

        f.Free("Spot1");
        f.Free("Spot3");

        // Authored order would give Spot3 first; getting Spot1 shows that the returned spots are
        // ordered by name.
        Assert.Equal("Spot1", f.Take(3));
        Assert.Equal("Spot3", f.Take(4));
    }

    [Fact]
    public void Freed_spots_sort_ordinally_not_by_culture()
    {
        using var f = new Field("b", "a", "B", "Spot10", "Spot2");
        for (int i = 0; i < 5; i++) f.Take(i);
        foreach (var n in new[] { "b", "Spot2", "a", "Spot10", "B" }) f.Free(n);

        // Ordinal: upper case before lower case, "Spot10" before "Spot2".
        Assert.Equal(new[] { "B", "Spot10", "Spot2", "a", "b" }, f.Runway.AvailableSpots.Select(s => s.sceneObject.name));
    }

    [Fact]
    public void A_landing_plane_draws_by_its_spot_and_its_label_one_above()
    {
        using var f = new Field("S0", "S1", "S2");
        f.Take(0);
        f.Take(1);
        f.Take(2);

        var plane = f.Planes[2];
        // The renderer was built with order 3, so landing on the third spot has to change it to
        // 12.
        Assert.Equal(12, plane.GetComponent<SpriteRenderer>()!.sortingOrder);
        Assert.Equal(13, plane.GetComponentInChildren<Canvas>()!.sortingOrder);
    }

    [Fact]
    public void Freeing_twice_or_nothing_changes_nothing_and_empty_means_every_spot_free()
    {
        using var f = new Field("S0", "S1");
        Assert.True(f.Runway.IsEmpty());
        // A null plane must not use up a spot, or the count below would be 1 instead of 2.
        Assert.Null(f.Runway.AssignSpotToPlane(null));
        f.Take(0);
        Assert.False(f.Runway.IsEmpty());

        f.Free("S0");
        // If the second release added the spot again, the count would be 3.
        f.Free("S0");
        f.Runway.FreeUpSpot(null);

        Assert.Equal(2, f.Runway.AvailableSpots.Count);
        Assert.True(f.Runway.IsEmpty());
    }

    [Fact]
    public void A_second_runway_removes_itself_and_a_destroyed_one_reads_as_absent()
    {
        using var f = new Field("S0");
        var second = SceneObject.Create("Runway2");
        second.AddComponent<RunwayManager>();
        // No frame has run since AddComponent, so the removal must happen while the component is
        // being added.
        Assert.True(second.IsDestroyed);
        Assert.Same(f.Runway, RunwayManager.Instance);

        SceneObject.Destroy(f.Runway.sceneObject);
        Assert.Null(RunwayManager.Instance);
    }
}
