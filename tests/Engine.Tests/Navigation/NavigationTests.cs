/*
 * Checks that without a navigation mesh SamplePosition returns false and hands back the source
 * point unchanged, even when the search distance has no limit.
 */
using System.Numerics;

namespace Velkaro.Engine.Tests.Navigation;

public class NavigationTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 10f)]
    [InlineData(3f, -2f, 7f, float.PositiveInfinity)]
    public void Without_a_mesh_every_sample_misses_and_hands_back_the_source(float x, float y, float z, float maxDistance)
    {
        var source = new Vector3(x, y, z);
        Assert.False(Engine.Navigation.HasMesh);
        Assert.False(Engine.Navigation.SamplePosition(source, out var position, maxDistance, Engine.Navigation.AllAreas));
        Assert.Equal(source, position);
    }
}
