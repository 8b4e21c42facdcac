/*
 * Checks how a gate's crowd of figures thins out as passengers board. Crowd loads a one-gate scene
 * with the asked number of hidden figures and runs a frame, in which the controller counts and
 * shows them. The tests then pass in boarded and capacity numbers and read the result through
 * Shown, which turns the crowd into a string in list order.
 */
using Tarnwell.Engine;
using Tarnwell.Game.Play;

namespace Tarnwell.Game.Tests.PlayField;

public sealed class GateSimsControllerTests
{
    /// A gate crowd of `figures` authored figures, all hidden, after its first frame.
    private static (HeadlessHost host, GateSimsController crowd) Crowd(int figures)
    {
        var host = new HeadlessHost();
        // Assigned in the scene callback, so it is usable only once LoadScene has run.
        GateSimsController crowd = null!;
        host.Register(new SceneDefinition("CrowdTest", 70, b =>
        {
            var gate = b.Create("Gate");
            crowd = gate.AddComponent(new GateSimsController());
            for (int i = 0; i < figures; i++)
            {
                var sim = b.Create("Sim" + i, gate);
                // Starts hidden, so a figure seen after the first frame was shown by the
                // controller.
                sim.SetActive(false);
                crowd.simVisuals.Add(sim);
            }
        }));
        host.LoadScene("CrowdTest");
        host.Frame();
        return (host, crowd);
    }

    private static string Shown(GateSimsController crowd) => string.Concat(crowd.simVisuals.Select(s => s!.activeSelf ? '#' : '.'));

    [Fact]
    public void The_first_frame_counts_the_figures_and_shows_them_all()
    {
        var (host, crowd) = Crowd(6);
        using var _ = host;
        Assert.Equal(6, crowd.TotalSims);
        Assert.Equal("######", Shown(crowd));
    }

    /// <summary>
    /// The hidden number is boarded / capacity * figures, cut to a whole number: 19 of 20 with 10
    /// figures gives 9.5 and hides 9. 45 of 20 counts as full and -5 as none. With capacity 0, any
    /// boarding hides the whole crowd and none leaves it shown.
    /// </summary>
    [Theory]
    // boarded, capacity, figures -> shown (# shown, . hidden; the first figures leave first)
    [InlineData(0, 20, 10, "##########")]
    [InlineData(10, 20, 10, ".....#####")]
    [InlineData(19, 20, 10, ".........#")]
    [InlineData(20, 20, 10, "..........")]
    [InlineData(3, 7, 7, "...####")]
    [InlineData(1, 3, 3, ".##")]
    [InlineData(45, 20, 10, "..........")]
    [InlineData(-5, 20, 10, "##########")]
    [InlineData(5, 0, 4, "....")]
    [InlineData(0, 0, 4, "####")]
    public void Boarding_hides_the_share_of_figures_that_boarded(int boarded, int capacity, int figures, string shown)
    {
        var (host, crowd) = Crowd(figures);
        using var _ = host;
        crowd.UpdateSimsBoarding(boarded, capacity);
        Assert.Equal(shown, Shown(crowd));
    }

    [Fact]
    public void Later_boarding_shows_figures_again_when_the_count_goes_down_and_show_all_refills_the_crowd()
    {
        var (host, crowd) = Crowd(4);
        using var _ = host;
        crowd.UpdateSimsBoarding(3, 4);
        Assert.Equal("...#", Shown(crowd));
        // The argument is the total boarded so far and not an addition, so going from 3 to 1
        // brings two figures back.
        crowd.UpdateSimsBoarding(1, 4);
        Assert.Equal(".###", Shown(crowd));
        crowd.UpdateSimsBoarding(4, 4);
        crowd.ShowAllSims();
        Assert.Equal("####", Shown(crowd));
    }

    [Fact]
    public void An_empty_crowd_and_a_destroyed_figure_are_passed_over()
    {
        var (emptyHost, empty) = Crowd(0);
        using (emptyHost) empty.UpdateSimsBoarding(5, 10);

        var (host, crowd) = Crowd(3);
        using var _ = host;
        // Another host was created and disposed above, so this one is made current before the
        // figure is destroyed.
        host.Runtime.MakeCurrent();
        SceneObject.Destroy(crowd.simVisuals[1]!);
        host.Frame();
        crowd.simVisuals.Add(null);
        // 2 of 3 boarded covers the first two places. The second is the destroyed figure, which is
        // skipped, and the third stays shown.
        crowd.UpdateSimsBoarding(2, 3);
        Assert.False(crowd.simVisuals[0]!.activeSelf);
        Assert.True(crowd.simVisuals[2]!.activeSelf);
    }
}
