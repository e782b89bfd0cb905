/*
 * Tests TaskUtils.Until, whose task completes once a condition holds; the condition is tested in
 * the call itself and then once in each frame the fixture runs.
 */
using Velkaro.Game.Framework.Core.Helpers;

namespace Velkaro.Game.Tests.Framework.Core;

public sealed class TaskUtilsTests
{
    [Fact]
    public void A_condition_that_holds_at_once_completes_at_once()
    {
        using var fx = new CoreFixture();
        Assert.True(TaskUtils.Until(() => true).IsCompleted);
    }

    [Fact]
    public void The_condition_is_tested_once_per_frame_until_it_holds()
    {
        using var fx = new CoreFixture();
        int tests = 0;
        bool open = false;
        var task = TaskUtils.Until(() => { tests++; return open; });
        fx.Frames(3);
        Assert.False(task.IsCompleted);
        // One test in the call and one in each of three frames make four.
        Assert.Equal(4, tests);
        open = true;
        fx.Frames(1);
        Assert.True(task.IsCompletedSuccessfully);
        fx.Frames(3);
        // The fifth test found the condition true, and later frames add none.
        Assert.Equal(5, tests);
    }

    [Fact]
    public void A_throwing_condition_fails_the_task()
    {
        using var fx = new CoreFixture();
        var task = TaskUtils.Until(() => throw new InvalidOperationException("no"));
        // The exception is stored in the task instead of leaving Until, and Task wraps it in an
        // AggregateException.
        Assert.IsType<InvalidOperationException>(task.Exception!.InnerException);
    }
}
