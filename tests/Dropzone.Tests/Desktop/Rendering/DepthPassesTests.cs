using Dropzone.Desktop.Rendering;

namespace Dropzone.Tests.Desktop.Rendering;

public class DepthPassesTests
{
    [Fact]
    public void One_pass_with_a_hand_near_plane_cannot_tell_sea_from_land_a_metre_apart_at_five_kilometres()
    {
        // the fault the passes mend: the jumper's camera drawn in one pass
        Assert.True(DepthPasses.Step(0.12f, 8000f, 5000f) > 5f);
    }

    [Theory]
    [InlineData(0.12f, 8000f, 8000f, 0.04f)]      // the jumper at altitude, the level to its far plane
    [InlineData(0.12f, 12000f, 11200f, 0.07f)]    // 5 km up, 10 km of horizon
    [InlineData(0.05f, 5000f, 5000f, 0.03f)]      // the sandbox camera
    [InlineData(0.05f, 12000f, 11200f, 0.1f)]
    public void Content_reaching_kilometres_is_split_and_keeps_centimetres_everywhere(float near, float far, float deepest, float worst)
    {
        var passes = DepthPasses.Choose(near, far, deepest);
        Assert.True(passes.IsSplit);
        Assert.InRange(passes.Split, near * 100f, deepest / 10f);
        Assert.True(passes.WorstStep(deepest) < worst, $"worst step {passes.WorstStep(deepest)} m with a split at {passes.Split} m");
    }

    [Theory]
    [InlineData(0.05f, 1000f, 30f)]   // a menu room
    [InlineData(0.05f, 100f, 12f)]    // the title cards
    public void Content_close_by_is_one_pass(float near, float far, float deepest)
    {
        var passes = DepthPasses.Choose(near, far, deepest);
        Assert.False(passes.IsSplit);
        Assert.True(passes.WorstStep(deepest) <= DepthPasses.Tolerance);
    }
}
