using Velkaro.Content;
using Velkaro.Game.Race;

namespace Velkaro.Game.Tests.Game.Race;

/// <summary>A race's frame, once running, allocates nothing: no garbage per frame in the steady run.</summary>
[Collection(AllocationCollection.Name)]
public sealed class RaceFrameAllocationTests
{
    [Fact]
    public void Two_racers_running_a_straight_allocate_nothing_per_frame()
    {
        using var fx = new RaceFixture();
        fx.Start(new[] { TrackSegment.Run(120f), TrackSegment.Finish() });
        // the first seconds fill caches and grow buffers to size; the clock's texts are made once a session
        fx.Seconds(3f);
        for (int s = 0; s < 60; s++) RaceGameplayWindow.FormatTime(s);
        var race = fx.Race;
        Assert.True(race.IsRaceActive);

        long before = GC.GetAllocatedBytesForCurrentThread();
        fx.Seconds(3f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(race.IsRaceActive, "the race ended inside the window");
        Assert.Equal(0, allocated);
    }
}
