/*
 * Checks the component that keeps an object alive across scenes and removes later copies with the
 * same name. The copies are told apart by object name, and the outcome depends on the flag of both
 * the earlier and the later one. A frame is run after each group of copies, since destruction
 * takes effect only then.
 */
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Autoload;

namespace Velkaro.Game.Tests.Framework.Core;

public sealed class PersistAcrossScenesTests
{
    /// <summary>
    /// The object is inactive until the flag is set, so the component wakes with the value the test
    /// asked for.
    /// </summary>
    private static PersistAcrossScenes Make(string name, bool destroyIfPresent)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var persist = go.AddComponent<PersistAcrossScenes>();
        persist.destroyIfPresent = destroyIfPresent;
        go.SetActive(true);
        return persist;
    }

    [Fact]
    public void The_second_copy_of_a_name_is_destroyed_and_the_name_stays_taken()
    {
        using var fx = new CoreFixture();
        var first = Make("Music", true);
        var second = Make("Music", true);
        fx.Frames(1);

        Assert.True(first.IsAlive());
        Assert.False(second.IsAlive());
        Assert.Same(fx.Engine.Scenes.KeepAliveScene, first.GameObject.Scene);

        EngineObject.Destroy(first.GameObject);
        fx.Frames(1);
        // The name outlives its object: no Music object is left, and still the third copy is
        // destroyed.
        var third = Make("Music", true);
        fx.Frames(1);
        Assert.False(third.IsAlive());
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void With_the_flag_cleared_on_either_copy_both_survive(bool firstFlag, bool secondFlag)
    {
        using var fx = new CoreFixture();
        var first = Make("Music", firstFlag);
        var second = Make("Music", secondFlag);
        fx.Frames(1);

        Assert.True(first.IsAlive());
        Assert.True(second.IsAlive());
    }
}
